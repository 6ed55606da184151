using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Facilities.Animations;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// A small room for trying the goods flow: a soda supply point on the left, a soda shelf on the right (stocked from
/// its front, emptied by customers from its back) and a table in the middle that orders two sodas. Loaded into the
/// running game it uses the game's player on floor 0's hall; opened on its own (tests, the desktop's --scene) it
/// brings a ground, the player and the follow camera, and hands the mall the authored records.
/// </summary>
public static class MallFixtureScene
{
    public const string Name = "MallFixture";
    public const int BuildIndex = 90;

    public static readonly Vector3 SupplyPoint = new(-2.6f, 0f, 1f);
    public static readonly Vector3 ShelfPoint = new(2.6f, 0f, 2.6f);
    public static readonly Vector3 TablePoint = new(0f, 0f, 6f);

    /// <summary>Where the player stands to stock the shelf: in front of it, facing the spawn.</summary>
    public static readonly Vector3 ShelfFront = ShelfPoint + new Vector3(0f, 0f, -1.3f);

    const float Tick = 0.15f;
    const int ShelfSlots = 8;
    const int TableOrder = 2;

    public static void Build(Scene scene)
    {
        var soda = GameRecords.Load<ResourceConfig>("Goods/Soda");
        var root = new GameObject("MallFixture").Transform;
        if (GameManager.Instance is null)
            BuildOwnRoom(root);
        BuildPieces(root, soda);
    }

    /// <summary>The supply point, the shelf and the table under <paramref name="root"/>; the stand-in floor repeats them.</summary>
    internal static void BuildPieces(Transform root, ResourceConfig soda)
    {
        BuildSupply(root, soda);
        BuildShelf(root, soda);
        BuildTable(root, soda);
    }

    static void BuildOwnRoom(Transform root)
    {
        MallContext.UseRecords(GameRecords.Load<StackingConfig>("StackingConfig"), GameRecords.Load<PlayerConfig>("PlayerConfig"));
        Shape("Ground", root, ShapeKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f), Palette.Floor);
        var player = PlayerRig.Build(active: true);
        player.Transform.Position = new Vector3(0f, 0f, -4f);
        PlayerRig.FollowCamera(player.Transform);
    }

    static void BuildSupply(Transform root, ResourceConfig soda)
    {
        var go = Place("SodaSupply", root, SupplyPoint);
        Shape("Pad", go.Transform, ShapeKind.Box, new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.04f, 2f), Palette.SupplyPad);
        Shape("Crate", go.Transform, ShapeKind.Box, new Vector3(0f, 0.4f, 1.3f), new Vector3(1.4f, 0.8f, 0.6f), Palette.Crate);
        var (box, proxy) = Trigger(go.Transform, Vector3.Zero, new Vector3(2f, 2f, 2f));
        var stock = go.AddComponent<StaticInventory>(i => i.AddEntry(soda, 10, -1));
        // The ring also withdraws the supply's MAX request when the player walks off.
        var ring = Place("Ring", go.Transform, new Vector3(0f, 2.2f, 0f)).AddComponent<ProgressIndicator>();
        var dispenser = go.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = stock;
            d.Resource = soda;
            d.DefaultTransferDuration = Tick;
            d.ProgressIndicator = ring;
        });
        dispenser.InteractionLocation = go.AddComponent<SupplyZone>(z =>
        {
            z.relocators = [dispenser];
            z.Collider = box;
            z.NpcColliderProxy = proxy;
            z.PlayerColliderProxy = proxy;
        });
    }

    static void BuildShelf(Transform root, ResourceConfig soda)
    {
        var go = Place("SodaShelf", root, ShelfPoint);
        Shape("Body", go.Transform, ShapeKind.Box, new Vector3(0f, 0.8f, 0f), new Vector3(2f, 1.6f, 0.7f), Palette.ShelfBody);
        Shape("LowBoard", go.Transform, ShapeKind.Box, new Vector3(0f, 0.55f, -0.36f), new Vector3(2f, 0.05f, 0.1f), Palette.ShelfBoard);
        Shape("HighBoard", go.Transform, ShapeKind.Box, new Vector3(0f, 1.15f, -0.36f), new Vector3(2f, 0.05f, 0.1f), Palette.ShelfBoard);
        var solid = go.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(2f, 1.6f, 0.7f);
            b.Center = new Vector3(0f, 0.8f, 0f);
        });
        go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(3.6f, 2f, 3.6f);
            b.Center = new Vector3(0f, 1f, 0f);
        });

        var stockObject = Place("Stock", go.Transform, Vector3.Zero);
        var stock = stockObject.AddComponent<StaticInventory>(i => i.AddEntry(soda, ShelfSlots, 0));
        var slots = Place("Slots", stockObject.Transform, Vector3.Zero);
        for (var i = 0; i < ShelfSlots; i++)
            Place("Slot", slots.Transform, new Vector3(-0.75f + (i % 4) * 0.5f, i < 4 ? 0.58f : 1.18f, -0.3f));
        stockObject.AddComponent<InventoryArranged>(a => a.ItemSlotsParent = slots.Transform);

        var label = Place("Label", go.Transform, new Vector3(0f, 2.1f, -0.4f)).AddComponent<CapacityIndicator>();
        label.SetInventory(stock, soda);

        var front = Place("StockingSide", go.Transform, new Vector3(0f, 0f, -1.3f));
        var (frontBox, frontProxy) = Trigger(front.Transform, Vector3.Zero, new Vector3(2.6f, 2f, 1.6f));
        var deposit = front.AddComponent<ResourceDeposit>(d =>
        {
            d.Inventory = stock;
            d.DefaultTransferDuration = 0.1f;
            d.CanWorkerUseAsInventory = true;
        });
        deposit.InteractionLocation = front.AddComponent<DropZone>(z =>
        {
            z.relocators = [deposit];
            z.Collider = frontBox;
            z.NpcColliderProxy = frontProxy;
            z.PlayerColliderProxy = frontProxy;
        });

        var back = Place("CustomerSide", go.Transform, new Vector3(0f, 0f, 1.3f));
        var (backBox, backProxy) = Trigger(back.Transform, Vector3.Zero, new Vector3(2.6f, 2f, 1.6f));
        var dispenser = back.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = stock;
            d.Resource = soda;
            d.DefaultTransferDuration = 0.3f;
            d.CanPlayerInteract = false;
        });
        dispenser.InteractionLocation = back.AddComponent<InteractionPoint>(z =>
        {
            z.relocators = [dispenser];
            z.Collider = backBox;
            z.NpcColliderProxy = backProxy;
            z.PlayerColliderProxy = backProxy;
        });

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

    static void BuildTable(Transform root, ResourceConfig soda)
    {
        var go = Place("Table", root, TablePoint);
        Shape("Top", go.Transform, ShapeKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 0.1f, 1f), Palette.TableTop);
        Shape("Leg", go.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.2f, 0.7f, 0.2f), Palette.Crate);
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(1.6f, 0.8f, 1f);
            b.Center = new Vector3(0f, 0.4f, 0f);
        });
        var top = Place("TableTop", go.Transform, new Vector3(0f, 0.8f, 0f));
        var stock = top.AddComponent<StaticInventory>(i => i.AddEntry(soda, TableOrder, 0));
        var slots = Place("Slots", top.Transform, Vector3.Zero);
        Place("Slot", slots.Transform, new Vector3(-0.4f, 0f, 0f));
        Place("Slot", slots.Transform, new Vector3(0.4f, 0f, 0f));
        top.AddComponent<InventoryArranged>(a => a.ItemSlotsParent = slots.Transform);

        var ring = Place("Ring", go.Transform, new Vector3(0f, 2f, 0f)).AddComponent<ProgressIndicator>();
        var (box, proxy) = Trigger(go.Transform, Vector3.Zero, new Vector3(3f, 2f, 2.4f));
        var deposit = go.AddComponent<ResourceDeposit>(d =>
        {
            d.Inventory = stock;
            d.DefaultTransferDuration = 0.1f;
            d.ProgressIndicator = ring;
        });
        var seat = Place("Seat", go.Transform, new Vector3(0f, 0f, 1.1f));
        deposit.InteractionLocation = go.AddComponent<DropZone>(z =>
        {
            z.relocators = [deposit];
            z.Collider = box;
            z.NpcColliderProxy = proxy;
            z.PlayerColliderProxy = proxy;
            z.CustomerSlot = seat.Transform;
        });

        var effects = Place("Effects", go.Transform, Vector3.Zero);
        var placed = Place("Placed", effects.Transform, Vector3.Zero).AddComponent<ParticleSystem>(p => p.StartColor = Palette.Sparkle);
        var eaten = Place("Eaten", effects.Transform, Vector3.Zero).AddComponent<ParticleSystem>(p => p.StartColor = Palette.Soda);
        effects.AddComponent<TablePropAnims>(a =>
        {
            a._itemPlacedParticles = placed;
            a._itemConsumedParticles = eaten;
        });
    }

    static (BoxCollider Box, TriggerProxy Proxy) Trigger(Transform parent, Vector3 position, Vector3 size)
    {
        var go = Place("Trigger", parent, position);
        var box = go.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
            b.Center = new Vector3(0f, size.Y / 2f, 0f);
        });
        return (box, go.AddComponent<TriggerProxy>());
    }

    static GameObject Place(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    static void Shape(string name, Transform parent, ShapeKind shape, Vector3 position, Vector3 size, Color colour) =>
        Place(name, parent, position).AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = shape;
            s.Color = colour;
            s.Size = size;
        });
}
