using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Game.Mall.Inventory;

/// <summary>Makes the physical pickups of the production chain from the kinds' item templates.</summary>
public static class Pickups
{
    /// <summary>
    /// A new pickup of <paramref name="kind"/> made from its item template, or null (logged) when the template is
    /// missing. A template without a <see cref="Resource"/> gets one, and its kind is <paramref name="kind"/> unless the
    /// template names its own.
    /// </summary>
    public static Resource? Make(ResourceConfig kind, Vector3 position, Quaternion rotation)
    {
        if (World.Current.Templates.Load(kind.itemTemplate) is not { } template)
        {
            Log.Warning($"[PRODUCTION] No item template '{kind.itemTemplate}' for {kind.resourceName}; nothing is made");
            return null;
        }
        var go = template.Instantiate(position, rotation);
        var pickup = go.GetComponent<Resource>() ?? go.AddComponent<Resource>();
        pickup.config ??= kind;
        return pickup;
    }

    /// <summary>Whether a pickup of <paramref name="kind"/> can be made at all.</summary>
    public static bool CanMake(ResourceConfig kind) => World.Current.Templates.Load(kind.itemTemplate) is not null;
}
