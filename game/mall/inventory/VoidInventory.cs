namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// An endless source and sink: every positive change succeeds and nothing is counted. Stands behind stations whose
/// goods come from nowhere or vanish (an endless counter, a bin).
/// </summary>
public sealed class VoidInventory : InventoryBase
{
    public override int Capacity => -1;
    public override int AvailableSpace => -1;

    public override bool HasAmount(ResourceConfig kind, int amount) => true;
    public override int GetAmount(ResourceConfig kind) => -1;
    public override int GetCapacity(ResourceConfig kind) => -1;
    public override void SetAmount(ResourceConfig kind, int amount) { }
    public override void SetCapacity(ResourceConfig? kind, int amount) { }

    public override bool AddResource(InventoryBase? source, ResourceConfig kind, int amount)
    {
        if (amount <= 0)
            return false;
        RaiseAdded(source, kind, amount, -1);
        return true;
    }

    public override bool ReduceResource(ResourceConfig kind, int amount)
    {
        if (amount <= 0)
            return false;
        RaiseRemoved(kind, amount, -1);
        return true;
    }

    public override bool TransferResource(ResourceConfig kind, int amount, InventoryBase target)
    {
        if (amount <= 0 || !target.AddResource(this, kind, amount))
            return false;
        RaiseRemoved(kind, amount, -1);
        return true;
    }

    public override void ResetInventory(bool hard) { }
}
