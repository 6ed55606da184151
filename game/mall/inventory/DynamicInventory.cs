namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The inventory of a carrier (the player, a worker, a customer): one shared capacity for all kinds together, an
/// entry per kind made on its first addition and dropped when it reaches zero (kept aside and taken up again when
/// the kind comes back, so carrying goods back and forth allocates nothing), and an optional whitelist of the
/// kinds it takes (the tutorial narrows the player's). The stations move goods into and out of it one unit a tick;
/// the player's and the characters' stats set its capacity.
/// </summary>
public sealed partial class DynamicInventory : InventoryBase
{
    int _totalCapacity;
    readonly List<InventoryEntry> _availableResources = [];
    readonly List<InventoryEntry> _dropped = [];
    int _currentItemCount;
    HashSet<ResourceConfig>? _whitelistedResources;

    /// <summary>The entries held, in order of first addition.</summary>
    public IReadOnlyList<InventoryEntry> Entries => _availableResources;

    /// <summary>Total units held over all kinds.</summary>
    public int ItemCount => _currentItemCount;

    public override int Capacity => _totalCapacity;
    public override int AvailableSpace => _totalCapacity - _currentItemCount;

    public override bool HasAmount(ResourceConfig kind, int amount) => Find(kind) is { } entry && entry.HasAmount(amount);

    public override int GetAmount(ResourceConfig kind) => Find(kind)?.Amount ?? 0;

    public override int GetCapacity(ResourceConfig kind) => _totalCapacity;

    public override void SetAmount(ResourceConfig kind, int amount)
    {
        if (Find(kind) is { } entry)
            entry.Amount = amount;
    }

    public override void SetCapacity(ResourceConfig? kind, int amount) => _totalCapacity = amount;

    public override bool AddResource(InventoryBase? source, ResourceConfig kind, int amount)
    {
        if (amount <= 0 || AvailableSpace < amount || !IsResourceWhitelisted(kind))
            return false;
        var entry = Find(kind);
        if (entry is null)
        {
            entry = TakeEntry(kind);
            _availableResources.Add(entry);
        }
        entry.DeltaAmount(amount);
        _currentItemCount += amount;
        RaiseAdded(source, kind, amount, entry.Amount);
        return true;
    }

    public override bool ReduceResource(ResourceConfig kind, int amount)
    {
        if (amount <= 0 || Find(kind) is not { } entry || !entry.DeltaAmount(-amount))
            return false;
        if (entry.Amount == 0)
            Drop(entry);
        _currentItemCount -= amount;
        RaiseRemoved(kind, amount, entry.Amount);
        return true;
    }

    public override bool TransferResource(ResourceConfig kind, int amount, InventoryBase target)
    {
        if (amount <= 0 || !IsResourceWhitelisted(kind))
            return false;
        if (Find(kind) is not { } entry || !entry.HasAmount(amount))
            return false;
        // The target counts and reports first; until its call returns this carrier still holds the units.
        if (!target.AddResource(this, kind, amount))
            return false;
        entry.DeltaAmount(-amount);
        _currentItemCount -= amount;
        RaiseRemoved(kind, amount, entry.Amount);
        if (entry.Amount == 0)
            Drop(entry);
        return true;
    }

    /// <summary>Drops every entry, the newest first; the total already reads 0 inside the handlers.</summary>
    public override void ResetInventory(bool hard)
    {
        _currentItemCount = 0;
        for (var i = _availableResources.Count - 1; i >= 0; i--)
        {
            if (i >= _availableResources.Count)
                continue;
            var entry = _availableResources[i];
            _availableResources.RemoveAt(i);
            RaiseRemoved(entry.Config, entry.Amount, 0);
            _dropped.Add(entry);
        }
    }

    public override void WhitelistResources(ResourceConfig[] kinds) =>
        _whitelistedResources = new HashSet<ResourceConfig>(kinds, ReferenceEqualityComparer.Instance);

    public override void ClearWhitelist() => _whitelistedResources = null;

    public override bool IsResourceWhitelisted(ResourceConfig kind) =>
        _whitelistedResources is null || _whitelistedResources.Contains(kind);

    void Drop(InventoryEntry entry)
    {
        if (_availableResources.Remove(entry))
            _dropped.Add(entry);
    }

    // A kind held before comes back in the entry it had, emptied: the same kind, so nobody holding it is misled.
    InventoryEntry TakeEntry(ResourceConfig kind)
    {
        for (var i = 0; i < _dropped.Count; i++)
        {
            var entry = _dropped[i];
            if (!ReferenceEquals(entry.Config, kind))
                continue;
            _dropped.RemoveAt(i);
            entry.Capacity = -1;
            entry.Amount = 0;
            return entry;
        }
        return new InventoryEntry(kind, -1, 0);
    }

    InventoryEntry? Find(ResourceConfig kind)
    {
        for (var i = 0; i < _availableResources.Count; i++)
            if (ReferenceEquals(_availableResources[i].Config, kind))
                return _availableResources[i];
        return null;
    }
}
