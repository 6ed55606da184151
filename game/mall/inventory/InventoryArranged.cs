using Vendora.Engine;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// Goods standing in the fixed slots of a table or a shelf: the children of a slots parent, filled lowest free slot
/// first. A prop gives its slot back when it leaves the list by any way, so furniture that is cleared in one go
/// (a workout station) takes goods again; with every slot taken a prop goes to the visualiser's own position.
/// </summary>
public sealed class InventoryArranged : InventoryVisualizer
{
    /// <summary>One place a prop can stand in.</summary>
    public sealed class ItemSlot(Transform slot)
    {
        public Transform Slot { get; } = slot;
        public bool Available { get; set; } = true;
    }

    ItemSlot[]? _slots;

    /// <summary>Scene data: its children are the slots, in child order.</summary>
    public Transform? ItemSlotsParent { get; set; }

    public IReadOnlyList<ItemSlot> Slots => _slots ??= MakeSlots();

    protected override Transform ReserveNextItemDestination(ItemEntry entry)
    {
        var slots = _slots ??= MakeSlots();
        for (var i = 0; i < slots.Length; i++)
        {
            if (!slots[i].Available)
                continue;
            slots[i].Available = false;
            entry.Slot = i;
            return slots[i].Slot;
        }
        return Transform;
    }

    protected override void OnEntryRemoved(ItemEntry entry)
    {
        if (_slots is not null && entry.Slot >= 0 && entry.Slot < _slots.Length)
            _slots[entry.Slot].Available = true;
        entry.Slot = -1;
    }

    protected override void OnItemAddAnimFinishedInternal(ItemEntry entry) => entry.obj.Transform.SetParent(Transform, true);

    ItemSlot[] MakeSlots()
    {
        if (ItemSlotsParent is not { } parent)
            return [];
        var slots = new ItemSlot[parent.ChildCount];
        for (var i = 0; i < slots.Length; i++)
            slots[i] = new ItemSlot(parent.GetChild(i));
        return slots;
    }
}
