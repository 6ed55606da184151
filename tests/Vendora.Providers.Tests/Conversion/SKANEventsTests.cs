/*
 * Checks the conversion milestones: events with the SKAN_ prefix that mark play time, adverts
 * watched and the first purchase. A test prepares saved values and remote thresholds, calls
 * Launch, drives adverts, purchases or the clock, and reads the milestones back from the recorder
 * in order. Progress lives in stored preferences and is read through static members of SKANEvents,
 * so Relaunch followed by Launch shows what survives a restart. Saved values and thresholds must
 * be written before Launch, because the component takes them in at start.
 */
using Vendora.Engine.Logging;
using Vendora.Providers.Tests.Fakes;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;
using Vendora.Services.Providers.Conversion;

namespace Vendora.Providers.Tests.Conversion;

public sealed class SKANEventsTests : ProvidersTest
{
    /// <summary>
    /// Registers adverts, purchases and remote configuration for every test, since milestones draw
    /// on all three. Attribution is not needed: the recorder shows the milestones as they are
    /// logged.
    /// </summary>
    public SKANEventsTests()
    {
        UseConsent();
        UseRecorder();
        Use(static (templates, services) => ProviderModuleTemplates.RegisterAdverts(templates, services.AdMediation, services.MobileAnalytics));
        Use(static (templates, services) => ProviderModuleTemplates.RegisterPurchases(templates, services.OnlineServices, services.Store));
        Use(static (templates, _) => templates.Register(CoreModuleTemplates.RemoteConfigPath, static go => go.AddComponent<Vendora.Services.RemoteConfig.RemoteConfigManager>()));
        Online.Outcome = OnlineOutcome.Completed;
        Store.Listing["com.kelbgames.vendora.cash_small"] = (0.99m, "Bag of Cash");
    }

    /// <summary>
    /// Keeps only milestone names, in logging order, so that launch events and advert or purchase
    /// events do not disturb the exact comparisons.
    /// </summary>
    List<string> Milestones() => Recorder.Names().FindAll(n => n.StartsWith("SKAN_", StringComparison.Ordinal));

    SKANEvents Component => Core.GetComponentInChildren<SKANEvents>()!;

    /// <summary>A launch with the advert and purchase modules ready; loads and shows are left for the test to script.</summary>
    void Launch()
    {
        Ads.StartFrames = 1;
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Fill());
        Ads.ScriptedRewarded.Loads.Enqueue(LoadScript.Fill());
        Store.Start = StoreStartScript.Succeed();
        StartCore();
        // Waits for the rewarded advert and the store. Without this a test could show an advert or
        // buy a product before its module is ready.
        StepUntil(() => KelbCore.AdManager.IsRewardedAvailable() && KelbCore.IAPManager.IsInitalized(), 10);
    }

    /// <summary>
    /// The text is a list of tiers split by semicolons, each an interstitial count and a rewarded
    /// count: "1,0;2,1" is two tiers. It goes into the JSON unescaped, so it must not contain
    /// quotes or backslashes. Call it before Launch.
    /// </summary>
    void WriteRemoteThresholds(string text) =>
        Resources.Write("KelbConfigs/RemoteConfiguration.json",
            $$"""{ "Variables": [ { "Key": "SkanAdThresholds", "StringValue": "{{text}}", "Type": 2 } ] }""");

    /// <summary>
    /// Shows one advert with a scripted outcome. The outcome and the next load are queued before
    /// the show; the filled load makes another advert available, so calls can follow one another.
    /// The four frames let the show end and the reload finish.
    /// </summary>
    void Watch(bool rewarded, ShowOutcome outcome)
    {
        var units = rewarded ? Ads.ScriptedRewarded : Ads.ScriptedInterstitials;
        units.Shows.Enqueue(new ShowScript(outcome));
        units.Loads.Enqueue(LoadScript.Fill());
        if (rewarded)
            KelbCore.AdManager.ShowRewardedVideo("test", null);
        else
            KelbCore.AdManager.ShowInterstitial("test", null);
        Frames(4);
    }

    [Fact]
    public void A_start_with_400_minutes_of_saved_play_sends_all_six_play_time_milestones_in_order_and_never_again()
    {
        // The saved time is in seconds: 400 minutes are 24000, beyond the last milestone at 300
        // minutes, so one launch has to catch up on all six.
        Prefs.SetFloat(KelbCore.SessionTimeKey, 400f * 60f);
        Launch();

        Assert.Equal(["SKAN_Playtime_5", "SKAN_Playtime_10", "SKAN_Playtime_30", "SKAN_Playtime_60", "SKAN_Playtime_120", "SKAN_Playtime_300"], Milestones());
        Assert.Equal(6, SKANEvents.PlaytimeEventTier);

        // The saved play time is still past every milestone, so only the stored tier of 6 keeps
        // them from being sent again.
        Relaunch();
        Launch();
        Assert.Empty(Milestones());
    }

    [Fact]
    public void A_milestone_passed_during_play_waits_for_the_next_focus_change()
    {
        Prefs.SetFloat(KelbCore.SessionTimeKey, 4f * 60f);
        Launch();
        Assert.Empty(Milestones());

        // Four saved minutes plus two make six, past the first milestone at five. Passing it sends
        // nothing by itself; the focus change is what triggers the check.
        Clock.Jump(TimeSpan.FromMinutes(2));
        Assert.Empty(Milestones());
        World.SendApplicationFocus(false);

        Assert.Equal(["SKAN_Playtime_5"], Milestones());
    }

    [Fact]
    public void Advert_tiers_need_both_counters_and_advance_one_tier_per_counted_advert_until_the_last()
    {
        WriteRemoteThresholds("1,0;2,1");
        Launch();

        // The first interstitial gives counts of 1 and 0 and reaches tier 1. The second fails to
        // display but is counted all the same, so the interstitial count is 2 while tier 2 still
        // lacks its rewarded advert.
        Watch(rewarded: false, ShowOutcome.ClosedEarly);
        Watch(rewarded: false, ShowOutcome.DisplayFailed);
        Assert.Equal(["SKAN_AdTier_1"], Milestones());
        Assert.Equal(2, SKANEvents.TotalInterstitialCount);

        // A rewarded advert closed early is not counted. The first one watched to the end gives 2
        // and 1, which reaches tier 2; the next raises the count to 2 but finds no further tier.
        Watch(rewarded: true, ShowOutcome.ClosedEarly);
        Assert.Equal(["SKAN_AdTier_1"], Milestones());
        Watch(rewarded: true, ShowOutcome.Watched);
        Watch(rewarded: true, ShowOutcome.Watched);

        Assert.Equal(["SKAN_AdTier_1", "SKAN_AdTier_2"], Milestones());
        Assert.Equal(2, SKANEvents.TotalRewardedCount);
        Assert.Equal(2, SKANEvents.AdEventTier);
    }

    [Fact]
    public void An_interstitial_answered_at_once_under_no_ads_counts_like_a_shown_one()
    {
        Launch();
        // With adverts switched off the request is answered without a show, so no outcome is
        // scripted and no frame is stepped. It still counts as one interstitial, which is enough
        // for the first authored tier.
        KelbCore.AdManager.ToggleNoAds(true);

        KelbCore.AdManager.ShowInterstitial("AfterServe", null);

        Assert.Equal(1, SKANEvents.TotalInterstitialCount);
        Assert.Equal(["SKAN_AdTier_1"], Milestones());
    }

    // Columns: the remote thresholds text, the tiers in force afterwards (interstitial, rewarded pairs), whether the warning is logged.
    [Theory]
    [InlineData("1,0;3,1;6,3", new[] { 1, 0, 3, 1, 6, 3 }, false)]
    [InlineData("4,2,9", new[] { 4, 2 }, false)]
    [InlineData("5", null, true)]
    [InlineData("1,0;;2,1", null, true)]
    [InlineData("1,x", null, true)]
    public void The_remote_thresholds_replace_the_authored_tiers_only_when_every_piece_parses(string text, int[]? tiers, bool warned)
    {
        // The rows cover the parser's edges. In "4,2,9" the third number is ignored; "5" lacks its
        // second number, "1,0;;2,1" has an empty piece, and "1,x" is not a number. One bad piece
        // rejects the whole text, so the good tiers around it are not taken either.
        WriteRemoteThresholds(text);
        using var capture = Log.Capture();
        Launch();

        var expected = new List<AdImpressionThreshold>();
        // No expected tiers in the row means the authored ones must still be in force. Otherwise
        // the flat array is read two at a time: 1, 0, 3, 1 becomes (1, 0) and (3, 1).
        if (tiers is null)
            expected.AddRange(ProviderModuleTemplates.AuthoredAdTiers);
        else
            for (var i = 0; i < tiers.Length; i += 2)
                expected.Add(new AdImpressionThreshold(tiers[i], tiers[i + 1]));
        Assert.Equal(expected, Component.AdEventThresholds);
        // Only the start of the warning is compared, because the exception text follows it. The
        // next assertion makes the two messages exclusive: each launch logs either the warning or
        // the update.
        Assert.Equal(warned, capture.Messages.Any(m => m.StartsWith($"[SKAN] Can't update Ad Thresholds with current remote value: ({text}). Exception: ", StringComparison.Ordinal)));
        Assert.Equal(!warned, capture.Messages.Contains($"[SKAN] Updated Ad thresholds from Remote Config with string: ({text})"));
    }

    [Fact]
    public void The_first_purchase_milestone_is_sent_once_per_installation()
    {
        Launch();
        // Two purchases are approved so that the second, in the same launch, can show that it adds
        // no milestone.
        Store.Purchases.Enqueue(PurchaseScript.Approve());
        Store.Purchases.Enqueue(PurchaseScript.Approve());
        KelbCore.IAPManager.BuyProduct("com.kelbgames.vendora.cash_small", null, "default");
        Frames(2);
        KelbCore.IAPManager.BuyProduct("com.kelbgames.vendora.cash_small", null, "default");
        Frames(2);
        Assert.Equal(["SKAN_IAP_Done"], Milestones());

        Relaunch();
        Launch();
        // A further purchase after a restart: the stored flag has to stop the milestone here,
        // since nothing from the first run's memory should.
        Store.Purchases.Enqueue(PurchaseScript.Approve());
        KelbCore.IAPManager.BuyProduct("com.kelbgames.vendora.cash_small", null, "default");
        Frames(2);

        Assert.Empty(Milestones());
        Assert.True(SKANEvents.IAPEventSent);
    }

    // Columns: the stored key, the value an edited or damaged save holds there, the value it reads as.
    [Theory]
    [InlineData(SKANEvents.PlaytimeEventTierKey, -1, 0)]
    [InlineData(SKANEvents.PlaytimeEventTierKey, int.MaxValue, 6)]
    [InlineData(SKANEvents.AdEventTierKey, int.MinValue, 0)]
    [InlineData(SKANEvents.TotalInterstitialCountKey, -7, 0)]
    [InlineData(SKANEvents.TotalRewardedCountKey, -7, 0)]
    public void A_stored_tier_or_count_the_game_could_not_have_written_is_read_as_the_nearest_valid_one_and_the_milestones_go_on(string key, int stored, int readAs)
    {
        Prefs.SetInt(key, stored);
        // 360 seconds of saved play pass the five-minute milestone. A tier read as 0 therefore
        // moves to 1 during the launch, while one read as 6 has nothing left to send and stays.
        Prefs.SetFloat(KelbCore.SessionTimeKey, 6f * 60f);
        using var capture = Log.Capture(LogLevel.Warning);
        Launch();
        Watch(rewarded: false, ShowOutcome.ClosedEarly);

        // Six minutes of saved play pass the first play-time milestone.
        Assert.Equal(key == SKANEvents.PlaytimeEventTierKey ? Math.Max(readAs, 1) : 1, SKANEvents.PlaytimeEventTier);
        // The correction is not silent: the warning names the key and the value that was stored.
        Assert.Contains(capture.Messages, m => m.StartsWith($"[SAVE] \"{key}\" holds {stored}", StringComparison.Ordinal));
        Assert.Contains("SKAN_AdTier_1", Milestones());
        // Read as 0 and raised by the one interstitial shown above, so -7 ends as 1, not -6.
        if (key == SKANEvents.TotalInterstitialCountKey)
            Assert.Equal(1, SKANEvents.TotalInterstitialCount);
        // No rewarded advert is shown in this test, so the corrected value is seen unchanged.
        if (key == SKANEvents.TotalRewardedCountKey)
            Assert.Equal(readAs, SKANEvents.TotalRewardedCount);
    }

    [Fact]
    public void Advert_counters_at_the_largest_integer_stay_there()
    {
        // One more advert on top of int.MaxValue would wrap round to a negative count in plain
        // integer addition; the counter has to stop at the limit instead.
        Prefs.SetInt(SKANEvents.TotalInterstitialCountKey, int.MaxValue);
        Launch();

        Watch(rewarded: false, ShowOutcome.ClosedEarly);

        Assert.Equal(int.MaxValue, SKANEvents.TotalInterstitialCount);
    }
}
