/*
 * Checks the advert module itself: when it counts as started, which provider it creates, what it
 * logs for a request, and how the no-ads switch changes interstitials and banners. Tests start the
 * core through the base class and call `Adverts`, casting it to AdManager where they need members
 * of the class. No-ads has two forms, a state in the running module and a stored preference that
 * is read at the next start. The scripted network's call lists show whether a request got as far
 * as the service.
 */
using Vendora.Engine.Logging;
using Vendora.Providers.Tests.Fakes;
using Vendora.Services.Contracts;
using Vendora.Services.Providers.Ads;

namespace Vendora.Providers.Tests.Ads;

public sealed class AdManagerTests : AdvertTest
{
    [Fact]
    public void The_module_finishes_when_its_provider_has_started_the_service_and_listeners_hear_of_it_before_the_first_loads()
    {
        Ads.StartFrames = 3;
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Pending);
        Ads.ScriptedRewarded.Loads.Enqueue(LoadScript.Pending);
        using var capture = Log.Capture();
        StartCore();
        // Starting at -1 tells an event that was never raised apart from one raised before any
        // load, which gives 0. Subscribing after StartCore is early enough because the service
        // needs three more frames.
        var loadsWhenReady = -1;
        Adverts.Initialized += () => loadsWhenReady = Ads.ScriptedInterstitials.LoadCount + Ads.ScriptedRewarded.LoadCount;

        Assert.False(Core.IsModuleFinalized(KelbModuleKey.AdManager));
        var frames = StepUntil(() => Core.IsModuleFinalized(KelbModuleKey.AdManager), 10);

        Assert.Equal(3, frames);
        Assert.True(Adverts.IsInitalized());
        Assert.Equal(0, loadsWhenReady);
        // The order is part of the check: the key is set before the service is initialised, and
        // consent is passed on after that.
        Assert.Equal(["SetSdkKey(vendora-desktop-mediation-key)", "InitializeSdk()", "SetHasUserConsent(False)"], Ads.Calls);
        Assert.Contains("Found 1 Ad providers: ALAdProvider", capture.Messages);
        Assert.Contains("[KELB][ADS] InitStep", capture.Messages);
        Assert.Contains("[KELB][ADS] Provider initialized: ALAdProvider", capture.Messages);
        Assert.Contains("[AppLovin] SDK Initialized with consent status: Incompatible", capture.Messages);
    }

    [Fact]
    public void Only_the_first_provider_template_is_created_and_the_log_names_both()
    {
        // This must run before StartAdverts, since the module looks for provider templates while
        // it starts. ZSpare comes second, so it is found and logged but no component is created
        // for it.
        Use(static (templates, _) => templates.Register(AdManager.ProvidersFolder + "/ZSpare", static go => go.AddComponent<ALAdProvider>()));
        using var capture = Log.Capture();

        StartAdverts();

        Assert.Contains("Found 2 Ad providers: ALAdProvider ZSpare", capture.Messages);
        var module = (AdManager)Adverts;
        Assert.Single(module.GetComponentsInChildren<BaseAdProvider>());
        Assert.Equal("ALAdProvider", module.Provider!.Name);
    }

    // Columns: no-ads on, requested placement, the "placement" the attempt events carry, whether "InterstitialAttempt" is logged.
    [Theory]
    [InlineData(false, "shop_daily", "shop_daily", true)]
    [InlineData(false, null, "", true)]
    [InlineData(false, "", "", true)]
    [InlineData(true, "shop_daily", "shop_daily", false)]
    public void Each_request_logs_its_attempt_at_once_and_no_ads_silences_only_the_interstitial_one(bool noAds, string? placement, string logged, bool interstitialAttempt)
    {
        StartAdverts();
        ReloadsWait();
        Ads.ScriptedRewarded.Shows.Enqueue(new ShowScript(ShowOutcome.Watched));
        Ads.ScriptedInterstitials.Shows.Enqueue(new ShowScript(ShowOutcome.Watched));
        Adverts.ToggleNoAds(noAds);

        Adverts.ShowRewardedVideo(placement!, null);
        // The rewarded video was requested in this same frame, and without no-ads the interstitial
        // still reaches the service: an open advert of one format does not block the other.
        Adverts.ShowInterstitial(placement!, null);

        // No frame has been stepped, so the attempts must be logged inside the calls. A null or
        // empty placement becomes an empty string in analytics, but reads as null in the service's
        // call list.
        Assert.Equal(logged, Recorder.Single("RewardedAttempt")["placement"].stringVal);
        Assert.Equal(interstitialAttempt, Recorder.Names().Contains("InterstitialAttempt"));
        if (interstitialAttempt)
            Assert.Equal(logged, Recorder.Single("InterstitialAttempt")["placement"].stringVal);
        Assert.Contains($"Show({RewardedUnit}, {(string.IsNullOrEmpty(placement) ? "null" : placement)})", Ads.ScriptedRewarded.Calls);
        Assert.Equal(!noAds, Ads.ScriptedInterstitials.Calls.Contains($"Show({InterstitialUnit}, {(string.IsNullOrEmpty(placement) ? "null" : placement)})"));
        // Under no-ads the service was not asked, so the queued show is still there and is
        // removed.
        if (noAds)
            Ads.ScriptedInterstitials.Shows.Clear();
        Frames(3);
    }

    [Fact]
    public void Under_no_ads_interstitials_are_unavailable_and_answered_at_once_without_asking_the_service()
    {
        StartAdverts();
        var order = new List<string>();
        Adverts.InterstitialClosed += shown => order.Add("closed " + shown);
        Assert.True(Adverts.IsInterstitialAvailable());

        Adverts.ToggleNoAds(true);
        Adverts.ShowInterstitial("AfterServe", shown => order.Add("callback " + shown));

        // True is reported although nothing was shown, so a caller that waits for the interstitial
        // carries on as after a normal one.
        Assert.Equal(["closed True", "callback True"], order);
        Assert.False(Adverts.IsInterstitialAvailable());
        Assert.True(Adverts.IsRewardedAvailable());
        Assert.DoesNotContain(Ads.ScriptedInterstitials.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
    }

    [Fact]
    public void Under_no_ads_the_banner_stays_away_and_each_switch_on_takes_it_down_again()
    {
        StartAdverts();
        var visibility = new List<bool>();
        Adverts.BannerVisibilityChanged += visibility.Add;

        var module = (AdManager)Adverts;
        var interstitialLoads = Ads.ScriptedInterstitials.LoadCount;

        Adverts.ToggleNoAds(true);
        Adverts.LoadBanner("banner", 60f);
        Adverts.ToggleBanner(true);
        module.LoadInterstitial();
        Adverts.ToggleNoAds(true);
        module.DestroyBanner();

        // Each ToggleNoAds(true) gives one false and DestroyBanner gives the third. LoadBanner and
        // ToggleBanner(true) add neither an event nor a call, and Destroy is sent although no
        // banner was created.
        Assert.Equal([false, false, false], visibility);
        Assert.Equal([$"Destroy({BannerUnit})", $"Destroy({BannerUnit})", $"Destroy({BannerUnit})"], Ads.ScriptedBanners.Calls);
        Assert.Equal(interstitialLoads, Ads.ScriptedInterstitials.LoadCount);
        Assert.Equal(1, Prefs.GetInt(AdManager.NoAdsPrefKey, 0));
    }

    [Fact]
    public void The_stored_key_turns_no_ads_on_at_the_next_start_whatever_it_holds_and_switching_off_lasts_one_run()
    {
        // A stored 0 still turns no-ads on, because the presence of the key decides and not its
        // value. Writing 0 to switch it off would do the opposite at the next start.
        Prefs.SetInt(AdManager.NoAdsPrefKey, 0);
        StartAdverts();
        Assert.True(Adverts.NoAdsEnabled());

        Adverts.ToggleNoAds(false);
        Assert.False(Adverts.NoAdsEnabled());
        Assert.True(Adverts.IsInterstitialAvailable());

        // ToggleNoAds(false) changed the running module but left the stored key in place, so the
        // relaunch turns no-ads on again.
        Relaunch();
        StartAdverts();
        Assert.True(Adverts.NoAdsEnabled());
    }

    [Fact]
    public void The_module_forwards_an_interstitial_load_and_banner_subscriptions_it_does_not_offer_through_the_interface()
    {
        StartAdverts();
        var module = (AdManager)Adverts;
        var clicks = 0;
        module.BannerClicked += () => clicks++;
        // Adding 100 here and 1 above keeps the two handlers apart: a total of 1 means one click
        // and no left-application event, where 101 would mean both.
        module.BannerLeftApplication += () => clicks += 100;
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Pending);
        Ads.ScriptedBanners.Loads.Enqueue(LoadScript.Pending);

        module.LoadInterstitial();
        Adverts.LoadBanner("banner", 60f);
        Ads.ScriptedBanners.Click(BannerUnit);

        Assert.Equal($"Load({InterstitialUnit})", Ads.ScriptedInterstitials.Calls[^1]);
        Assert.Equal(1, clicks);
    }
}
