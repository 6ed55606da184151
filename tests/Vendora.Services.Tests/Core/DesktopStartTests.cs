/*
 * Checks that what one desktop run saves is found by the next. Each call of Run opens a new world
 * over the preferences file in the shared temporary folder, installs the services, adds the core,
 * steps, quits, saves and returns the log lines. The test reads those lines together with the
 * session count taken back from the file. The log sinks are shared state, so the constructor
 * empties them and Dispose puts the console sink back.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Resources;
using Vendora.Engine.Timing;
using Vendora.Services.Core;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Core;

/// <summary>The desktop program's start, played headless: two runs over one data folder, as the host makes them.</summary>
public sealed class DesktopStartTests : IDisposable
{
    readonly TempFolder data = new();

    public DesktopStartTests() => Log.SetSinks();

    public void Dispose()
    {
        data.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>One run: the host's world over prefs.json, the services installed, the core started, then quit and save.</summary>
    List<string> Run()
    {
        var folder = new DataFolder(data.Root);
        using var capture = Log.Capture();
        var world = new World(new WorldOptions { Clock = new ManualWallClock(), Prefs = PreferenceStore.Open(folder.PrefsFile), ResourceRoot = ResourceStore.DefaultRoot });
        try
        {
            // The services are installed before the core is added, because the core starts on what
            // it finds installed.
            DesktopServices.Install(folder, null);
            new GameObject("KelbCore").AddComponent<KelbCore>();
            // Ninety frames are a second and a half, enough for the first network check to reach
            // the log.
            world.Step(90);
            // Quit goes before the save, so that anything written to the preferences on quitting
            // also reaches the file.
            world.SendApplicationQuit();
            world.Prefs.Save();
        }
        finally
        {
            // Disposed even when a step throws, so a failed run leaves no world behind for the
            // next one.
            world.Dispose();
        }
        // The messages are copied before the capture is disposed on leaving the method.
        return [.. capture.Messages];
    }

    /// <summary>
    /// Opens the file anew, so the count comes from disk and not from a run's memory. The default
    /// of -1 tells a missing key from a saved 0.
    /// </summary>
    static int SavedSessionCount(string prefsFile) => PreferenceStore.Open(prefsFile).GetInt(KelbCore.SessionCountKey, -1);

    [Fact]
    public void Each_run_logs_the_module_start_and_the_session_and_counts_one_more_session_in_the_save()
    {
        var first = Run();

        Assert.Equal(1, SavedSessionCount(new DataFolder(data.Root).PrefsFile));
        Assert.Contains("[CORE] Found initializer: ConsentInitializer (Vendora.Services.Consent.ConsentInitializer)", first);
        Assert.Contains("[CORE] Found initializer: RemoteConfigManager (Vendora.Services.RemoteConfig.RemoteConfigManager)", first);
        Assert.Contains("[KELB] Starting initialization for ConsentInitializer", first);
        Assert.Contains("[KELB] Skipping module initialization RemoteConfigManager. It has 1 more dependencies to be initialized.", first);
        Assert.Contains("[Kelb][Core] Login at d0", first);
        Assert.Contains("[INTERNET] Network reachability: ReachableViaLocalAreaNetwork", first);

        var second = Run();

        Assert.Equal(2, SavedSessionCount(new DataFolder(data.Root).PrefsFile));
        // The Guid stored by the first run is found again, so the second creates none.
        Assert.DoesNotContain(second, m => m.StartsWith("[GUID] New Guid created", StringComparison.Ordinal));
    }
}
