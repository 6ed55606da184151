using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Effects;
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

    /// <summary>The table's solid block, standing on its ground up to its top.</summary>
    public static readonly Vector3 TableSize = new(1.6f, 0.8f, 1f);

    /// <summary>Where the player stands to stock the shelf: in front of it, facing the spawn.</summary>
    public static readonly Vector3 ShelfFront = ShelfPoint + MarketParts.ShelfStockingSide;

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
        MarketParts.Supply(root, "SodaSupply", SupplyPoint, soda, Palette.Soda);
        MarketParts.Shelf(MarketParts.Place("SodaShelf", root, ShelfPoint), soda, Palette.Soda);
        BuildTable(root, soda);
    }

    static void BuildOwnRoom(Transform root)
    {
        MallContext.UseRecords(GameRecords.Load<StackingConfig>("StackingConfig"), GameRecords.Load<PlayerConfig>("PlayerConfig"));
        MarketParts.Shape("Ground", root, ShapeKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f), Palette.Floor);
        var player = PlayerRig.Build(active: true);
        player.Transform.Position = new Vector3(0f, 0f, -4f);
        PlayerRig.FollowCamera(player.Transform);
    }

    static void BuildTable(Transform root, ResourceConfig soda)
    {
        var go = MarketParts.Place("Table", root, TablePoint);
        MarketParts.Shape("Top", go.Transform, ShapeKind.Box, new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 0.1f, 1f), Palette.TableTop);
        MarketParts.Shape("Leg", go.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.2f, 0.7f, 0.2f), Palette.Crate);
        MarketParts.Solid(go, TableSize);
        var top = MarketParts.Place("TableTop", go.Transform, new Vector3(0f, 0.8f, 0f));
        var stock = top.AddComponent<StaticInventory>(i => i.AddEntry(soda, TableOrder, 0));
        var slots = MarketParts.Place("Slots", top.Transform, Vector3.Zero);
        MarketParts.Place("Slot", slots.Transform, new Vector3(-0.4f, 0f, 0f));
        MarketParts.Place("Slot", slots.Transform, new Vector3(0.4f, 0f, 0f));
        top.AddComponent<InventoryArranged>(a => a.ItemSlotsParent = slots.Transform);

        var ring = MarketParts.Place("Ring", go.Transform, new Vector3(0f, 2f, 0f)).AddComponent<ProgressIndicator>();
        var (box, proxy) = MarketParts.Trigger(go.Transform, Vector3.Zero, new Vector3(3f, 2f, 2.4f));
        var deposit = go.AddComponent<ResourceDeposit>(d =>
        {
            d.Inventory = stock;
            d.DefaultTransferDuration = 0.1f;
            d.ProgressIndicator = ring;
        });
        var seat = MarketParts.Place("Seat", go.Transform, new Vector3(0f, 0f, 1.1f));
        MarketParts.Zone<DropZone>(go, deposit, box, proxy, z => z.CustomerSlot = seat.Transform);

        var effects = MarketParts.Place("Effects", go.Transform, Vector3.Zero);
        var placed = MarketParts.Place("Placed", effects.Transform, Vector3.Zero).AddComponent<ParticleSystem>(p => p.StartColor = Palette.Sparkle);
        var eaten = MarketParts.Place("Eaten", effects.Transform, Vector3.Zero).AddComponent<ParticleSystem>(p => p.StartColor = Palette.Soda);
        effects.AddComponent<TablePropAnims>(a =>
        {
            a._itemPlacedParticles = placed;
            a._itemConsumedParticles = eaten;
        });
    }
}
