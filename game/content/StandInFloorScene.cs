using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Content;

/// <summary>
/// A full floor's worth of drawing and walking for measuring the engine and the renderer: the mall fixture's supply
/// point, shelf and table twelve times over on one walkable floor, with 60 characters carrying a crate each that walk
/// between random spots, and the player with the follow camera in the middle. The benchmark and the desktop's
/// --scene open it; nothing of the game's progress is read or written.
/// </summary>
public static class StandInFloorScene
{
    public const string Name = "StandInFloor";
    public const int BuildIndex = 92;

    public const int Walkers = 60;
    const int Columns = 4;
    const int Rows = 3;
    const float Spacing = 12f;
    const float Width = Columns * Spacing;
    const float Depth = Rows * Spacing;
    const float WalkerRadius = 0.35f;
    const float WalkerHeight = 1.7f;

    static readonly Color WalkerColour = new(0.95f, 0.55f, 0.3f);

    public static void Build(Scene scene)
    {
        MallContext.UseRecords(GameRecords.Load<StackingConfig>("StackingConfig"), GameRecords.Load<PlayerConfig>("PlayerConfig"));
        var soda = GameRecords.Load<ResourceConfig>("Goods/Soda");
        var floor = new GameObject(Name);
        floor.Transform.Position = new Vector3(Width / 2f, 0f, Depth / 2f);
        var ground = new GameObject("Ground", floor.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        ground.AddComponent<ShapeRenderer>(s =>
        {
            s.Color = Palette.Floor;
            s.Size = new Vector3(Width + 4f, 0.2f, Depth + 4f);
        });
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var corner = new GameObject($"Corner{row}_{column}", floor.Transform);
                corner.Transform.Position = new Vector3((column + 0.5f) * Spacing, 0f, row * Spacing + 2f);
                MallFixtureScene.BuildPieces(corner.Transform, soda);
                Block(corner.Transform, MallFixtureScene.SupplyPoint + MarketParts.SupplyCratePoint, MarketParts.SupplyCrateSize);
                Block(corner.Transform, MallFixtureScene.ShelfPoint, MarketParts.ShelfBody);
                Block(corner.Transform, MallFixtureScene.TablePoint, MallFixtureScene.TableSize);
            }
        }
        floor.AddComponent<NavSurface>(s => s.Size = new Vector2(Width, Depth));

        var random = World.Current.Random;
        for (var i = 0; i < Walkers; i++)
            Walker(i, new Vector3(random.Range(1f, Width - 1f), 0f, random.Range(1f, Depth - 1f)));

        var player = PlayerRig.Build(active: true);
        player.Transform.Position = new Vector3(Width / 2f, 0f, Depth / 2f - 1f);
        PlayerRig.FollowCamera(player.Transform);
    }

    // The block walkers go round: a piece of furniture standing on the floor at its ground point.
    static void Block(Transform parent, Vector3 ground, Vector3 size)
    {
        var go = new GameObject("NavBlock", parent);
        go.Transform.LocalPosition = ground + new Vector3(0f, size.Y / 2f, 0f);
        go.AddComponent<NavObstacleMarker>(m => m.Size = size);
    }

    static void Walker(int index, Vector3 position)
    {
        var go = new GameObject($"Walker{index}") { Layer = Layers.NPC };
        go.Transform.Position = position;
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Capsule;
            s.Color = WalkerColour;
            s.Size = new Vector3(2f * WalkerRadius, WalkerHeight, 2f * WalkerRadius);
            s.Offset = new Vector3(0f, WalkerHeight / 2f, 0f);
        });
        var crate = new GameObject("Crate", go.Transform);
        crate.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.45f);
        crate.AddComponent<ShapeRenderer>(s =>
        {
            s.Color = Palette.Crate;
            s.Size = new Vector3(0.45f, 0.35f, 0.35f);
        });
        go.AddComponent<NavAgent>(a =>
        {
            a.Radius = WalkerRadius;
            a.Speed = 2.5f;
        });
        go.AddComponent<Wanderer>();
    }

    /// <summary>Walks to a random walkable spot of the floor, and on arrival picks the next.</summary>
    sealed class Wanderer : Component
    {
        NavAgent agent = null!;

        protected override void Start() => agent = GetComponent<NavAgent>()!;

        protected override void Update()
        {
            if (agent.PathPending || (agent.HasPath && agent.RemainingDistance > 0f))
                return;
            var random = World.Current.Random;
            var spot = new Vector3(random.Range(1f, Width - 1f), 0f, random.Range(1f, Depth - 1f));
            if (Navigation.NearestWalkable(spot, 4f, out var walkable))
                agent.SetDestination(walkable);
        }
    }
}
