using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Resources;
using Vendora.Engine.Timing;
using Vendora.Providers.Tests.Fakes;
using Vendora.Services.Consent;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.Providers;
using Vendora.Services.Providers.Analytics;
using Vendora.Services.StandIns;
using BuildEnvironment = Vendora.Services.Core.Environment;

namespace Vendora.Providers.Tests.Support;

/// <summary>
/// Base of the provider tests: a world over an in-memory preference store, a manual wall clock, a resource folder
/// holding copies of the shipped KelbConfigs records (consent set to finish at once, no popup), a platform whose
/// reachability the test switches, and one scripted fake per outside service. A test picks the module groups it
/// drives with <see cref="Use"/>; <see cref="Relaunch"/> plays an app restart over the same store, clock and
/// fakes, with the same groups. The test fails at its end when any fake received a call nobody scripted.
/// </summary>
public abstract class ProvidersTest : IDisposable
{
    /// <summary>The first launch: Monday 2 March 2026, 09:00 UTC.</summary>
    protected static readonly DateTime FirstLaunchUtc = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    readonly List<Action<TemplateRegistry>> registrations = [];
    readonly List<RecordingProvider> recorders = [];

    protected ProvidersTest()
    {
        Log.SetSinks();
        Resources = new TempFolder();
        var shipped = Path.Combine(ResourceStore.DefaultRoot, "KelbConfigs");
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
            Resources.Write(Path.Combine("KelbConfigs", Path.GetFileName(file)), File.ReadAllText(file));
        WriteAppConfiguration(BuildEnvironment.Production);
        Clock = new ManualWallClock(FirstLaunchUtc, TimeSpan.FromHours(1));
        World = NewWorld();
    }

    protected World World { get; private set; }
    protected ManualWallClock Clock { get; }
    protected PreferenceStore Prefs { get; } = PreferenceStore.InMemory();
    protected TempFolder Resources { get; }
    protected DesktopPlatform Device { get; private set; } = null!;
    protected KelbCore Core { get; private set; } = null!;

    protected ScriptedAdNetwork Ads { get; } = new();
    protected ScriptedOnlineServices Online { get; } = new();
    protected ScriptedStore Store { get; } = new();
    protected ScriptedMobileAnalytics Mobile { get; } = new();
    protected ScriptedSocialNetwork Social { get; } = new();
    protected ScriptedGameAnalytics GameAnalytics { get; } = new();
    protected ScriptedAttribution Attribution { get; } = new();

    protected ProviderServices Services => new(Ads, Online, Store, Mobile, Social, GameAnalytics, Attribution);

    /// <summary>The recording analytics provider of the current launch, once the core has started with <see cref="UseRecorder"/>.</summary>
    protected RecordingProvider Recorder => recorders.Count > 0 ? recorders[^1] : throw new InvalidOperationException("No recorder in this launch");

    /// <summary>Registers templates now and at every relaunch.</summary>
    protected void Use(Action<TemplateRegistry, ProviderServices> registration)
    {
        var services = Services;
        void Register(TemplateRegistry templates) => registration(templates, services);
        registrations.Add(Register);
        Register(World.Templates);
    }

    /// <summary>The consent module, which finishes at once with the shipped configuration of these tests.</summary>
    protected void UseConsent() =>
        Use(static (templates, _) => templates.Register(CoreModuleTemplates.ConsentPath, static go =>
            go.AddComponent<ConsentInitializer>(c => c.PrePopupTemplate = PrePermissionPopupTemplate.Template)));

    /// <summary>The analytics fan-out with a recording provider ("AnalyticsProviders/0Recorder", first of all).</summary>
    protected void UseRecorder()
    {
        Use(static (templates, _) => ProviderModuleTemplates.RegisterAnalytics(templates));
        Use((templates, _) => templates.Register(AnalyticsManager.ProvidersFolder + "/0Recorder",
            go => recorders.Add(go.AddComponent<RecordingProvider>())));
    }

    protected KelbCore StartCore() => Core = new GameObject("KelbCore").AddComponent<KelbCore>();

    protected void WriteAppConfiguration(BuildEnvironment environment) =>
        Resources.Write("KelbConfigs/AppConfiguration.json",
            $$"""{ "_environment": {{(int)environment}}, "_useConsentFlow": false, "_showPrePermissionPopup": false }""");

    /// <summary>Quits the running world and starts a new one over the same preferences, clock and fakes.</summary>
    protected void Relaunch()
    {
        World.SendApplicationQuit();
        World.Dispose();
        World = NewWorld();
    }

    protected int StepUntil(Func<bool> condition, int maxFrames = 600) => FrameStepper.StepUntil(World, condition, maxFrames);

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            World.Step();
    }

    World NewWorld()
    {
        var world = new World(new WorldOptions { Clock = Clock, Prefs = Prefs, ResourceRoot = Resources.Root });
        Device = new DesktopPlatform(deviceId: "test-device");
        Platform.Install(Device);
        UserProperties.Install(Mobile);
        foreach (var register in registrations)
            register(world.Templates);
        return world;
    }

    public virtual void Dispose()
    {
        try
        {
            var unscripted = new List<string>();
            foreach (var fake in new ScriptedFake[] { Ads, Online, Store, Mobile, Social, Attribution })
                unscripted.AddRange(fake.AllUnscripted);
            if (unscripted.Count > 0)
                throw new Xunit.Sdk.XunitException("Calls nobody scripted: " + string.Join(", ", unscripted));
        }
        finally
        {
            World.Dispose();
            Resources.Dispose();
            Log.SetSinks(new ConsoleLogSink());
            GC.SuppressFinalize(this);
        }
    }
}
