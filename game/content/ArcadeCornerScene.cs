using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Scenes;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall;

namespace Vendora.Game.Content;

/// <summary>
/// The arcade corner on a patch of floor with the player and the follow camera, for looking at it in the window
/// (--scene ArcadeCorner). Without the game scene there is no visit to open; the first floor holds the real one.
/// </summary>
public static class ArcadeCornerScene
{
    public const string Name = "ArcadeCorner";
    public const int BuildIndex = 43;

    public static void Build(Scene scene)
    {
        MallContext.UseRecords(GameRecords.Load<StackingConfig>("StackingConfig"), GameRecords.Load<PlayerConfig>("PlayerConfig"));
        var root = new GameObject("ArcadeCornerRoom").Transform;
        MarketParts.Shape("Ground", root, ShapeKind.Box, new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f), Palette.Floor);
        ArcadeCornerBuilder.Build(root, new Vector3(1.5f, 0f, 1.5f));
        var player = PlayerRig.Build(active: true);
        player.Transform.Position = new Vector3(-1.2f, 0f, -2.5f);
        PlayerRig.FollowCamera(player.Transform);
    }
}
