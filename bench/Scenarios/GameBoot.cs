using Vendora.Engine;
using Vendora.Engine.Resources;
using Vendora.Engine.Timing;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Services.Core;
using Vendora.Services.Device;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// Starts the game headless the way the desktop program does, minus the window and the outside services' stand-ins:
/// a fresh in-memory save, a wall clock that advances with the frames, the shipped resources, the services root
/// with its inert managers, and the game scene with floor 0.
/// </summary>
static class GameBoot
{
    public static WorldOptions Options => new()
    {
        Clock = new ManualWallClock(),
        ResourceRoot = ResourceStore.DefaultRoot,
        Seed = 1,
    };

    /// <summary>Loads the game scene and steps until the game manager is initialised; false if it never is.</summary>
    public static bool Start(World world, int maxFrames = 600)
    {
        Platform.Install(new DesktopPlatform(deviceId: "bench"));
        GameScenes.Register(world);
        new GameObject("KelbCore").AddComponent<KelbCore>();
        world.Scenes.LoadNow(GameScene.Name);
        for (var i = 0; i < maxFrames; i++)
        {
            world.Step();
            if (GameManager.Instance is { IsInitialized: true })
                return true;
        }
        return false;
    }
}
