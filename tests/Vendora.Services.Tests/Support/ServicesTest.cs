using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Resources;
using Vendora.Engine.Timing;
using Vendora.Services.Core;
using Vendora.Services.Device;

namespace Vendora.Services.Tests.Support;

/// <summary>
/// Base of the services tests: a world over an in-memory preference store, a manual wall clock, a resource folder
/// holding copies of the shipped KelbConfigs records, and a platform whose reachability the test switches.
/// <see cref="Relaunch"/> plays an app restart: a new world over the same store and clock, with the same module
/// templates registered again.
/// </summary>
public abstract class ServicesTest : IDisposable
{
    /// <summary>The first launch: Monday 2 March 2026, 09:00 UTC, on a device one hour ahead of UTC.</summary>
    protected static readonly DateTime FirstLaunchUtc = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly List<(string Path, Action<GameObject> Build)> modules = [];

    protected ServicesTest()
    {
        Log.SetSinks();
        Resources = new TempFolder();
        var shipped = Path.Combine(ResourceStore.DefaultRoot, "KelbConfigs");
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
            Resources.Write(Path.Combine("KelbConfigs", Path.GetFileName(file)), File.ReadAllText(file));
        Clock = new ManualWallClock(FirstLaunchUtc, TimeSpan.FromHours(1));
        World = NewWorld();
    }

    protected World World { get; private set; }
    protected ManualWallClock Clock { get; }
    protected PreferenceStore Prefs { get; } = PreferenceStore.InMemory();
    protected TempFolder Resources { get; }
    protected DesktopPlatform Device { get; private set; } = null!;

    /// <summary>Registers a module template under "Initializers/<paramref name="name"/>", for this launch and every relaunch.</summary>
    protected void AddModule<T>(string name, Action<T>? setup = null) where T : BaseInitializer, new()
    {
        Action<GameObject> build = go => go.AddComponent(setup);
        modules.Add(($"{KelbCore.InitializersFolder}/{name}", build));
        World.Templates.Register($"{KelbCore.InitializersFolder}/{name}", build);
    }

    protected static KelbCore StartCore() => new GameObject("KelbCore").AddComponent<KelbCore>();

    /// <summary>Quits the running world and starts a new one over the same preferences and clock.</summary>
    protected void Relaunch()
    {
        World.SendApplicationQuit();
        World.Dispose();
        World = NewWorld();
    }

    protected void WriteAppConfiguration(string json) => Resources.Write("KelbConfigs/AppConfiguration.json", json);

    protected int StepUntil(Func<bool> condition, int maxFrames = 600) => FrameStepper.StepUntil(World, condition, maxFrames);

    World NewWorld()
    {
        var world = new World(new WorldOptions { Clock = Clock, Prefs = Prefs, ResourceRoot = Resources.Root });
        Device = new DesktopPlatform(deviceId: "test-device");
        Platform.Install(Device);
        foreach (var (path, build) in modules)
            world.Templates.Register(path, build);
        return world;
    }

    public virtual void Dispose()
    {
        World.Dispose();
        Resources.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
