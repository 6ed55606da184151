using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Input;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Characters;
using Vendora.Services.Core;
using Vendora.Services.Device;

namespace Vendora.Game.Tests.Support;

/// <summary>
/// Base of headless game tests: a fresh world per test over an in-memory save (or a given store), a manual wall
/// clock and the repository's resources, with the console log silenced. Helpers start the services root with a
/// scripted remote-configuration module and the game scene, and step frames until a condition holds.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest() : this(null) { }

    protected GameTest(PreferenceStore? prefs)
    {
        Log.SetSinks();
        Clock = new ManualWallClock();
        World = NewWorld(prefs);
    }

    protected World World { get; private set; }
    protected ManualWallClock Clock { get; }
    protected DesktopPlatform Platform { get; private set; } = null!;

    /// <summary>The values the scripted remote module serves; set them before the services start.</summary>
    protected Dictionary<string, string> RemoteValues { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the scripted remote module finishes as soon as it starts.</summary>
    protected bool RemoteReadyAtStart { get; set; } = true;

    protected ScriptedRemoteModule? Remote => KelbCore.RemoteConfigManager as ScriptedRemoteModule;

    /// <summary>Whether the services start with the scripted advert module instead of the always-succeeding fallback.</summary>
    protected bool ScriptedAdverts { get; set; }

    protected ScriptedAdModule Ads => KelbCore.AdManager as ScriptedAdModule ?? throw new Xunit.Sdk.XunitException("No scripted advert module");

    protected GameManager Game => GameManager.Instance ?? throw new Xunit.Sdk.XunitException("No game manager");

    /// <summary>Ends this world and starts another over <paramref name="prefs"/>: a restart of the program.</summary>
    protected void Restart(PreferenceStore prefs)
    {
        World.Dispose();
        World = NewWorld(prefs);
    }

    /// <summary>Registers the scripted remote module and the game's scenes; the loader scene then builds the services root.</summary>
    protected void RegisterGame()
    {
        var values = RemoteValues;
        var readyAtStart = RemoteReadyAtStart;
        World.Templates.Register("Initializers/ScriptedRemote", go => go.AddComponent<ScriptedRemoteModule>(m =>
        {
            m.Values = values;
            m.FinishAtStart = readyAtStart;
        }));
        if (ScriptedAdverts)
            World.Templates.Register("Initializers/ScriptedAds", static go => go.AddComponent<ScriptedAdModule>());
        GameScenes.Register(World);
    }

    /// <summary>
    /// Starts the services root and the game scene, and steps until the game manager is initialised, or only until
    /// its second start stage has run (the 0.1 s before it counts as initialised).
    /// </summary>
    protected GameManager StartGame(bool untilInitialized = true)
    {
        RegisterGame();
        new GameObject("KelbCore").AddComponent<KelbCore>();
        World.Scenes.LoadNow(GameScene.Name);
        if (untilInitialized)
            StepUntil(() => GameManager.Instance is { IsInitialized: true });
        else
            StepUntil(() => GameManager.Instance?.HUD?.GameObject.ActiveSelf == true);
        return Game;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds and returns how many it took; fails after <paramref name="maxFrames"/>.</summary>
    protected int StepUntil(Func<bool> condition, int maxFrames = 600) => FrameStepper.StepUntil(World, condition, maxFrames);

    /// <summary>Steps the frames of <paramref name="seconds"/> at 60 frames a second.</summary>
    protected void StepSeconds(float seconds) => FrameStepper.StepSeconds(World, seconds);

    /// <summary>
    /// Steers <paramref name="player"/> with the keys (the camera looks along +z) until it stands within 0.3 m of
    /// <paramref name="point"/>, then lets go of the keys; fails after <paramref name="maxFrames"/>.
    /// </summary>
    protected void WalkTo(PlayerController player, Vector3 point, int maxFrames = 900)
    {
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var offset = point - player.Transform.Position;
            World.Input.FeedKey(Key.D, offset.X > 0.2f);
            World.Input.FeedKey(Key.A, offset.X < -0.2f);
            World.Input.FeedKey(Key.W, offset.Z > 0.2f);
            World.Input.FeedKey(Key.S, offset.Z < -0.2f);
            if (player.Transform.Position.DistanceXZ(point) <= 0.3f)
            {
                foreach (var key in WalkKeys)
                    World.Input.FeedKey(key, false);
                World.Step();
                return;
            }
            World.Step();
        }
        throw new Xunit.Sdk.XunitException($"The player did not reach {point}; it stands at {player.Transform.Position}");
    }

    static readonly Key[] WalkKeys = [Key.A, Key.D, Key.W, Key.S];

    World NewWorld(PreferenceStore? prefs)
    {
        var world = new World(new WorldOptions { Clock = Clock, Prefs = prefs, ResourceRoot = RepositoryResources.Root });
        Platform = new DesktopPlatform(deviceId: "test-device");
        Services.Device.Platform.Install(Platform);
        return world;
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
