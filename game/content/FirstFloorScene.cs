using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Content;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Floor 0, the "FirstMall" floor: for now an empty hall, 24 m square, with its two spawn points (0 at the
/// entrance, 1 a few metres in, where a new game starts). Shops and sites come with the mall work.
/// </summary>
public static class FirstFloorScene
{
    public const string Name = "FirstFloor";
    public const int BuildIndex = 2;
    const float HallSize = 24f;

    public static void Build(Scene scene)
    {
        var root = new GameObject("Mall");
        var mall = root.AddComponent<Mall>(m => m.Config = GameRecords.Load<MallConfig>("Malls/FirstMall"));
        var ground = new GameObject("Ground", root.Transform);
        ground.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Box;
            s.Color = Palette.Floor;
            s.Size = new Vector3(HallSize, 0.2f, HallSize);
            s.Offset = new Vector3(0f, -0.1f, 0f);
        });
        Border(root.Transform, "NorthEdge", new Vector3(0f, 0.25f, HallSize / 2f), new Vector3(HallSize, 0.5f, 0.4f));
        Border(root.Transform, "SouthEdge", new Vector3(0f, 0.25f, -HallSize / 2f), new Vector3(HallSize, 0.5f, 0.4f));
        Border(root.Transform, "EastEdge", new Vector3(HallSize / 2f, 0.25f, 0f), new Vector3(0.4f, 0.5f, HallSize));
        Border(root.Transform, "WestEdge", new Vector3(-HallSize / 2f, 0.25f, 0f), new Vector3(0.4f, 0.5f, HallSize));
        mall.AddSpawnPoint(SpawnPoint(root.Transform, "Spawn0", new Vector3(0f, 0f, -HallSize / 2f + 2f)));
        mall.AddSpawnPoint(SpawnPoint(root.Transform, "Spawn1", new Vector3(0f, 0f, -4f)));
    }

    static void Border(Transform parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Box;
            s.Color = Palette.FloorEdge;
            s.Size = size;
        });
    }

    static Transform SpawnPoint(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
