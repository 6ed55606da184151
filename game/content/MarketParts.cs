using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The furniture of a market, each piece in its own frame (+z is its back): a supply point of one kind of goods,
/// a shelf stocked from its front and emptied by shoppers from its back, and the register with its queue line and
/// the shop's upgrade pad. The floor's builder places supply points directly and shelves and registers as the
/// buildings of construction sites.
/// </summary>
public static class MarketParts
{
    const float SupplyTick = 0.15f;
    const int ShelfSlots = 8;

    /// <summary>Where a shelf's stocking side stands in the shelf's frame: the player stocks it from here.</summary>
    public static readonly Vector3 ShelfStockingSide = new(0f, 0f, -1.5f);

    /// <summary>The body of a shelf, standing on the shelf's ground: what the player and walkers go round.</summary>
    public static readonly Vector3 ShelfBody = new(2f, 1.6f, 0.7f);

    /// <summary>Where a supply point's crate stands in the point's frame, and its size.</summary>
    public static readonly Vector3 SupplyCratePoint = new(-1.3f, 0f, 0f);
    public static readonly Vector3 SupplyCrateSize = new(0.6f, 0.9f, 1.4f);

    /// <summary>A supply point handing out an endless stock of <paramref name="kind"/>, with a crate of it behind.</summary>
    public static SupplyZone Supply(Transform parent, string name, Vector3 position, ResourceConfig kind, Color colour)
    {
        var go = Place(name, parent, position);
        Shape("Pad", go.Transform, ShapeKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.04f, 2f), Palette.SupplyPad);
        var crate = Place("CrateBase", go.Transform, SupplyCratePoint);
        PeopleRig.Shadow(crate.Transform, 1.5f);
        Shape("Crate", go.Transform, ShapeKind.Box, SupplyCratePoint + new Vector3(0f, SupplyCrateSize.Y / 2f, 0f), SupplyCrateSize, Palette.Crate);
        Shape("Goods", go.Transform, ShapeKind.Box, SupplyCratePoint + new Vector3(0f, 0.98f, 0f), new Vector3(0.5f, 0.16f, 1.2f), colour);
        go.AddComponent<TextLabel>(t =>
        {
            t.Text = kind.resourceName.ToUpperInvariant();
            t.Size = 26f;
            t.Color = colour;
            t.Offset = SupplyCratePoint + new Vector3(0f, 1.5f, 0f);
        });
        var (box, proxy) = Trigger(go.Transform, Vector3.Zero, new Vector3(2f, 2f, 2f));
        var stock = go.AddComponent<StaticInventory>(i => i.AddEntry(kind, 10, -1));
        var ring = Place("Ring", go.Transform, new Vector3(0f, 2.2f, 0f)).AddComponent<ProgressIndicator>();
        var dispenser = go.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = stock;
            d.Resource = kind;
            d.DefaultTransferDuration = SupplyTick;
            d.ProgressIndicator = ring;
        });
        return Zone<SupplyZone>(go, dispenser, box, proxy);
    }

    /// <summary>A shelf of <paramref name="kind"/>: two boards of slots, a capacity label, its stocking front and its shoppers' back.</summary>
    public static void Shelf(GameObject go, ResourceConfig kind, Color colour)
    {
        PeopleRig.Shadow(go.Transform, 2.4f);
        Shape("Body", go.Transform, ShapeKind.Box, new Vector3(0f, ShelfBody.Y / 2f, 0f), ShelfBody, Palette.ShelfBody);
        Shape("Stripe", go.Transform, ShapeKind.Box, new Vector3(0f, 1.55f, -0.36f), new Vector3(2f, 0.1f, 0.02f), colour);
        Shape("LowBoard", go.Transform, ShapeKind.Box, new Vector3(0f, 0.55f, -0.36f), new Vector3(2f, 0.05f, 0.1f), Palette.ShelfBoard);
        Shape("HighBoard", go.Transform, ShapeKind.Box, new Vector3(0f, 1.15f, -0.36f), new Vector3(2f, 0.05f, 0.1f), Palette.ShelfBoard);
        var solid = Solid(go, ShelfBody);
        go.Layer = Layers.NavMeshObstacle;
        var stockObject = Place("Stock", go.Transform, Vector3.Zero);
        var stock = stockObject.AddComponent<StaticInventory>(i => i.AddEntry(kind, ShelfSlots, 0));
        var slots = Place("Slots", stockObject.Transform, Vector3.Zero);
        for (var i = 0; i < ShelfSlots; i++)
            Place("Slot", slots.Transform, new Vector3(-0.75f + (i % 4) * 0.5f, i < 4 ? 0.58f : 1.18f, -0.3f));
        stockObject.AddComponent<InventoryArranged>(a => a.ItemSlotsParent = slots.Transform);
        var label = Place("Label", go.Transform, new Vector3(0f, 2.1f, -0.4f)).AddComponent<CapacityIndicator>();
        label.SetInventory(stock, kind);

        var front = Place("StockingSide", go.Transform, ShelfStockingSide);
        var (frontBox, frontProxy) = Trigger(front.Transform, Vector3.Zero, new Vector3(2.6f, 2f, 1.6f));
        var deposit = front.AddComponent<ResourceDeposit>(d =>
        {
            d.Inventory = stock;
            d.DefaultTransferDuration = 0.1f;
            d.CanWorkerUseAsInventory = true;
        });
        Zone<DropZone>(front, deposit, frontBox, frontProxy);
        var back = Place("CustomerSide", go.Transform, new Vector3(0f, 0f, 1.6f));
        var (backBox, backProxy) = Trigger(back.Transform, Vector3.Zero, new Vector3(2.6f, 2f, 1.6f));
        var dispenser = back.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = stock;
            d.Resource = kind;
            d.DefaultTransferDuration = 0.3f;
            d.CanPlayerInteract = false;
        });
        Zone<InteractionPoint>(back, dispenser, backBox, backProxy);
        go.AddComponent<Shelf>(s =>
        {
            s.Deposit = deposit;
            s.Dispenser = dispenser;
            s.Inventory = stock;
            s.Indicator = label;
            s.InteractionZone = backBox;
            s.SolidCollider = solid;
        });
    }

    /// <summary>
    /// The register: a counter whose queue runs from its front toward the entrance, its checkout ring, the zone a
    /// queued shopper walks into, and beside it the pad that opens the market's upgrades (hire, speed, stack, tips).
    /// </summary>
    public static void Register(GameObject go)
    {
        go.Layer = Layers.NavMeshObstacle;
        PeopleRig.Shadow(go.Transform, 2.2f);
        Shape("Counter", go.Transform, ShapeKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.8f), Palette.Register);
        Shape("Top", go.Transform, ShapeKind.Box, new Vector3(0f, 1.03f, 0f), new Vector3(1.9f, 0.06f, 0.9f), Palette.TableTop);
        Shape("Till", go.Transform, ShapeKind.Box, new Vector3(0.4f, 1.25f, 0f), new Vector3(0.5f, 0.4f, 0.4f), Palette.Eye);
        Solid(go, new Vector3(1.8f, 1f, 0.8f));
        var ring = Place("CheckoutRing", go.Transform, new Vector3(0f, 2.2f, 0f), active: false).AddComponent<ProgressIndicator>();
        var zoneObject = Place("CheckoutZone", go.Transform, new Vector3(0f, 0f, -1.2f));
        var zone = Area(zoneObject, new Vector3(1.4f, 2f, 1.2f));
        var relay = zoneObject.AddComponent<TriggerProxy>();
        go.AddComponent<CashRegister>(r =>
        {
            r.Indicator = ring;
            r.Zone = zone;
            r.ZoneProxy = relay;
            r.QueuePoints = [new(0f, 0f, -1.2f), new(0f, 0f, -4f), new(0f, 0f, -7f), new(-1.5f, 0f, -9.5f)];
        });
        var pad = Place("UpgradePad", go.Transform, new Vector3(-2.4f, 0f, -0.6f));
        Shape("Pad", pad.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.05f, 1.6f), Palette.UpgradePad);
        Shape("Arrow", pad.Transform, ShapeKind.Box, new Vector3(0f, 0.07f, 0f), new Vector3(0.25f, 0.03f, 0.8f), Color.White);
        pad.AddComponent<TextLabel>(t =>
        {
            t.Text = "UPGRADES";
            t.Size = 26f;
            t.Offset = new Vector3(0f, 0.5f, 0f);
        });
        Area(pad, new Vector3(1.6f, 2f, 1.6f));
        pad.AddComponent<UpgradeArea>(a =>
        {
            a.triggerUi = true;
            a.ForceOpenAfter = 1f;
        });
    }

    internal static (BoxCollider Box, TriggerProxy Proxy) Trigger(Transform parent, Vector3 position, Vector3 size)
    {
        var go = Place("Trigger", parent, position);
        return (Area(go, size), go.AddComponent<TriggerProxy>());
    }

    /// <summary>
    /// A trigger box of <paramref name="size"/> on <paramref name="go"/>, standing on its ground, its foot moved by
    /// <paramref name="offset"/> when the area is not centred on the piece's origin.
    /// </summary>
    internal static BoxCollider Area(GameObject go, Vector3 size, Vector3 offset = default) => go.AddComponent<BoxCollider>(b =>
    {
        b.IsTrigger = true;
        b.Size = size;
        b.Center = offset + new Vector3(0f, size.Y / 2f, 0f);
    });

    /// <summary>
    /// A solid box of <paramref name="size"/> on <paramref name="go"/>, standing on its ground, its foot moved by
    /// <paramref name="offset"/> when the piece's solid part is not centred on its origin.
    /// </summary>
    internal static BoxCollider Solid(GameObject go, Vector3 size, Vector3 offset = default) => go.AddComponent<BoxCollider>(b =>
    {
        b.Size = size;
        b.Center = offset + new Vector3(0f, size.Y / 2f, 0f);
    });

    /// <summary>
    /// Adds to <paramref name="go"/> the zone a character stands in to use <paramref name="relocator"/>, read through
    /// the trigger <paramref name="box"/> and its <paramref name="proxy"/>, and makes it the relocator's place.
    /// </summary>
    internal static T Zone<T>(GameObject go, ResourceRelocator relocator, BoxCollider box, TriggerProxy proxy, Action<T>? setUp = null)
        where T : InteractionPoint, new()
    {
        var zone = go.AddComponent<T>(z =>
        {
            z.relocators = [relocator];
            z.Collider = box;
            z.NpcColliderProxy = proxy;
            z.PlayerColliderProxy = proxy;
            setUp?.Invoke(z);
        });
        relocator.InteractionLocation = zone;
        return zone;
    }

    internal static GameObject Place(string name, Transform parent, Vector3 position, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        go.Transform.LocalPosition = position;
        return go;
    }

    internal static ShapeRenderer Shape(string name, Transform parent, ShapeKind shape, Vector3 position, Vector3 size, Color colour) =>
        Place(name, parent, position).AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = shape;
            s.Color = colour;
            s.Size = size;
        });
}
