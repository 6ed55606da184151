using Vendora.Engine;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// A physical pickup of one kind of goods lying in the world. The counting inventories only read its kind
/// (<see cref="InventoryBase.AddToInventory"/>); the grid inventory of the production buildings also marks it picked.
/// </summary>
public sealed class Resource : Component
{
    public ResourceConfig? config;
    bool isPicked;

    public ResourceConfig? Config => config;

    public bool IsPicked
    {
        get => isPicked;
        set => isPicked = value;
    }
}
