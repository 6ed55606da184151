using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The inventory of physical goods: each unit is a <see cref="Resource"/> pickup in a cell of a fixed three-dimensional
/// grid under <see cref="resourceContainer"/>, and moving a unit moves the pickup itself with a short tween. Producers,
/// converters and job-step workers keep their goods in it. Inside the grid kinds match by name, so two records of one
/// name are one kind here. It raises none of the inventory events.
/// <para>
/// The stations move goods by counting transfers of one unit a tick, and the grid answers them one pickup a unit:
/// goods counted into it arrive as new pickups made from the kind's item template (<see cref="AddResource"/>), goods
/// it hands to a counting inventory leave as pickups it destroys, and between two grids the pickup itself moves
/// (<see cref="TransferResource"/>). The other counting operations are not supported, nor is a whitelist.
/// </para>
/// </summary>
public sealed class ResourceInventorySystem : InventoryBase
{
    /// <summary>Cells along each axis.</summary>
    public readonly record struct GridSize(int X, int Y, int Z);

    const float PlaceDuration = 0.3f;

    /// <summary>Size of one cell: cell (i, j, k) lies at (i × x, j × y, k × z) under the container (scene data).</summary>
    public Vector3 resourceSize = new(0.3f, 0.3f, 0.3f);

    /// <summary>Parent of the placed pickups (scene data); the grid's own object when none is set.</summary>
    public Transform? resourceContainer;

    public GridSize inventorySize = new(1, 1, 1);

    /// <summary>A pickup is hidden once it has reached its cell (scene data).</summary>
    public bool hideInventory;

    Resource?[,,]? inventory;
    int _occupied;
    readonly List<Resource> _rearranged = [];

    Transform Container => resourceContainer ?? Transform;

    public override int Capacity => inventorySize.X * inventorySize.Y * inventorySize.Z;

    /// <summary>Free cells; 0 until the grid is made when the component starts.</summary>
    public override int AvailableSpace => inventory is null ? 0 : Capacity - _occupied;

    protected override void Start()
    {
        inventory = new Resource?[Math.Max(0, inventorySize.X), Math.Max(0, inventorySize.Y), Math.Max(0, inventorySize.Z)];
        _occupied = 0;
    }

    /// <summary>Places the pickup in the first empty cell (x outermost, z innermost); false when every cell is taken.</summary>
    public override bool AddToInventory(Resource pickup)
    {
        if (inventory is null)
            return false;
        for (var i = 0; i < inventory.GetLength(0); i++)
            for (var j = 0; j < inventory.GetLength(1); j++)
                for (var k = 0; k < inventory.GetLength(2); k++)
                {
                    if (inventory[i, j, k] is not null)
                        continue;
                    Place(pickup, i, j, k);
                    return true;
                }
        return false;
    }

    /// <summary>Occupied cells whose pickup's kind has the name of <paramref name="kind"/>.</summary>
    public override int GetAmount(ResourceConfig kind)
    {
        if (inventory is null)
            return 0;
        var count = 0;
        foreach (var cell in inventory)
            if (cell is not null && SameKind(cell, kind))
                count++;
        return count;
    }

    /// <summary>Forgets every pickup; they stay where they are in the world, no longer listed.</summary>
    public override void ResetInventory(bool hard)
    {
        if (inventory is null)
            return;
        Array.Clear(inventory);
        _occupied = 0;
    }

    public override Resource? RelocateResource(ResourceConfig kind, InventoryBase target) => RelocateResource(kind, target, true);

    /// <summary>
    /// Takes out the pickup of the kind in the highest cell that the target accepts (every matching one without a
    /// target), and with <paramref name="rearrange"/> packs the rest into the first cells, also when nothing matched.
    /// Without a target the caller moves or destroys the pickup returned.
    /// </summary>
    public Resource? RelocateResource(ResourceConfig kind, InventoryBase? target, bool rearrange)
    {
        Resource? taken = null;
        if (inventory is not null)
        {
            for (var i = inventory.GetLength(0) - 1; i >= 0 && taken is null; i--)
                for (var j = inventory.GetLength(1) - 1; j >= 0 && taken is null; j--)
                    for (var k = inventory.GetLength(2) - 1; k >= 0; k--)
                    {
                        var pickup = inventory[i, j, k];
                        if (pickup is null || !SameKind(pickup, kind) || (target is not null && !target.AddToInventory(pickup)))
                            continue;
                        inventory[i, j, k] = null;
                        _occupied--;
                        taken = pickup;
                        break;
                    }
        }
        if (rearrange)
            RearrangeInventory();
        return taken;
    }

    /// <summary>The listed pickups in cell order (x outermost, then y, then z).</summary>
    public List<Resource> GetAll()
    {
        var all = new List<Resource>();
        CollectInto(all);
        return all;
    }

    /// <summary>Packs the pickups into the first cells, in their cell order; each tweens to its new cell.</summary>
    public void RearrangeInventory()
    {
        if (inventory is null)
            return;
        CollectInto(_rearranged);
        Array.Clear(inventory);
        _occupied = 0;
        for (var i = 0; i < _rearranged.Count; i++)
            AddToInventory(_rearranged[i]);
        _rearranged.Clear();
    }

    /// <summary>
    /// Counts goods in as pickups: <paramref name="amount"/> new ones made from the kind's item template where the
    /// source stands (or at the container), each tweening into its cell. All or nothing.
    /// </summary>
    public override bool AddResource(InventoryBase? source, ResourceConfig kind, int amount)
    {
        if (amount <= 0 || AvailableSpace < amount || !Pickups.CanMake(kind))
            return false;
        var from = source.Exists() ? source.Transform : Container;
        for (var n = 0; n < amount; n++)
            if (Pickups.Make(kind, from.Position, from.Rotation) is { } pickup)
                AddToInventory(pickup);
        return true;
    }

    /// <summary>
    /// Hands <paramref name="amount"/> pickups of the kind to the target, all or nothing: another grid takes the
    /// pickups themselves; a counting inventory counts them (its own events come first) and the pickups are destroyed.
    /// </summary>
    public override bool TransferResource(ResourceConfig kind, int amount, InventoryBase target)
    {
        if (amount <= 0 || GetAmount(kind) < amount)
            return false;
        if (target is ResourceInventorySystem grid)
        {
            if (grid == this || grid.AvailableSpace < amount)
                return false;
            for (var n = 0; n < amount; n++)
                RelocateResource(kind, grid, false);
            RearrangeInventory();
            return true;
        }
        if (!target.AddResource(this, kind, amount))
            return false;
        for (var n = 0; n < amount; n++)
            if (RelocateResource(kind, null, false) is { } used)
                Destroy(used.GameObject);
        RearrangeInventory();
        return true;
    }

    public override bool ReduceResource(ResourceConfig kind, int amount) => throw NotCounted(nameof(ReduceResource));
    public override bool HasAmount(ResourceConfig kind, int amount) => throw NotCounted(nameof(HasAmount));
    public override int GetCapacity(ResourceConfig kind) => throw NotCounted(nameof(GetCapacity));
    public override void SetAmount(ResourceConfig kind, int amount) => throw NotCounted(nameof(SetAmount));
    public override void SetCapacity(ResourceConfig? kind, int amount) => throw NotCounted(nameof(SetCapacity));

    /// <summary>The local position of cell (i, j, k) under the container.</summary>
    public Vector3 CellPosition(int i, int j, int k) => new(i * resourceSize.X, j * resourceSize.Y, k * resourceSize.Z);

    void Place(Resource pickup, int i, int j, int k)
    {
        inventory![i, j, k] = pickup;
        _occupied++;
        var t = pickup.Transform;
        Tweening.Kill(t);
        // A pickup handed on from a grid that hides its goods shows again in one that does not.
        if (!hideInventory && !pickup.GameObject.ActiveSelf)
            pickup.GameObject.SetActive(true);
        t.SetParent(Container, true);
        t.LocalRotateTo(Vector3.Zero, PlaceDuration);
        var move = t.LocalMoveTo(CellPosition(i, j, k), PlaceDuration);
        if (hideInventory)
            move.OnComplete(pickup.HideAction);
    }

    void CollectInto(List<Resource> list)
    {
        list.Clear();
        if (inventory is null)
            return;
        foreach (var cell in inventory)
            if (cell is not null)
                list.Add(cell);
    }

    static bool SameKind(Resource pickup, ResourceConfig kind) =>
        pickup.Config is { } own && string.Equals(own.resourceName, kind.resourceName, StringComparison.Ordinal);

    NotImplementedException NotCounted(string operation) =>
        new($"{operation} on the grid '{Name}': a grid holds pickups, not counts; ask GetAmount or AvailableSpace");
}
