/*
 * Drives the advert module through KelbCore.AdManager while a desktop ad network supplies the
 * adverts. The constructor registers consent, the recorder and the advert module before it starts
 * the core, then waits until a rewarded advert and an interstitial are both loaded, so a test can
 * show one at once. The tests step frames, press buttons on the card or strip, and compare the
 * answers with the recorded events.
 */
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;
using Vendora.Services.Providers.Ads.Desktop;

namespace Vendora.Providers.Tests.Desktop;

/// <summary>The advert module over the desktop ad network: the advert card, injected failures and the banner strip.</summary>
public sealed class DesktopAdNetworkTests : ProvidersTest
{
    /// <summary>
    /// The short countdowns are what the tests count on: 3 s gives the first text "Reward in 3 s",
    /// and 2 s gives the interstitial's limit of 120 frames.
    /// </summary>
    readonly DesktopAdNetwork network = new(new DesktopAdSettings { FillRate = 1f, InterstitialSeconds = 2f, RewardedSeconds = 3f });

    public DesktopAdNetworkTests()
    {
        UseConsent();
        UseRecorder();
        Use((templates, services) => ProviderModuleTemplates.RegisterAdverts(templates, network, services.MobileAnalytics));
        StartCore();
        StepUntil(() => KelbCore.AdManager.IsRewardedAvailable() && KelbCore.AdManager.IsInterstitialAvailable(), 120);
    }

    static IAdManager Adverts => KelbCore.AdManager;

    [Fact]
    public void The_game_reads_the_banner_facts_through_the_advert_interface_and_a_service_without_them_reads_as_none()
    {
        var metrics = BannerMetrics.Of(Adverts);
        // A 75 px strip in the default window: the height the game's banner panel must leave room for.
        Assert.Equal(75f, metrics.GetAdaptiveBannerHeight(540f) * metrics.ScreenDensity() / 208f);
        Assert.False(metrics.IsTablet());
        Assert.Equal(0f, BannerMetrics.Of(new Vendora.Services.Fallbacks.DummyAdManager()).ScreenDensity());
    }

    [Fact]
    public void Closing_the_card_before_its_countdown_ends_gives_no_reward_and_the_next_advert_loads()
    {
        var answers = new List<bool>();
        Adverts.ShowRewardedVideo("baller_2d_retry", answers.Add);
        World.Step();
        var card = network.DesktopRewarded.Card!;
        Assert.Equal("Reward in 3 s", card.CountdownText!.Content);
        // With game time stopped, 60 frames must still take one second off the countdown, from 3 s
        // to 2 s, so it cannot run on scaled time.
        TimeScaleService.Set(0f, "Test");
        Frames(60);
        Assert.Equal("Reward in 2 s", card.CountdownText.Content);

        Assert.True(UiTestDriver.Click(card.CloseButton!));

        Assert.Equal([false], answers);
        Assert.Null(network.DesktopRewarded.Card);
        // The closed advert is used up, so availability drops until the next load ends.
        Assert.False(Adverts.IsRewardedAvailable());
        StepUntil(() => Adverts.IsRewardedAvailable(), 40);
    }

    [Fact]
    public void An_interstitial_card_closes_by_itself_after_its_countdown_and_a_press_on_the_advertiser_counts_one_click()
    {
        var answers = new List<bool>();
        Adverts.ShowInterstitial("AfterServe", answers.Add);
        World.Step();
        var card = network.DesktopInterstitials.Card!;
        UiTestDriver.Click(card.AdvertiserButton!);
        // The second press is deliberate: the recorder must still hold a single ad_click.
        UiTestDriver.Click(card.AdvertiserButton!);

        var frames = StepUntil(() => answers.Count > 0, 200);

        Assert.Equal([true], answers);
        // One frame was already played before the count began, so the 2 s card closes at 120
        // counted frames or slightly fewer; 110 is the lowest accepted.
        Assert.InRange(frames, 2 * 60 - 10, 2 * 60);
        Assert.Single(Recorder.Names(), n => n == "ad_click");
        Assert.Equal("INTER", Recorder.Single("ad_revenue")["ad_type"].stringVal);
    }

    [Fact]
    public void Injected_failures_end_a_show_in_a_failed_display_and_loads_in_a_retry()
    {
        var answers = new List<bool>();
        network.DesktopInterstitials.FailNextShow();
        // The constructor has already loaded an interstitial, so this failure hits the load that
        // follows the failed show, not the advert shown below.
        network.DesktopInterstitials.FailNextLoads(1);

        Adverts.ShowInterstitial("AfterServe", answers.Add);
        Frames(2);
        Assert.Equal([false], answers);
        Assert.Null(network.DesktopInterstitials.Card);

        StepUntil(() => Recorder.Names().Contains("ad_fail"), 60);
        Assert.Equal("Load failure injected.", Recorder.Single("ad_fail")["reason"].stringVal);
        // Only one load was set to fail, so the retry after it fills; 180 frames leave room for
        // the wait before that retry.
        StepUntil(() => Adverts.IsInterstitialAvailable(), 3 * 60);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_shown_once_loaded_and_a_press_on_it_counts_a_click()
    {
        Adverts.LoadBanner("banner", 60f);
        Adverts.ToggleBanner(true);
        var strip = network.DesktopBanners.StripOf("vendora-banner")!;
        // Switching the banner on before its load has ended creates the strip but leaves it
        // inactive.
        Assert.False(strip.GameObject.ActiveSelf);

        StepUntil(() => strip.GameObject.ActiveSelf, 60);
        var centre = UiTestDriver.ScreenCentre(strip.Button!.RectTransform);
        Assert.True(centre.Y < 100f);
        Assert.True(UiTestDriver.Click(strip.Button));
        Assert.Contains("ad_click", Recorder.Names());

        Adverts.ToggleBanner(false);
        // Hiding destroys the strip instead of only deactivating it, and the check comes after one
        // more frame.
        World.Step();
        Assert.False(strip.IsAlive);
    }
}
