/*
 * Runs the attribution module against a scripted service and checks what goes in and out: the
 * start settings, a reported attribution, purchase revenue and advert revenue. The constructor
 * registers consent, the recorder and the attribution module; a test adds the other modules it
 * needs before starting the core, because the launch builds from what is registered by then.
 * StartAttribution brings the launch to the point where the module, known as AppsFlyerWrapper, is
 * finalized. Each test then triggers one source and compares the fake service's records with the
 * values expected.
 */
using Vendora.Engine.Logging;
using Vendora.Providers.Tests.Fakes;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;
using Vendora.Services.Providers.Attribution;
using Vendora.Services.Providers.MobileAnalytics;
using BuildEnvironment = Vendora.Services.Core.Environment;

namespace Vendora.Providers.Tests.Attribution;

public sealed class AttributionTests : ProvidersTest
{
    /// <summary>
    /// Cost amount and install referrer are left out on purpose of the assertions: the logged event
    /// must still list both keys, with 0 and null.
    /// </summary>
    static readonly AttributionRecord Paid = new()
    {
        Adid = "adid-7",
        Network = "Video Network",
        Adgroup = "group-a",
        Campaign = "spring",
        Creative = "banner-2",
        TrackerName = "Video Network::spring",
        TrackerToken = "tok123",
        CostType = "cpi",
        CostCurrency = "USD",
    };

    /// <summary>
    /// The service reports itself enabled only after two frames, so each test passes through a
    /// stretch in which the core has started but attribution is not ready.
    /// </summary>
    public AttributionTests()
    {
        UseConsent();
        UseRecorder();
        Use(static (templates, services) => ProviderModuleTemplates.RegisterAttribution(templates, services.Attribution));
        Attribution.EnabledAfterFrames = 2;
    }

    /// <summary>
    /// For tests that need a ready service. Register modules and write configuration before calling
    /// it; a test that looks at the state before the module finishes calls StartCore itself.
    /// </summary>
    void StartAttribution()
    {
        StartCore();
        StepUntil(() => Core.IsModuleFinalized(KelbModuleKey.AppsFlyerWrapper), 10);
    }

    [Fact]
    public void The_service_starts_after_consent_with_the_configured_settings_and_the_module_finishes_once_it_is_enabled()
    {
        using var capture = Log.Capture();
        StartCore();
        Assert.False(Core.IsModuleFinalized(KelbModuleKey.AppsFlyerWrapper));

        var frames = StepUntil(() => Core.IsModuleFinalized(KelbModuleKey.AppsFlyerWrapper), 10);

        // The service is enabled after two frames, so finishing sooner would mean the module did
        // not wait for it. The upper bound leaves two frames for the module to notice.
        Assert.InRange(frames, 2, 4);
        var settings = Attribution.Settings!;
        Assert.Equal(("vendora4dsk1", AttributionEnvironment.Production, true), (settings.AppToken, settings.Environment, settings.AllowSuppressLogLevel));
        Assert.Equal((1L, 1187452361L, 908513472L, 1634021775L, 473901126L), settings.AppSecret);
        Assert.Equal(("test-device", AttributionLogLevel.Info), (settings.ExternalDeviceId, settings.LogLevel));
        // Exactly one consent value is passed on, and the custom id is the only session parameter.
        // Comparing whole lists also catches a value sent twice.
        Assert.Equal([false], Attribution.Consents);
        Assert.Equal([("custom_id", Core.KelbCustomID)], Attribution.SessionParameters);
        Assert.Contains("[Adjust] Using the app secret. SecretId: 1", capture.Messages);
        Assert.Contains("[Adjust] Environment: Production/Production", capture.Messages);
        Assert.Contains("[Adjust] Consent: False", capture.Messages);
    }

    [Fact]
    public void An_attribution_from_a_worker_thread_is_logged_on_the_main_thread_and_its_properties_wait_for_the_mobile_service()
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterMobileAnalytics(templates, services.MobileAnalytics));
        Mobile.DependencyCheck = DependencyStatus.Available;
        // Thirty frames outlast the ten that StartAttribution may use, so the mobile service is
        // still down when the attribution arrives.
        Mobile.DependencyFrames = 30;
        Mobile.IdsScripted = true;
        StartAttribution();

        Attribution.Report(Paid, fromWorker: true);
        // Nothing may be logged on the worker thread: right after the report the event is absent,
        // and the next frame on the main thread brings it.
        Assert.DoesNotContain("AttributionChanged", Recorder.Names());
        Frames(1);

        var logged = Recorder.Single("AttributionChanged");
        Assert.Equal(["adid", "network", "adgroup", "campaign", "creative", "trackerName", "trackerToken", "costType", "costAmount", "costCurrency", "fbInstallReferrer", "time"], logged.Keys);
        Assert.Equal(0d, logged["costAmount"].doubleVal);
        Assert.Null(logged["fbInstallReferrer"].stringVal);
        // The event is logged already, but the user properties belong to the mobile service and
        // have to wait until that is up.
        Assert.Null(Mobile.PropertyOf("attrib_adid"));

        // The limit of 40 covers the 30 frames of the dependency check. One more frame is stepped
        // before the waiting properties are read.
        StepUntil(() => Core.IsModuleFinalized(KelbModuleKey.FirebaseWrapper), 40);
        Frames(1);
        Assert.Equal(["adid-7", "Video Network", "group-a", "spring", "banner-2"],
            new[] { "attrib_adid", "attrib_network", "attrib_adgroup", "attrib_campaign", "attrib_creative" }.Select(Mobile.PropertyOf));
    }

    // Columns: build environment, whether a completed purchase is sent as revenue.
    [Theory]
    [InlineData(BuildEnvironment.Production, true)]
    [InlineData(BuildEnvironment.Sandbox, false)]
    public void Store_purchases_are_sent_as_revenue_with_their_transaction_in_production_builds_only(BuildEnvironment environment, bool sent)
    {
        // The environment has to be written before the start. Everything after this line is the
        // same for both rows, so the build environment alone decides the result.
        WriteAppConfiguration(environment);
        Use(static (templates, services) => ProviderModuleTemplates.RegisterPurchases(templates, services.OnlineServices, services.Store));
        Online.Outcome = OnlineOutcome.Completed;
        Store.Start = StoreStartScript.Succeed();
        Store.Listing["com.kelbgames.vendora.cash_small"] = (0.99m, "Bag of Cash");
        Store.Purchases.Enqueue(PurchaseScript.Approve());
        StartAttribution();
        // The store comes up separately from attribution; buying waits until the purchase manager
        // is ready as well.
        StepUntil(() => KelbCore.IAPManager.IsInitalized(), 10);

        KelbCore.IAPManager.BuyProduct("com.kelbgames.vendora.cash_small", null, "default");
        Frames(2);

        // Other events, such as the one for the first session, go to the same list, so only those
        // with the revenue token are kept.
        var revenue = Attribution.Events.FindAll(e => e.Token == "iaprev");
        // In production the one purchase gives one entry with the listed price of 0.99, its
        // currency and the store's transaction id. In a sandbox build the purchase still runs, but
        // no revenue is sent.
        Assert.Equal(sent ? [(0.99, "USD", "T1")] : [], revenue.ConvertAll(e => (e.Revenue!.Value, e.Currency, e.TransactionId)));
    }

    // Columns: the remote switch "AdjustTrackAdRevenue" (absent: its default), whether impressions reach the service.
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    public void Advert_revenue_reaches_the_attribution_service_only_while_the_remote_switch_allows_it(string? remote, bool sent)
    {
        // A null row writes no file, which leaves the switch at its default; the expected result
        // shows that this default is off.
        if (remote is not null)
            Resources.Write("KelbConfigs/RemoteConfiguration.json",
                $$"""{ "Variables": [ { "Key": "AdjustTrackAdRevenue", "StringValue": "{{remote}}", "Type": 3 } ] }""");
        Use(static (templates, _) => templates.Register(CoreModuleTemplates.RemoteConfigPath, static go => go.AddComponent<Vendora.Services.RemoteConfig.RemoteConfigManager>()));
        Use(static (templates, services) => ProviderModuleTemplates.RegisterAdverts(templates, services.AdMediation, services.MobileAnalytics));
        Ads.StartFrames = 1;
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Fill());
        // The rewarded load never completes, so the interstitial is the only advert that can earn
        // anything here.
        Ads.ScriptedRewarded.Loads.Enqueue(LoadScript.Pending);
        StartAttribution();
        StepUntil(() => KelbCore.AdManager.IsInterstitialAvailable(), 10);
        // Scripts the load that follows the show. Leaving it pending means no second interstitial
        // becomes available while the frames below run.
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Pending);
        Ads.ScriptedInterstitials.Shows.Enqueue(new ShowScript(ShowOutcome.ClosedEarly));

        KelbCore.AdManager.ShowInterstitial("AfterServe", null);
        Frames(3);

        var revenue = Attribution.AdRevenues.ConvertAll(r => (r.Source, r.Revenue, r.Currency, r.Network, r.AdUnit, r.Placement));
        // With the switch on, closing the advert early still yields one revenue entry, and the
        // placement given to ShowInterstitial arrives unchanged. With it off, the list stays empty
        // although the same advert was shown.
        Assert.Equal(sent ? [("applovin_max_sdk", ScriptedAdNetwork.InterstitialRevenue, "USD", "ScriptedNetwork", "vendora-interstitial", "AfterServe")] : [], revenue);
    }
}
