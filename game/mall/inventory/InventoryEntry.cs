namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// One kind of goods held by a counting inventory: how many units, and how many fit. Furniture inventories list
/// their entries in scene data; carriers make one per kind on its first addition. A negative capacity means
/// unlimited room, a negative amount an endless supply. Every counted change goes through <see cref="DeltaAmount"/>.
/// </summary>
public sealed class InventoryEntry
{
    readonly ResourceConfig _resConf;
    int _capacity;
    int _amount;

    public InventoryEntry(ResourceConfig kind, int capacity, int amount)
    {
        _resConf = kind;
        _capacity = capacity;
        _amount = amount;
    }

    public ResourceConfig Config => _resConf;

    public int Capacity
    {
        get => _capacity;
        set => _capacity = value;
    }

    public int Amount
    {
        get => _amount;
        set => _amount = value;
    }

    public bool InfiniteCapacity => _capacity < 0;
    public bool InfiniteSupply => _amount < 0;

    /// <summary>Room left: -1 when unlimited; negative when the capacity was lowered below the amount.</summary>
    public int Remaining => _capacity < 0 ? -1 : _capacity - _amount;

    public void SetCapacity(int newCapacity) => _capacity = newCapacity;

    public bool HasAmount(int amount) => _amount >= amount || _amount < 0;

    /// <summary>
    /// Applies a signed change when it fits: an endless supply absorbs anything, a removal needs the units, an
    /// addition needs the room (unless the room is unlimited). Nothing changes when it returns false.
    /// </summary>
    public bool DeltaAmount(int delta)
    {
        if (delta == 0 || _amount < 0)
            return true;
        if (delta < 0)
        {
            if (_amount < -delta)
                return false;
            _amount += delta;
            return true;
        }
        if (_capacity >= 0 && _amount + delta > _capacity)
            return false;
        _amount += delta;
        return true;
    }
}
