/*
 * Checks the order in which the core starts its modules, and what it does about missing, empty or
 * doubled templates and about a second core. A test registers templates through AddModule and then
 * calls StartCore, which creates the modules and makes a first pass over them. A FakeModule either
 * finishes inside its start or waits for FinalizeInit, and each finish leads to another pass that
 * starts whatever has become free. The results are read from the captured log, from the
 * ModuleInitialized event and from the InitSteps count of each fake.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Fallbacks;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Core;

public sealed class ModuleStartTests : ServicesTest
{
    /// <summary>
    /// Started selects messages by this prefix and cuts it off, which leaves the module key's name.
    /// </summary>
    const string StartPrefix = "[KELB] Starting initialization for ";
    /// <summary>
    /// The count is the number of modules registered by AddTheNineModules, so it changes with that
    /// list.
    /// </summary>
    const string AllDone = "[KELB] All modules are initialized. Module Count: 9";

    /// <summary>The nine modules of the game, under the template names the providers use, in their real dependencies.</summary>
    void AddTheNineModules(bool finishAtOnce, Action<KelbModuleKey>? heard = null)
    {
        // Template name and key are separate: the template AdjustInitializer declares
        // AppsFlyerWrapper. The log names the template when a module is found and the key when it
        // starts.
        void Add(string name, KelbModuleKey key, params KelbModuleKey[] dependencies) =>
            AddModule<FakeModule>(name, m =>
            {
                m.Key = key;
                m.Dependencies = dependencies;
                m.FinishAtOnce = finishAtOnce;
                // The listener is attached while a module is being set up, because modules that
                // finish at once raise their events before StartCore returns. Doing it for one key
                // only keeps each event from being heard nine times.
                if (heard is not null && key == KelbModuleKey.AdManager)
                    KelbCore.Instance!.ModuleInitialized += heard;
            });
        // The expected start orders in the tests follow the order of these template names, so a
        // renamed or added template can shift them.
        Add("AdManager", KelbModuleKey.AdManager, KelbModuleKey.ConsentInitializer);
        Add("AdjustInitializer", KelbModuleKey.AppsFlyerWrapper);
        Add("AnalyticsManager", KelbModuleKey.AnalyticsManager);
        Add("ConsentInitializer", KelbModuleKey.ConsentInitializer);
        Add("FacebookInitializer", KelbModuleKey.FacebookWrapper);
        Add("FirebaseInitializer", KelbModuleKey.FirebaseWrapper);
        Add("GAInitializer", KelbModuleKey.GameAnalyticsWrapper, KelbModuleKey.ConsentInitializer);
        Add("IAPManager", KelbModuleKey.IAPManager);
        Add("RemoteConfigManager", KelbModuleKey.RemoteConfigManager, KelbModuleKey.FirebaseWrapper);
    }

    /// <summary>
    /// Gives the keys in the order of their starts since the capture began or was last cleared.
    /// </summary>
    static List<string> Started(LogCapture capture) =>
        capture.Messages.Where(m => m.StartsWith(StartPrefix, StringComparison.Ordinal)).Select(m => m[StartPrefix.Length..]).ToList();

    /// <summary>
    /// Finds a module by its key, not its template name, and throws when there is none or more than
    /// one.
    /// </summary>
    static FakeModule Module(KelbCore core, KelbModuleKey key) =>
        core.GetComponentsInChildren<FakeModule>().Single(m => m.ModuleKey == key);

    [Fact]
    public void Modules_start_in_waves_as_their_dependencies_finish()
    {
        AddTheNineModules(finishAtOnce: false);
        using var capture = Log.Capture();

        var core = StartCore();

        // Six of the nine start at once. AdManager and GameAnalyticsWrapper wait for consent, and
        // RemoteConfigManager waits for Firebase.
        Assert.Equal(["AppsFlyerWrapper", "AnalyticsManager", "ConsentInitializer", "FacebookWrapper", "FirebaseWrapper", "IAPManager"], Started(capture));
        Assert.Contains("[KELB] Skipping module initialization AdManager. It has 1 more dependencies to be initialized.", capture.Messages);
        Assert.Contains("[CORE] Found initializer: AdManager (Vendora.Services.Tests.Support.FakeModule)", capture.Messages);

        capture.Clear();
        Module(core, KelbModuleKey.ConsentInitializer).FinalizeInit();
        Assert.Equal(["AdManager", "GameAnalyticsWrapper"], Started(capture));
        // The finish is logged before the pass it sets off, so it comes ahead of the two new
        // starts.
        Assert.Equal("[KELB] Finalized initialization for ConsentInitializer", capture.Messages[0]);

        capture.Clear();
        Module(core, KelbModuleKey.FirebaseWrapper).FinalizeInit();
        Assert.Equal(["RemoteConfigManager"], Started(capture));

        capture.Clear();
        // All nine have started by now, so finishing the remaining seven can free nothing more;
        // the last of them brings the closing line.
        foreach (var module in core.GetComponentsInChildren<FakeModule>())
            if (!module.Finalized)
                module.FinalizeInit();
        Assert.Empty(Started(capture));
        Assert.Equal(AllDone, capture.Messages[^1]);
        Assert.Single(capture.Messages, AllDone);
        // Custom is left out because none of the nine modules declares it.
        Assert.All(Enum.GetValues<KelbModuleKey>().Where(k => k != KelbModuleKey.Custom), k => Assert.True(core.IsModuleFinalized(k)));
        Assert.All(core.GetComponentsInChildren<FakeModule>(), m => Assert.Equal(1, m.InitSteps));
    }

    /// <summary>
    /// Follows the nesting: consent finishes, and the pass inside that finish goes over the list
    /// from its top and starts AdManager. GameAnalyticsWrapper is freed by the same finish but
    /// stands after Facebook and Firebase in the list, so it comes after them. The event is raised
    /// before the nested pass runs, otherwise the keys would be heard in reverse.
    /// </summary>
    [Fact]
    public void Modules_that_finish_inside_their_start_run_the_next_pass_within_the_first()
    {
        var heard = new List<KelbModuleKey>();
        AddTheNineModules(finishAtOnce: true, heard.Add);
        using var capture = Log.Capture();

        var core = StartCore();

        // Each synchronous finish runs a nested pass, so a dependant starts as soon as the module it waits for is done.
        Assert.Equal(
        [
            KelbModuleKey.AppsFlyerWrapper, KelbModuleKey.AnalyticsManager, KelbModuleKey.ConsentInitializer,
            KelbModuleKey.AdManager, KelbModuleKey.FacebookWrapper, KelbModuleKey.FirebaseWrapper,
            KelbModuleKey.GameAnalyticsWrapper, KelbModuleKey.IAPManager, KelbModuleKey.RemoteConfigManager,
        ], heard);
        Assert.True(core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager));
        Assert.Single(capture.Messages, AllDone);
        // When the nested passes return, the outer ones go on over modules that have already
        // started; a count of 1 shows that they leave those alone.
        Assert.All(core.GetComponentsInChildren<FakeModule>(), m => Assert.Equal(1, m.InitSteps));
    }

    [Fact]
    public void A_module_finishing_on_a_worker_thread_while_other_threads_ask_is_seen_by_all_and_starts_its_dependant_once()
    {
        AddModule<FakeModule>("FirebaseInitializer", m =>
        {
            m.Key = KelbModuleKey.FirebaseWrapper;
            m.FinishAtOnce = false;
        });
        AddModule<FakeModule>("RemoteConfigManager", m =>
        {
            m.Key = KelbModuleKey.RemoteConfigManager;
            m.Dependencies = [KelbModuleKey.FirebaseWrapper];
            m.FinishAtOnce = false;
        });
        var core = StartCore();
        // The event is raised by the finish on the worker thread, so the keys go into a collection
        // that may be filled from any thread. Both modules are held open, so nothing was missed
        // before subscribing.
        var heard = new System.Collections.Concurrent.ConcurrentQueue<KelbModuleKey>();
        core.ModuleInitialized += heard.Enqueue;
        // Readers note their failures here for the test thread to assert, since an exception
        // thrown on a plain thread would end the whole test process.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Five parties are the four readers and the worker. Nobody goes on until all have arrived,
        // which makes the questions overlap the finish.
        using var asking = new Barrier(5);
        var readers = new List<Thread>();
        for (var r = 0; r < 4; r++)
        {
            var reader = new Thread(() =>
            {
                asking.SignalAndWait();
                var finishedSeen = false;
                // Generous: the bound only keeps a broken build from hanging; a sound one sees it at once.
                var deadline = DateTime.UtcNow.AddSeconds(10);
                while (DateTime.UtcNow < deadline)
                {
                    // A reader leaves only after two true answers in a row. If a false follows a
                    // true, it goes round again, and a further false is recorded as a failure.
                    var finished = core.IsModuleFinalized(KelbModuleKey.FirebaseWrapper);
                    if (finishedSeen && !finished)
                        failures.Enqueue("finished, then not finished");
                    finishedSeen |= finished;
                    if (finishedSeen && core.IsModuleFinalized(KelbModuleKey.FirebaseWrapper))
                        return;
                }
                failures.Enqueue("never saw it finished");
            });
            readers.Add(reader);
            reader.Start();
        }

        var worker = new Thread(() =>
        {
            asking.SignalAndWait();
            // This runs the finish, the event and the start of the dependant on the worker, while
            // the readers keep asking.
            Module(core, KelbModuleKey.FirebaseWrapper).FinalizeInit();
        });
        worker.Start();
        worker.Join();
        readers.ForEach(r => r.Join());

        Assert.Empty(failures);
        Assert.Equal([KelbModuleKey.FirebaseWrapper], heard);
        // No frame is stepped in between, so the dependant must have been started by the time the
        // worker's call returned. It is held open, so it is started but not finished.
        Assert.Equal(1, Module(core, KelbModuleKey.RemoteConfigManager).InitSteps);
        Assert.False(core.IsModuleFinalized(KelbModuleKey.RemoteConfigManager));
    }

    [Fact]
    public void Missing_managers_are_replaced_by_fallbacks_and_consent_by_nothing()
    {
        // Analytics is the only module registered, which leaves the adverts, purchases, remote
        // config, user interface and consent without one.
        AddModule<RecordingAnalytics>("AnalyticsManager");
        using var capture = Log.Capture();

        var core = StartCore();

        Assert.IsType<RecordingAnalytics>(KelbCore.AnalyticsManager);
        Assert.IsType<DummyAdManager>(KelbCore.AdManager);
        Assert.IsType<DummyIAPManager>(KelbCore.IAPManager);
        Assert.IsType<DummyRemoteConfigManager>(KelbCore.RemoteConfigManager);
        Assert.IsType<DummyUIManager>(KelbCore.UIManager);
        Assert.Null(KelbCore.ConsentManager);
        // A fallback answers calls but is not a finished module, so a module that depends on the
        // AdManager key would still wait.
        Assert.False(core.IsModuleFinalized(KelbModuleKey.AdManager));
        Assert.Contains("[KELB][CORE] No consent module is found; the modules that wait for consent will not start.", capture.Messages);
        Assert.Contains("Dummy Ad Manager Initialization.", capture.Messages);
    }

    [Fact]
    public void A_second_core_destroys_its_own_object_and_the_first_keeps_its_modules()
    {
        AddModule<RecordingAnalytics>("AnalyticsManager");
        var first = StartCore();
        var analytics = KelbCore.AnalyticsManager;
        using var capture = Log.Capture();

        var second = StartCore();
        // The frame lets the destruction of the second core's object take effect before it is
        // checked.
        World.Step();

        Assert.False(second.GameObject.IsAlive);
        Assert.Same(first, KelbCore.Instance);
        Assert.Same(analytics, KelbCore.AnalyticsManager);
        Assert.True(((RecordingAnalytics)analytics).IsAlive);
        // The second core must give way before it reads the templates, and it must not count
        // another session either.
        Assert.DoesNotContain(capture.Messages, m => m.StartsWith("[CORE] Found initializer", StringComparison.Ordinal));
        Assert.Equal(1, first.SessionCount);
    }

    /// <summary>
    /// Three templates are registered and one is accepted: the first to declare AnalyticsManager
    /// keeps it, and the count of 1 in the log leaves out the other two.
    /// </summary>
    [Fact]
    public void A_template_without_a_module_or_with_a_taken_key_is_skipped()
    {
        AddModule<RecordingAnalytics>("AnalyticsManager");
        AddModule<FakeModule>("SecondAnalytics", m => m.Key = KelbModuleKey.AnalyticsManager);
        World.Templates.Register("Initializers/Empty", _ => { });
        using var capture = Log.Capture();

        var core = StartCore();

        Assert.Contains("[KELB][CORE] The template Empty in \"Initializers\" holds no module; skipped.", capture.Messages);
        Assert.Contains("[KELB][CORE] The template SecondAnalytics declares AnalyticsManager, which AnalyticsManager already has; skipped.", capture.Messages);
        Assert.Single(capture.Messages, "[KELB] All modules are initialized. Module Count: 1");
        // The skipped template's object may last until the end of the frame, so the components are
        // counted only after a step.
        World.Step();
        Assert.Single(core.GetComponentsInChildren<BaseInitializer>());
    }

    [Fact]
    public void A_missing_app_configuration_is_reported_and_its_defaults_are_used()
    {
        // The file is removed before the core starts, since the configuration is read during the
        // start.
        Resources.Delete("KelbConfigs/AppConfiguration.json");
        using var capture = Log.Capture();

        StartCore();

        Assert.Contains("[KELB][CORE] No app configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.", capture.Messages);
        Assert.Equal(Vendora.Services.Core.Environment.Production, KelbCore.Configuration.Environment);
        Assert.True(KelbCore.Configuration.UseConsentFlow);
        Assert.False(KelbCore.Configuration.ShowPrePermissionPopup);
    }

    /// <summary>
    /// Drives one module by hand, without a core. Holding it open gives a separate started state,
    /// so the three calls to StartInit meet it not started, started and finished, and only the
    /// first does any work.
    /// </summary>
    [Fact]
    public void Starting_again_only_from_not_started()
    {
        var module = new GameObject("m").AddComponent<FakeModule>(m => m.FinishAtOnce = false);

        Assert.True(module.StartInit());
        Assert.False(module.StartInit());
        module.FinalizeInit();
        Assert.False(module.StartInit());
        Assert.Equal(1, module.InitSteps);
        Assert.True(module.Finalized);
    }
}
