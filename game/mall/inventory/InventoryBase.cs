using Vendora.Engine;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The counting inventory of a carrier or a piece of furniture: per kind of goods, how many units it holds and how
/// many it may hold. Every movement of goods in the mall goes through these operations; the visible props follow
/// the counts afterwards. Kinds are compared by identity of their <see cref="ResourceConfig"/>.
/// <para>
/// Every change raises <see cref="ResourceAdded"/> or <see cref="ResourceRemoved"/> and then
/// <see cref="ResourceChanged"/>, synchronously and after the counts have changed, so a listener sees the new state.
/// In a transfer the target's events come before the source's. A refused change returns false and raises nothing.
/// </para>
/// </summary>
public abstract class InventoryBase : Component
{
    /// <summary>Source (null when the goods came from nowhere), owner, kind, amount added.</summary>
    public event Action<InventoryBase?, InventoryBase, ResourceConfig, int>? ResourceAdded;

    /// <summary>Owner, kind, amount removed.</summary>
    public event Action<InventoryBase, ResourceConfig, int>? ResourceRemoved;

    /// <summary>Owner, kind, amount of the kind after the change (-1 for an endless sink), signed delta.</summary>
    public event Action<InventoryBase, ResourceConfig, int, int>? ResourceChanged;

    public abstract int Capacity { get; }
    public abstract int AvailableSpace { get; }

    /// <summary>Counts one unit of a pickup's kind, from nowhere; the grid of physical goods places the pickup itself.</summary>
    public virtual bool AddToInventory(Resource resource) =>
        resource.Config is { } kind && AddResource(null, kind, 1);

    public abstract bool HasAmount(ResourceConfig kind, int amount);
    public abstract int GetAmount(ResourceConfig kind);
    public abstract int GetCapacity(ResourceConfig kind);

    /// <summary>Overwrites a count without events (and, on a carrier, without touching its total).</summary>
    public abstract void SetAmount(ResourceConfig kind, int amount);

    /// <summary>A carrier's shared room (the kind is ignored and may be null), or a furniture entry's room.</summary>
    public abstract void SetCapacity(ResourceConfig? kind, int amount);

    public abstract bool AddResource(InventoryBase? source, ResourceConfig kind, int amount);
    public abstract bool ReduceResource(ResourceConfig kind, int amount);
    public abstract bool TransferResource(ResourceConfig kind, int amount, InventoryBase target);
    public abstract void ResetInventory(bool hard);

    /// <summary>
    /// Moves one unit of the kind to the target; the counting kinds move only the counts and return null, the grid of
    /// physical goods hands over the pickup and returns it.
    /// </summary>
    public virtual Resource? RelocateResource(ResourceConfig kind, InventoryBase target)
    {
        TransferResource(kind, 1, target);
        return null;
    }

    public virtual void WhitelistResources(ResourceConfig[] kinds) => throw WhitelistNotSupported();

    public virtual void ClearWhitelist() => throw WhitelistNotSupported();

    public virtual bool IsResourceWhitelisted(ResourceConfig kind) => throw WhitelistNotSupported();

    protected void RaiseAdded(InventoryBase? source, ResourceConfig kind, int amount, int current)
    {
        ResourceAdded?.Invoke(source, this, kind, amount);
        ResourceChanged?.Invoke(this, kind, current, amount);
    }

    protected void RaiseRemoved(ResourceConfig kind, int amount, int current)
    {
        ResourceRemoved?.Invoke(this, kind, amount);
        ResourceChanged?.Invoke(this, kind, current, -amount);
    }

    NotSupportedException WhitelistNotSupported() =>
        new($"{GetType().Name} on '{Name}' has no whitelist; only carriers filter the kinds they take");
}
