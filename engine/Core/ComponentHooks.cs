/*
 * Finds by reflection which frame hooks a component type overrides and caches the flags per type,
 * so attaching further components of that type skips the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vendora.Engine;

/// <summary>Which per-frame hooks a component type overrides; the frame loop only walks components that opt in.</summary>
[Flags]
enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

static class ComponentHookTable
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>
    /// Racing threads may both run Detect, but its result depends only on the type, so they agree.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Detect);

    static ComponentHooks Detect(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Update"))
            hooks |= ComponentHooks.Update;
        if (Overrides(type, "LateUpdate"))
            hooks |= ComponentHooks.LateUpdate;
        return hooks;
    }

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A hook nobody overrides still resolves, with Component as declaring type; an override in
        // an intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
