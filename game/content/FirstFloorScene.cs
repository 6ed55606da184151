using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Content;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Floor 0, the "FirstMall" floor: a tiled hall, 28 m by 36 m, walled all round, with its two spawn points (0 at
/// the entrance, 1 a few metres in, where a new game starts), a stack of welcome cash on the way from the start and the site
/// of the market. The market (its own template) holds three supply points, the sites of three shelves and of the
/// register, the customers' door and the workers' posts. Positions are metres; the hall's middle is the origin,
/// +z runs from the entrance to the back wall.
/// </summary>
public static class FirstFloorScene
{
    public const string Name = "FirstFloor";
    public const int BuildIndex = 2;
    public const string MarketTemplate = "FirstFloor/Market";
    public const string RegisterTemplate = "FirstFloor/Register";
    public const string MarketSiteId = "Market";

    const float HallWidth = 28f;
    const float HallDepth = 36f;
    const float WallHeight = 1.2f;
    const float WallThickness = 0.5f;
    const int WelcomeCash = 100;

    /// <summary>The market's site, where the player first pays: just ahead of the start.</summary>
    public static readonly Vector3 MarketSite = new(0f, 0f, -6f);
    public static readonly Vector3 StartPoint = new(0f, 0f, -11f);
    // On the way from the start to the market's site, so the first steps pick it up.
    public static readonly Vector3 WelcomeCashPoint = new(0f, 0f, -9f);

    public static void Build(Scene scene)
    {
        var root = new GameObject("Mall");
        var surface = root.AddComponent<NavSurface>(s =>
        {
            s.Size = new Vector2(HallWidth, HallDepth);
            s.CellSize = 0.25f;
            s.AgentRadius = 0.3f;
        });
        var mall = root.AddComponent<Mall>(m =>
        {
            m.Config = GameRecords.Load<MallConfig>("Malls/FirstMall");
            m.NavMeshSurface = surface;
        });
        Hall(root.Transform);
        mall.AddSpawnPoint(SpawnPoint(root.Transform, "Spawn0", new Vector3(0f, 0f, -HallDepth / 2f + 2f)));
        mall.AddSpawnPoint(SpawnPoint(root.Transform, "Spawn1", StartPoint));
        StarterCashRig.Build(root.Transform, WelcomeCashPoint, WelcomeCash);
        ArcadeCornerBuilder.Build(root.Transform, new Vector3(9.4f, 0f, -12.5f));
        InfoDeskBuilder.Build(root.Transform, new Vector3(-9.5f, 0f, -12f), new Vector3(-11.5f, 0f, 13f));
        ConstructionSiteRig.Build(root.Transform, MarketSiteId, MarketSite, 20, World.Current.Templates.Load(MarketTemplate)!,
            ConstructionTypeEnum.Section, new ConstructionSiteRig.Look("MINI MARKET", new Vector2(4f, 3f), Palette.MarketFloor, ShapeKind.Box));
        FloorLayoutCheck.Validate(mall, World.Current.Templates);
    }

    /// <summary>The floor's templates: the market, its shelves and register, its people and the effects.</summary>
    public static void RegisterTemplates(World world)
    {
        world.Templates.Register(MarketTemplate, MarketRig.Build);
        world.Templates.Register(RegisterTemplate, MarketParts.Register);
        foreach (var goods in MarketRig.Goods)
            world.Templates.Register(MarketRig.ShelfTemplate(goods.Name), go => MarketParts.Shelf(go, GameRecords.Shared<ResourceConfig>("Goods/" + goods.Name), goods.Colour));
        PeopleRig.Register(world);
        EffectRig.Register(world);
    }

    // Pale tiles with a darker grid, a low wall on every side (solid for the player, blocked for walkers).
    static void Hall(Transform root)
    {
        MarketParts.Shape("Ground", root, ShapeKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(HallWidth, 0.2f, HallDepth), Palette.Floor);
        for (var x = -HallWidth / 2f + 2f; x < HallWidth / 2f; x += 4f)
            for (var z = -HallDepth / 2f + 2f; z < HallDepth / 2f; z += 4f)
                if (((int)((x + HallWidth) / 4f) + (int)((z + HallDepth) / 4f)) % 2 == 0)
                    MarketParts.Shape("Tile", root, ShapeKind.Box, new Vector3(x, 0.003f, z), new Vector3(4f, 0.005f, 4f), Palette.FloorTile);
        Wall(root, "NorthWall", new Vector3(0f, 0f, HallDepth / 2f), new Vector3(HallWidth + WallThickness, WallHeight, WallThickness));
        Wall(root, "SouthWall", new Vector3(0f, 0f, -HallDepth / 2f), new Vector3(HallWidth + WallThickness, WallHeight, WallThickness));
        Wall(root, "EastWall", new Vector3(HallWidth / 2f, 0f, 0f), new Vector3(WallThickness, WallHeight, HallDepth));
        Wall(root, "WestWall", new Vector3(-HallWidth / 2f, 0f, 0f), new Vector3(WallThickness, WallHeight, HallDepth));
    }

    static void Wall(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = MarketParts.Place(name, parent, position);
        go.Layer = Layers.NavMeshObstacle;
        MarketParts.Shape("Body", go.Transform, ShapeKind.Box, new Vector3(0f, size.Y / 2f, 0f), size, Palette.Wall);
        MarketParts.Shape("Trim", go.Transform, ShapeKind.Box, new Vector3(0f, size.Y, 0f), size with { Y = 0.12f } + new Vector3(0.04f, 0f, 0.04f), Palette.WallTrim);
        MarketParts.Solid(go, size);
    }

    static Transform SpawnPoint(Transform parent, string name, Vector3 position) => MarketParts.Place(name, parent, position).Transform;
}
