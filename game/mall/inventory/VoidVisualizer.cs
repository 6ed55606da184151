namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// Goods that vanish into an endless sink: each prop goes back to the pool as it arrives, so the list only holds
/// props still in flight.
/// </summary>
public sealed class VoidVisualizer : InventoryVisualizer
{
    protected override void OnItemAddAnimFinishedInternal(ItemEntry entry) => entry.obj.Release();
}
