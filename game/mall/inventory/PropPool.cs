using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The one pool of props for the whole game, per kind of goods. It makes props from the kind's item template on
/// demand (or ahead, for money and tickets), hands out a free one and takes it back on release; it only grows and
/// never destroys a prop. Free props wait inactive under a root object named "PoolParent". The game manager
/// initialises it when the game scene starts; the state belongs to the current world.
/// </summary>
public static class PropPool
{
    const string PoolParentName = "PoolParent";

    static readonly WorldStatic<PoolState> state = new();

    // Kept apart from the map: the slot lets go of a root that went down with an unloaded scene, and with it the
    // free props parked under it.
    static readonly WorldStatic<Transform> root = new();

    /// <summary>A new pool root and an empty map; the game scene's start calls it once.</summary>
    public static void Initialize()
    {
        state.Value = new PoolState();
        root.Value = new GameObject(PoolParentName).Transform;
    }

    /// <summary>
    /// Registers a kind and makes <paramref name="prewarmCount"/> free props of it. A kind already registered is
    /// left as it is; a count of 0 or less only registers.
    /// </summary>
    public static void AddNewProp(ResourceConfig kind, int prewarmCount)
    {
        var pool = Current;
        if (pool.Props.ContainsKey(kind))
            return;
        var list = new List<Prop>();
        pool.Props.Add(kind, list);
        if (prewarmCount <= 0)
            return;
        if (TemplateOf(kind) is not { } template)
        {
            Log.Warning($"[PROPS] '{kind.resourceName}' has no item template '{kind.itemTemplate}'; no props made for it");
            return;
        }
        for (var i = 0; i < prewarmCount; i++)
        {
            var prop = Make(template, kind);
            list.Add(prop);
            prop.Transform.SetParent(Root, true);
            prop.GameObject.SetActive(false);
        }
    }

    /// <summary>A free prop of the kind, active, unparented and in use; null when the kind has no item template.</summary>
    public static Prop? GetProp(ResourceConfig kind)
    {
        var pool = Current;
        var template = TemplateOf(kind);
        if (!pool.Props.ContainsKey(kind) && template is not null)
            AddNewProp(kind, -1);
        if (!pool.Props.TryGetValue(kind, out var list))
            return null;
        Prop? found = null;
        for (var i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (candidate.Exists() && !candidate.InUse && !candidate.GameObject.ActiveSelf)
            {
                found = candidate;
                found.Transform.LocalScale = found.TemplateScale;
                break;
            }
        }
        if (found is null)
        {
            if (template is null)
                return null;
            found = Make(template, kind);
            list.Add(found);
        }
        found.GameObject.SetActive(true);
        found.Transform.SetParent(null, true);
        found.InUse = true;
        return found;
    }

    /// <summary>Parks a prop under the pool root, inactive and free. Only <see cref="Prop.Release"/> calls it.</summary>
    public static void ReleaseProp(Prop item)
    {
        if (!item.Exists())
            return;
        item.Transform.SetParent(Root, true);
        item.GameObject.SetActive(false);
        item.InUse = false;
    }

    /// <summary>Drops a destroyed prop from its kind's list; only <see cref="Prop"/>'s destroy hook calls it.</summary>
    internal static void Forget(Prop prop)
    {
        if (prop.Config is { } kind && state.Value is { } pool && pool.Props.TryGetValue(kind, out var list))
            list.Remove(prop);
    }

    /// <summary>How many props the pool has made of a kind (0 when unregistered); the pool never shrinks.</summary>
    public static int CountOf(ResourceConfig kind) => Current.Props.TryGetValue(kind, out var list) ? list.Count : 0;

    // A pool used before the game scene initialised it (a fixture, a test) starts its own map; a pool whose root
    // went down with an unloaded scene makes a new root.
    static PoolState Current => state.Value ??= new PoolState();

    static Transform Root => root.Value ??= new GameObject(PoolParentName).Transform;

    static Template? TemplateOf(ResourceConfig kind) =>
        kind.itemTemplate.Length > 0 ? World.Current.Templates.Load(kind.itemTemplate) : null;

    static Prop Make(Template template, ResourceConfig kind)
    {
        var go = template.Instantiate();
        var prop = go.GetComponent<Prop>();
        if (prop is null)
        {
            Log.Warning($"[PROPS] The item template '{template.Name}' has no Prop on its root; one was added");
            prop = go.AddComponent<Prop>();
        }
        prop.Config = kind;
        return prop;
    }

    sealed class PoolState
    {
        public readonly Dictionary<ResourceConfig, List<Prop>> Props = new(ReferenceEqualityComparer.Instance);
    }
}
