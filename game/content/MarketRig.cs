using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Content;

/// <summary>
/// The first floor's market, built where its site stood: its floor in the market's colour, low walls with the
/// entrance open toward the start, the sign with its name, a supply point per kind of goods along the left wall
/// (each revealed with its shelf), the sites of three shelves in a row and of the register at the back right, the
/// door customers come in by, and four worker posts (0 for the hire-me worker). Local metres: the entrance is the
/// origin and +z runs into the market.
/// </summary>
public static class MarketRig
{
    public const string ShopId = "Market";
    const float Width = 18f;
    const float Depth = 16f;

    /// <summary>The kinds of goods, their colour, their shelf's site and price, and the site it waits for.</summary>
    public readonly record struct Shelved(string Name, Color Colour, ShapeKind Shape, float X, int Price, string After);

    public static readonly Shelved[] Goods =
    [
        new("Soda", Palette.Soda, ShapeKind.Cylinder, -3.5f, 15, ""),
        new("Cereal", Palette.Cereal, ShapeKind.Box, 0f, 40, "Register"),
        new("Apple", Palette.Apple, ShapeKind.Sphere, 3.5f, 60, "CerealShelf"),
    ];

    public static readonly Vector3 ShelfRow = new(0f, 0f, 8f);
    public static readonly Vector3 RegisterPoint = new(7f, 0f, 13f);
    public static readonly Vector3 CustomerDoor = new(0f, 0f, -3f);
    public static readonly Vector3 FirstPost = new(-5f, 0f, 2f);
    public const int PostCount = 4;

    public static string ShelfTemplate(string goods) => "FirstFloor/" + goods + "Shelf";

    public static string ShelfSiteId(string goods) => goods + "Shelf";

    public static Vector3 SupplyPoint(int index) => new(-7.2f, 0f, 4f + index * 4f);

    public static void Build(GameObject go)
    {
        var templates = World.Current.Templates;
        var config = GameRecords.Load<MallConfig>("Malls/FirstMall").FindShop(ShopId) ?? new ShopConfig();
        var t = go.Transform;
        MarketParts.Shape("Floor", t, ShapeKind.Box, new Vector3(0f, 0.012f, Depth / 2f), new Vector3(Width, 0.02f, Depth), Palette.MarketFloor);
        Walls(t);
        Sign(t);
        MarketParts.Area(go, new Vector3(Width, 2f, Depth), new Vector3(0f, 0f, Depth / 2f));
        for (var i = 0; i < Goods.Length; i++)
        {
            var goods = Goods[i];
            var kind = GameRecords.Shared<ResourceConfig>("Goods/" + goods.Name);
            MarketParts.Supply(t, goods.Name + "Supply", SupplyPoint(i), kind, goods.Colour);
            ConstructionSiteRig.Build(t, ShelfSiteId(goods.Name), ShelfRow with { X = goods.X }, goods.Price,
                templates.Load(ShelfTemplate(goods.Name))!, ConstructionTypeEnum.Shelf,
                new ConstructionSiteRig.Look(goods.Name.ToUpperInvariant() + " SHELF", new Vector2(2.4f, 1.2f), goods.Colour, goods.Shape), goods.After);
        }
        ConstructionSiteRig.Build(t, "Register", RegisterPoint, 10, templates.Load(FirstFloorScene.RegisterTemplate)!,
            ConstructionTypeEnum.Others, new ConstructionSiteRig.Look("REGISTER", new Vector2(2.2f, 1.2f), Palette.Register, ShapeKind.Box),
            ShelfSiteId(Goods[0].Name));
        var posts = new Transform[PostCount];
        for (var i = 0; i < PostCount; i++)
        {
            posts[i] = MarketParts.Place("Post" + i, t, FirstPost + new Vector3(i * 1.1f, 0f, 0f)).Transform;
            // Idle workers face the entrance, where the player comes from.
            posts[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        var door = MarketParts.Place("CustomerDoor", t, CustomerDoor).Transform;
        go.AddComponent<Market>(m =>
        {
            m.Id = ShopId;
            m.Config = config;
            m.CustomerTemplate = templates.Load(PeopleRig.CustomerTemplate);
            m.WorkerTemplate = templates.Load(PeopleRig.WorkerTemplate);
            m.ExtraHireMeWorkerTemplate = templates.Load(PeopleRig.HireMeTemplate);
            m.CustomerSpawnPoint = door;
            m.ExitTransform = door;
            m.WorkerPosts = posts;
            m.HideSupplies = true;
            m.CustomerSpawnInterval = 4f;
            m.CustomerSpawnDelay = 1f;
            m.UpgradePopup = GameManager.Instance?.ShopUpgradePopup;
        });
    }

    // Low walls on three sides; the side facing the start stays open as the entrance.
    static void Walls(Transform t)
    {
        Wall(t, "BackWall", new Vector3(0f, 0f, Depth), new Vector3(Width, 0.5f, 0.3f));
        Wall(t, "LeftWall", new Vector3(-Width / 2f, 0f, Depth / 2f + 1f), new Vector3(0.3f, 0.5f, Depth - 2f));
        Wall(t, "RightWall", new Vector3(Width / 2f, 0f, Depth / 2f + 1f), new Vector3(0.3f, 0.5f, Depth - 2f));
    }

    static void Wall(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = MarketParts.Place(name, parent, position);
        go.Layer = Layers.NavMeshObstacle;
        MarketParts.Shape("Body", go.Transform, ShapeKind.Box, new Vector3(0f, size.Y / 2f, 0f), size, Palette.SignBoard.WithAlpha(0.85f));
        MarketParts.Solid(go, size);
    }

    static void Sign(Transform t)
    {
        var sign = MarketParts.Place("Sign", t, new Vector3(0f, 0f, Depth + 0.2f));
        MarketParts.Shape("PostL", sign.Transform, ShapeKind.Cylinder, new Vector3(-2.6f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), Palette.Register);
        MarketParts.Shape("PostR", sign.Transform, ShapeKind.Cylinder, new Vector3(2.6f, 1.2f, 0f), new Vector3(0.15f, 2.4f, 0.15f), Palette.Register);
        MarketParts.Shape("Board", sign.Transform, ShapeKind.Box, new Vector3(0f, 2.6f, 0f), new Vector3(6f, 1.1f, 0.2f), Palette.SignBoard);
        MarketParts.Place("Name", sign.Transform, new Vector3(0f, 2.6f, -0.15f)).AddComponent<TextLabel>(l =>
        {
            l.Text = "MINI MARKET";
            l.Size = 48f;
            l.Color = Palette.SignText;
        });
    }
}
