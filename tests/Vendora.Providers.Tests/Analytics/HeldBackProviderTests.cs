/*
 * Checks providers that queue analytics events while their service is still starting. A test
 * registers a provider's module template and scripts its fake service, calls StartCore, and then
 * steps frames by hand until the service comes up. Registration and scripting come before
 * StartCore, so the launch itself already runs against the script. Events go in through
 * KelbCore.AnalyticsManager and come out in two places: the fake service's own lists, and
 * Recorder, which sees them without waiting. Comparing the two shows what was held, dropped or
 * renamed. The launch logs FirstSession, NewSession and retention_0 by itself, so those three take
 * part in the counts and indexes below.
 */
using Vendora.Engine.Logging;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.Providers;
using Vendora.Services.Providers.MobileAnalytics;
using Vendora.Services.Providers.SocialNetwork;

namespace Vendora.Providers.Tests.Analytics;

/// <summary>The providers that hold events back until their service is up: the mobile-analytics, social-network and attribution ones.</summary>
public sealed class HeldBackProviderTests : ProvidersTest
{
    public HeldBackProviderTests()
    {
        UseConsent();
        UseRecorder();
    }

    /// <summary>
    /// Scripts a dependency check that succeeds after the given number of frames and two ids that
    /// can be fetched. A large count leaves a test room to act while the service is still down; a
    /// count of 1 brings it up almost at once. Call it before StartCore.
    /// </summary>
    void UseMobileAnalytics(int checkFrames)
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterMobileAnalytics(templates, services.MobileAnalytics));
        Mobile.DependencyCheck = DependencyStatus.Available;
        Mobile.DependencyFrames = checkFrames;
        Mobile.IdsScripted = true;
        Mobile.AnalyticsInstanceId = "analytics-1";
        Mobile.InstallationId = "install-1";
    }

    /// <summary>
    /// Reads the time stamp a provider adds to an event. It throws when the list is null, has no
    /// "time" entry or holds it as anything but a double, so a missing stamp fails the test too.
    /// </summary>
    static double TimeOf(IReadOnlyList<AnalyticsParameter>? parameters) => parameters!.First(p => p.Name == "time").DoubleValue!.Value;

    [Fact]
    public void Events_logged_before_the_mobile_service_is_up_follow_its_identity_properties_in_logging_order_with_their_own_time()
    {
        UseMobileAnalytics(checkFrames: 20);
        using var capture = Log.Capture();
        StartCore();
        // Five frames out of a check that takes twenty: the service is certainly still down when
        // "early" is logged.
        Frames(5);
        KelbCore.AnalyticsManager.LogEvent("early", null, 0f);
        // Recorder has the event already, so its last entry is "early", and its stamp is the one
        // the held copy must still carry after the wait.
        var earlyTime = Recorder.Events[^1].Parameters!["time"].doubleVal!.Value;
        Assert.Empty(Mobile.Events);

        StepUntil(() => Mobile.Events.Count > 0, 30);
        KelbCore.AnalyticsManager.LogEvent("late", null, 0f);

        // The two id properties are filtered out because this list does not fix their place in the
        // sequence; their values are asserted separately below. Everything else must match in
        // exact order: identity first, then the launch's three events, then "early" and "late".
        Assert.Equal([
            "property test_user=false",
            "user-id test-device",
            "property custom_id=" + Core.KelbCustomID,
            "event FirstSession",
            "event NewSession",
            "event retention_0",
            "event early",
            "event late",
        ], Mobile.Sequence.FindAll(e => !e.StartsWith("property analytics_id", StringComparison.Ordinal) && !e.StartsWith("property instance_id", StringComparison.Ordinal)));
        // Indexes 0 to 2 are the launch events, so 3 is "early" and 4 is "late". Equal stamps show
        // that the time is taken when the event is logged, not when the queue is sent.
        Assert.Equal(earlyTime, TimeOf(Mobile.Events[3].Parameters));
        Assert.True(TimeOf(Mobile.Events[4].Parameters) > earlyTime);
        Assert.Equal("analytics-1", Mobile.PropertyOf("analytics_id"));
        Assert.Equal("install-1", Mobile.PropertyOf("instance_id"));
        // Four held events: the three of the launch and "early". "late" came after the queue was
        // emptied and is not counted.
        Assert.Contains("Firebase Analytics ready. Cached Events: 4", capture.Messages);
        Assert.Contains("[FIR] Got analytics id: analytics-1", capture.Messages);
    }

    /// <summary>
    /// Unlike events, a user id is not held: one frame into a check of twenty it has already
    /// arrived. The list has exactly one entry, so the device id, which the service gets when it
    /// comes up, has not been sent by then.
    /// </summary>
    [Fact]
    public void A_user_id_the_game_sets_reaches_the_mobile_service_at_once()
    {
        UseMobileAnalytics(checkFrames: 20);
        StartCore();
        Frames(1);
        KelbCore.AnalyticsManager.SetUserId("player-7");
        Assert.Equal(["player-7"], Mobile.UserIds);
    }

    [Fact]
    public void The_mobile_service_gets_underscores_for_dashes_in_names_and_typed_values_while_others_get_the_event_unchanged()
    {
        UseMobileAnalytics(checkFrames: 1);
        StartCore();
        // Waits until the three launch events are delivered, so that the last entry read below is
        // the purchase event.
        StepUntil(() => Mobile.Events.Count >= 3, 10);

        KelbCore.AnalyticsManager.LogEvent("shop-purchase", new Dictionary<string, KelbParam>
        {
            ["item-id"] = "no-ads",
            ["count"] = 2,
            ["price"] = 2.99m,
            ["note"] = (string?)null,
        }, 7f);

        var (name, parameters) = Mobile.Events[^1];
        // Only names are rewritten: "item-id" becomes "item_id" while the value "no-ads" keeps its
        // dash. The int arrives as a long, the decimal as a double, and a null string keeps its
        // parameter with a null value. The 7 passed as the event's value adds no parameter of its
        // own.
        Assert.Equal("shop_purchase", name);
        Assert.Equal(["item_id", "count", "price", "note", "time"], parameters!.Select(p => p.Name));
        Assert.Equal("no-ads", parameters![0].StringValue);
        Assert.Equal(2L, parameters[1].LongValue);
        Assert.Equal(2.99, parameters[2].DoubleValue!.Value, 6);
        Assert.Null(parameters[3].Value);
        Assert.Equal(["item-id", "count", "price", "note", "time"], Recorder.Single("shop-purchase").Keys);
    }

    [Fact]
    public void Network_changes_reach_the_mobile_service_only_once_it_is_up_and_a_failed_id_request_sets_nothing()
    {
        UseMobileAnalytics(checkFrames: 10);
        // A null id scripts the failed request. The installation id stays scripted, which shows
        // that one failure does not stop the other.
        Mobile.AnalyticsInstanceId = null;
        StartCore();
        Frames(1);
        Device.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The connection is checked by hand while the service is down. This change is neither sent
        // nor queued: the list asserted at the end holds the later change alone.
        Core.CheckConnection();
        StepUntil(() => Mobile.Events.Count > 0, 20);

        Device.InternetReachability = NetworkReachability.NotReachable;
        Core.CheckConnection();

        Assert.Equal(["NotReachable"], Mobile.UserProperties.Where(p => p.Name == "network_status").Select(p => p.Value));
        Assert.Null(Mobile.PropertyOf("analytics_id"));
        Assert.Equal("install-1", Mobile.PropertyOf("instance_id"));
    }

    [Fact]
    public void An_event_logged_on_the_frame_the_social_network_comes_up_still_queues_behind_the_held_ones()
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterSocialNetwork(templates, services.SocialNetwork));
        Social.InitSucceeds = true;
        // Three frames of start-up leave time to log "held" and to subscribe to ModuleInitialized
        // before the service is ready.
        Social.InitFrames = 3;
        using var capture = Log.Capture();
        StartCore();
        KelbCore.AnalyticsManager.LogEvent("held", null, 0f);
        // Raised inside the service's start callback, before the provider's once-a-frame check has run.
        Core.ModuleInitialized += key =>
        {
            if (key == KelbModuleKey.FacebookWrapper)
                KelbCore.AnalyticsManager.LogEvent("on_start", null, 0f);
        };

        // Five events are expected: three from the launch, then "held" and "on_start". Were
        // "on_start" sent straight away because the service is already up, it would overtake the
        // four still in the queue.
        StepUntil(() => Social.AppEvents.Count >= 5, 10);

        Assert.Equal(["FirstSession", "NewSession", "retention_0", "held", "on_start"], Social.AppEvents.ConvertAll(e => e.Name));
        // Index 3 follows the three launch events. An event logged without parameters still
        // carries its time stamp, as a double, and nothing else.
        var held = Social.AppEvents[3];
        Assert.Equal(0f, held.ValueToSum);
        Assert.Equal(["time"], held.Parameters!.Keys);
        Assert.IsType<double>(held.Parameters["time"]);
        Assert.Contains("Facebook Analytics ready. Cached Events: 5", capture.Messages);
        Assert.Equal([true], Social.AdvertiserTracking);
    }

    [Fact]
    public void Attribution_events_without_a_token_are_dropped_at_once_and_those_with_one_wait_for_the_module_and_go_as_tokens_alone()
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterAttribution(templates, services.Attribution));
        Attribution.EnabledAfterFrames = 3;
        using var capture = Log.Capture();
        StartCore();

        // This event has a configured token, so it is queued; "room_change" has none and is
        // dropped with a log line. The value 5 and the "extra" parameter are there to prove that
        // neither reaches the service.
        KelbCore.AnalyticsManager.LogEvent("SKAN_Playtime_5", new Dictionary<string, KelbParam> { ["extra"] = 1 }, 5f);
        KelbCore.AnalyticsManager.LogEvent("room_change", null, 0f);
        Assert.Empty(Attribution.Events);
        // The attribution module reports under the AppsFlyerWrapper key. One more frame runs after
        // it finishes, before the sent events are read.
        StepUntil(() => Core.IsModuleFinalized(KelbModuleKey.AppsFlyerWrapper), 10);
        Frames(1);

        Assert.Contains("[Adjust] Can not find event. Id: room_change", capture.Messages);
        // Of the five events logged, only FirstSession and SKAN_Playtime_5 have tokens, which
        // gives two held events and the two tokens asserted below, in logging order.
        Assert.Contains("Adjust is ready. Cached Events: 2", capture.Messages);
        Assert.Contains("[Adjust] Found event. Id: SKAN_Playtime_5, token: pt5min", capture.Messages);
        Assert.Equal([("f1rstx", null, null), ("pt5min", null, null)],
            Attribution.Events.ConvertAll(e => (e.Token, e.Revenue, e.TransactionId)));
    }

    /// <summary>
    /// A failed start must not block the launch, so the module still finishes. The provider stays
    /// incomplete and never sends: its queue keeps the three launch events, and the service is
    /// neither activated nor given any event.
    /// </summary>
    [Fact]
    public void A_social_network_that_fails_to_start_finishes_its_module_and_keeps_every_event()
    {
        Use(static (templates, services) => ProviderModuleTemplates.RegisterSocialNetwork(templates, services.SocialNetwork));
        Social.InitSucceeds = false;
        using var capture = Log.Capture();
        StartCore();
        Frames(5);

        Assert.True(Core.IsModuleFinalized(KelbModuleKey.FacebookWrapper));
        Assert.Contains("Failed to Initialize the Facebook SDK", capture.Messages);
        Assert.Equal(0, Social.Activations);
        Assert.Empty(Social.AppEvents);
        var provider = Core.GetComponentInChildren<FacebookAnalyticsProvider>()!;
        Assert.False(provider.IsInitCompleted());
        Assert.Equal(3, provider.CachedEventCount);
    }
}
