namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The inventory of a piece of furniture (a shelf, a table, a seat, a supply point): a capacity per kind, from its
/// authored entries or from <see cref="SetCapacity"/>. Entries keep their place at amount 0; only a hard reset drops
/// them. A kind without an entry is refused. Drop zones use the free room of their entries as the current order.
/// </summary>
public sealed class StaticInventory : InventoryBase
{
    readonly List<InventoryEntry> _availableResources = [];

    public IReadOnlyList<InventoryEntry> Entries => _availableResources;

    /// <summary>Appends an authored entry; scene builders call it.</summary>
    public void AddEntry(ResourceConfig kind, int capacity, int amount) =>
        _availableResources.Add(new InventoryEntry(kind, capacity, amount));

    public override int Capacity
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < _availableResources.Count; i++)
                sum += _availableResources[i].InfiniteCapacity ? -1 : _availableResources[i].Capacity;
            return sum;
        }
    }

    public override int AvailableSpace
    {
        get
        {
            var sum = 0;
            for (var i = 0; i < _availableResources.Count; i++)
                sum += _availableResources[i].Remaining;
            return sum;
        }
    }

    public override bool HasAmount(ResourceConfig kind, int amount) => Find(kind) is { } entry && entry.HasAmount(amount);

    public override int GetAmount(ResourceConfig kind) => Find(kind)?.Amount ?? 0;

    public override int GetCapacity(ResourceConfig kind) => Find(kind)?.Capacity ?? 0;

    public override void SetAmount(ResourceConfig kind, int amount)
    {
        if (Find(kind) is { } entry)
            entry.Amount = amount;
    }

    public override void SetCapacity(ResourceConfig? kind, int amount)
    {
        if (kind is null)
            return;
        if (Find(kind) is { } entry)
            entry.SetCapacity(amount);
        else
            _availableResources.Add(new InventoryEntry(kind, amount, 0));
    }

    public override bool AddResource(InventoryBase? source, ResourceConfig kind, int amount)
    {
        if (amount <= 0)
            return false;
        for (var i = 0; i < _availableResources.Count; i++)
        {
            var entry = _availableResources[i];
            if (!ReferenceEquals(entry.Config, kind) || !entry.DeltaAmount(amount))
                continue;
            RaiseAdded(source, kind, amount, entry.Amount);
            return true;
        }
        return false;
    }

    public override bool ReduceResource(ResourceConfig kind, int amount)
    {
        if (amount <= 0)
            return false;
        for (var i = 0; i < _availableResources.Count; i++)
        {
            var entry = _availableResources[i];
            if (!ReferenceEquals(entry.Config, kind) || !entry.DeltaAmount(-amount))
                continue;
            RaiseRemoved(kind, amount, entry.Amount);
            return true;
        }
        return false;
    }

    public override bool TransferResource(ResourceConfig kind, int amount, InventoryBase target)
    {
        if (amount <= 0)
            return false;
        for (var i = 0; i < _availableResources.Count; i++)
        {
            var entry = _availableResources[i];
            if (!ReferenceEquals(entry.Config, kind) || !entry.HasAmount(amount) || !target.AddResource(this, kind, amount))
                continue;
            entry.DeltaAmount(-amount);
            RaiseRemoved(kind, amount, entry.Amount);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Empties every entry in order, reporting each (also those already empty); a hard reset then drops them, so the
    /// inventory refuses every kind until capacities are set again.
    /// </summary>
    public override void ResetInventory(bool hard)
    {
        for (var i = 0; i < _availableResources.Count; i++)
        {
            var entry = _availableResources[i];
            var noted = entry.Amount;
            entry.Amount = 0;
            RaiseRemoved(entry.Config, noted, 0);
        }
        if (hard)
            _availableResources.Clear();
    }

    InventoryEntry? Find(ResourceConfig kind)
    {
        for (var i = 0; i < _availableResources.Count; i++)
            if (ReferenceEquals(_availableResources[i].Config, kind))
                return _availableResources[i];
        return null;
    }
}
