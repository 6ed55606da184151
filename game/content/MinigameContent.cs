using Vendora.Engine;

namespace Vendora.Game.Content;

/// <summary>The minigame scenes (build indices from 40) and the frame's panel templates, registered with a world.</summary>
public static class MinigameContent
{
    public static void Register(World world)
    {
        MinigamePanelTemplates.Register(world);
        BallerScene.Register(world);
        TapToFlyScene.Register(world);
        WhackAMoleScene.Register(world);
        world.Scenes.Register(ArcadeCornerScene.Name, ArcadeCornerScene.BuildIndex, ArcadeCornerScene.Build);
    }
}
