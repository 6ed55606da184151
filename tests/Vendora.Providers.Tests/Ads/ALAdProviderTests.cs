/*
 * Drives the advert module through `Adverts` while a scripted network plays the mediation service,
 * and checks load retries, shows, paid impressions, banner refresh and show time-outs. A test
 * queues load and show outcomes, makes its request, then steps frames so that the outcomes play
 * out. Results are read from the scripted units' call lists, the recorded analytics events and the
 * callbacks. Scripts are used in queue order, so each must be queued before the load or show it
 * answers. Sixty frames count as one second.
 */
using Vendora.Engine.Timing;
using Vendora.Providers.Tests.Fakes;
using Vendora.Services.Contracts;
using Vendora.Services.Providers.Ads;

namespace Vendora.Providers.Tests.Ads;

public sealed class ALAdProviderTests : AdvertTest
{
    ScriptedFullscreenUnits Units(bool rewarded) => rewarded ? Ads.ScriptedRewarded : Ads.ScriptedInterstitials;

    // Columns: the format whose loads keep failing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_loads_retry_after_a_doubling_wait_of_game_time_capped_at_64_seconds_and_a_fill_resets_it(bool rewarded)
    {
        var units = Units(rewarded);
        // The format under test starts with a failed load, which begins the first 2 s wait. The
        // other format's load stays pending, so it logs no ad_fail that would upset the count
        // below.
        StartAdverts(interstitial: rewarded ? LoadScript.Pending : LoadScript.NoFill(), rewarded: rewarded ? LoadScript.NoFill() : LoadScript.Pending);
        int[] expectedSeconds = [2, 4, 8, 16, 32, 64, 64];
        var waits = new List<int>();
        for (var i = 0; i < expectedSeconds.Length; i++)
        {
            // The answer is queued before the wait ends, because the retry takes it when it fires.
            // Six more failures follow the one at start-up, giving waits of 2, 4, 8, 16, 32, 64
            // and 64 s, and the seventh retry fills.
            units.Loads.Enqueue(i < expectedSeconds.Length - 1 ? LoadScript.NoFill() : LoadScript.Fill());
            var loads = units.LoadCount;
            // The limit of 4200 frames (70 s) leaves room past the longest wait, 64 s or 3840
            // frames.
            waits.Add(StepUntil(() => units.LoadCount > loads, 70 * 60));
        }
        Frames(2);
        Assert.True(rewarded ? Adverts.IsRewardedAvailable() : Adverts.IsInterstitialAvailable());

        // A fill, then a failure: the wait starts again at 2 s, and it stands still while the game is frozen.
        var show = new ShowScript(ShowOutcome.ClosedEarly);
        units.Shows.Enqueue(show);
        units.Loads.Enqueue(LoadScript.NoFill());
        if (rewarded)
            Adverts.ShowRewardedVideo("retry", null);
        else
            Adverts.ShowInterstitial("retry", null);
        // Seven failures came before the fill, so the eighth ad_fail marks the failed reload after
        // this show. From then on the new wait is running and the freeze can be tested.
        StepUntil(() => Recorder.Names().FindAll(n => n == "ad_fail").Count == expectedSeconds.Length + 1, 10);
        var afterShow = units.LoadCount;
        TimeScaleService.Set(0f, "Test");
        // 300 frozen frames are 5 s of real time, more than the 2 s wait, so a retry timed in real
        // time would load here and raise the count.
        Frames(300);
        Assert.Equal(afterShow, units.LoadCount);
        TimeScaleService.Set(1f, "Test");
        units.Loads.Enqueue(LoadScript.Pending);
        var restartWait = StepUntil(() => units.LoadCount > afterShow, 400);

        for (var i = 0; i < expectedSeconds.Length; i++)
            Assert.InRange(waits[i], expectedSeconds[i] * 60, expectedSeconds[i] * 60 + 2);
        // Accepts 118 to 121 frames. Without the reset by the fill the wait would still be 64 s,
        // far beyond the 400 frames allowed above.
        Assert.InRange(restartWait, 2 * 60 - 2, 2 * 60 + 1);
        var fail = Recorder.Events.Find(e => e.Id == "ad_fail").Parameters!;
        Assert.Equal(rewarded ? "rewarded" : "interstitial", fail["ad_type"].stringVal);
        Assert.Equal("No fill", fail["reason"].stringVal);
        Assert.NotNull(fail["time"].doubleVal);
    }

    [Fact]
    public void A_watched_interstitial_opens_closes_true_answers_once_and_asks_for_the_next_advert()
    {
        StartAdverts();
        // Keeps the reload after the show pending; a fill would make the interstitial available
        // again and break the check at the end.
        ReloadsWait();
        var order = new List<string>();
        Adverts.InterstitialOpened += () => order.Add("opened");
        Adverts.InterstitialClosed += shown => order.Add("closed " + shown);
        Ads.ScriptedInterstitials.Shows.Enqueue(new ShowScript(ShowOutcome.ClosedEarly, Frames: 5));

        Adverts.ShowInterstitial("AfterConstruction", shown => order.Add("callback " + shown));
        Frames(10);

        // An interstitial counts as shown once it has opened and closed, so ClosedEarly still
        // reports True here, unlike for a rewarded video. The close event comes before the
        // caller's callback.
        Assert.Equal(["opened", "closed True", "callback True"], order);
        Assert.Equal([$"Load({InterstitialUnit})", $"Show({InterstitialUnit}, AfterConstruction)", $"Load({InterstitialUnit})"], Ads.ScriptedInterstitials.Calls);
        Assert.False(Adverts.IsInterstitialAvailable());
        Assert.Equal(["InterstitialAttempt", "InterstitialOpen", "ad_revenue", "InterstitialClose"],
            Recorder.Names().FindAll(n => n.StartsWith("Interstitial", StringComparison.Ordinal) || n == "ad_revenue"));
    }

    // Columns: how the service ends the show, what the callback and the close event report, whether the reward event fires.
    [Theory]
    [InlineData(ShowOutcome.Watched, true, true)]
    [InlineData(ShowOutcome.ClosedEarly, false, false)]
    [InlineData(ShowOutcome.RewardAfterHidden, false, true)]
    [InlineData(ShowOutcome.DisplayFailed, false, false)]
    public void A_rewarded_video_reports_true_only_when_its_reward_came_before_it_closed(ShowOutcome outcome, bool granted, bool rewardEvent)
    {
        StartAdverts();
        ReloadsWait();
        var answers = new List<bool>();
        var closes = new List<bool>();
        var rewards = new List<string>();
        Adverts.RewardedVideoClosed += closes.Add;
        Adverts.RewardedVideoRewarded += rewards.Add;
        Ads.ScriptedRewarded.Shows.Enqueue(new ShowScript(outcome));

        Adverts.ShowRewardedVideo("rush_rewarded", answers.Add);
        Frames(10);

        // RewardAfterHidden separates the two signals: the answer and the close event are settled
        // at the close and stay false, while the late reward still raises RewardedVideoRewarded
        // with the placement. One element per list also rules out a second report.
        Assert.Equal([granted], answers);
        Assert.Equal([granted], closes);
        Assert.Equal(rewardEvent ? ["rush_rewarded"] : [], rewards);
        // The last call is the next load for each of the four outcomes, a failed display included,
        // so a bad show does not leave the format empty.
        Assert.Equal($"Load({RewardedUnit})", Ads.ScriptedRewarded.Calls[^1]);
    }

    [Fact]
    public void A_video_closed_early_reports_false_also_after_an_earlier_one_paid()
    {
        StartAdverts();
        var answers = new List<bool>();
        Ads.ScriptedRewarded.Shows.Enqueue(new ShowScript(ShowOutcome.Watched));
        // The reload after the first show has to fill, as the second request needs a loaded video.
        // ReloadsWait then covers the reload after the second show.
        Ads.ScriptedRewarded.Loads.Enqueue(LoadScript.Fill());
        Adverts.ShowRewardedVideo("vip_rewarded", answers.Add);
        Frames(10);

        ReloadsWait();
        Ads.ScriptedRewarded.Shows.Enqueue(new ShowScript(ShowOutcome.ClosedEarly));
        Adverts.ShowRewardedVideo("vip_rewarded", answers.Add);
        Frames(10);

        // The false in second place shows that the reward noted for the first video does not carry
        // over into the next show.
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void A_paid_impression_goes_to_the_mobile_service_directly_to_analytics_with_time_and_to_the_impression_listeners()
    {
        StartAdverts();
        ReloadsWait();
        var impressions = new List<ImpressionData>();
        Adverts.ImpressionSuccess += impressions.Add;
        Ads.ScriptedRewarded.Shows.Enqueue(new ShowScript(ShowOutcome.Watched, Click: true));

        Adverts.ShowRewardedVideo("wheel_of_fortune_rewarded", null);
        Frames(10);

        // Assert.Single makes this exact: the mobile service gets one ad_impression and nothing
        // else, although the advert was also clicked.
        var (name, parameters) = Assert.Single(Mobile.Events);
        Assert.Equal("ad_impression", name);
        // The comparison includes the order of the parameters. The invariant culture keeps the
        // value at 0.02 on machines that use a decimal comma.
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=ScriptedNetwork", "ad_unit_name=vendora-rewarded", "ad_format=REWARDED", "currency=USD", "value=0.02"],
            parameters!.Select(p => p.Name + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)));
        // The impression bypasses the analytics module, which instead gets ad_revenue and
        // ad_click, both with the same keys in the same order.
        Assert.DoesNotContain("ad_impression", Recorder.Names());
        foreach (var eventId in new[] { "ad_revenue", "ad_click" })
        {
            var logged = Recorder.Single(eventId);
            Assert.Equal(["ad_type", "placement", "revenue", "network", "ad_unit_id", "currency", "ad_impression_id", "time"], logged.Keys);
            Assert.Equal("wheel_of_fortune_rewarded", logged["placement"].stringVal);
            Assert.Equal(ScriptedAdNetwork.RewardedRevenue, logged["revenue"].doubleVal);
        }
        var impression = Assert.Single(impressions);
        Assert.Equal(AdRevenueSource.AppLovinMAX, impression.source);
        Assert.Equal((RewardedUnit, "USD", "ScriptedNetwork", "wheel_of_fortune_rewarded", ScriptedAdNetwork.RewardedRevenue),
            (impression.adunit, impression.currency, impression.network, impression.placement, impression.revenue));
    }

    [Fact]
    public void Every_request_gets_one_answer_even_before_the_service_starts_or_while_another_advert_is_up()
    {
        // Five start frames leave a gap in which the service is not up yet. StartCore is called
        // directly because StartAdverts would wait that gap out.
        Ads.StartFrames = 5;
        Ads.ScriptedInterstitials.Loads.Enqueue(LoadScript.Fill());
        Ads.ScriptedRewarded.Loads.Enqueue(LoadScript.Fill());
        StartCore();
        var answers = new List<string>();
        Adverts.ShowRewardedVideo("early", ok => answers.Add("early " + ok));
        // No frame has been stepped since the request, so the refusal must come from inside the
        // call itself.
        Assert.Equal(["early False"], answers);

        StepUntil(() => Adverts.IsRewardedAvailable(), 10);
        ReloadsWait();
        Ads.ScriptedRewarded.Shows.Enqueue(new ShowScript(ShowOutcome.Watched, Frames: 4));
        Adverts.ShowRewardedVideo("first", ok => answers.Add("first " + ok));
        Adverts.ShowRewardedVideo("second", ok => answers.Add("second " + ok));
        Frames(10);

        // "second" comes before "first" because it is refused at once, while "first" stays open
        // for 4 frames and answers when it closes. The refused request must not reach the service,
        // hence the single Show call.
        Assert.Equal(["early False", "second False", "first True"], answers);
        Assert.Single(Ads.ScriptedRewarded.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_is_created_white_at_the_bottom_hidden_until_wanted_and_reloaded_on_its_own_real_time_timer()
    {
        StartAdverts();
        var visibility = new List<bool>();
        Adverts.BannerVisibilityChanged += visibility.Add;
        var banners = Ads.ScriptedBanners;
        banners.Loads.Enqueue(LoadScript.Fill());

        Adverts.LoadBanner("banner", 5f);
        Frames(2);

        // No Load call is listed, because creating the banner starts its first load. Each Load
        // that appears later is therefore a reload.
        Assert.Equal([
            $"Create({BannerUnit}, BottomCenter)",
            $"SetExtraParameter({BannerUnit}, adaptive_banner, false)",
            $"SetBackgroundColor({BannerUnit}, 1, 1, 1, 1)",
            $"StopAutoRefresh({BannerUnit})",
            $"Hide({BannerUnit})",
        ], banners.Calls);
        // Freezing the game shows that the refresh runs on real time, unlike the retry of the
        // full-screen formats. 5 s is 300 frames; the accepted range is 297 to 301.
        TimeScaleService.Set(0f, "Test");
        banners.Loads.Enqueue(LoadScript.Fill());
        var refresh = StepUntil(() => banners.Calls.Contains($"Load({BannerUnit})"), 400);
        Assert.InRange(refresh, 5 * 60 - 3, 5 * 60 + 1);

        Adverts.ToggleBanner(true);
        Assert.True(banners.IsShown);
        Adverts.ToggleBanner(false);
        Frames(6 * 60);
        // Six seconds exceed the refresh interval, yet the count stays at one: a hidden banner is
        // not reloaded.
        Assert.Single(banners.Calls, c => c == $"Load({BannerUnit})");
        banners.Loads.Enqueue(LoadScript.Fill());
        Adverts.ToggleBanner(true);
        Assert.Equal([true, false, true], visibility);
        // The event reports the change at once, but after the missed refresh the banner itself
        // appears when the new fill arrives, within two frames.
        Assert.False(banners.IsShown);
        Frames(2);
        Assert.True(banners.IsShown);

        // Destroying for good leaves the refresh that waits, so one more reload reaches the destroyed banner.
        Adverts.ToggleNoAds(true);
        Frames(6 * 60);
        Assert.Equal($"Load({BannerUnit})", banners.Calls[^1]);
        Assert.Equal([true, false, true, false], visibility);
    }

    [Fact]
    public void A_failed_banner_load_is_reported_and_reloaded_after_the_retry_wait()
    {
        StartAdverts();
        var banners = Ads.ScriptedBanners;
        banners.Loads.Enqueue(LoadScript.NoFill(error: "No banner fill"));
        banners.Loads.Enqueue(LoadScript.Pending);

        Adverts.LoadBanner("banner", 60f);
        var retry = StepUntil(() => banners.Calls.Contains($"Load({BannerUnit})"), 200);

        // The load made by creation is not listed as Load, so the first one seen is the retry. It
        // follows the 2 s failure wait (120 to 122 frames), not the 60 s refresh interval.
        Assert.InRange(retry, 2 * 60, 2 * 60 + 2);
        var fail = Recorder.Single("ad_fail");
        Assert.Equal(("banner", "No banner fill"), (fail["ad_type"].stringVal, fail["reason"].stringVal));
    }

    // Columns: whether the first banner load fills, how the banner goes away before it is shown again.
    [Theory]
    [InlineData(false, "hide")]
    [InlineData(false, "destroy")]
    [InlineData(true, "destroy")]
    public void A_banner_taken_down_and_shown_again_keeps_a_single_refresh_chain(bool firstFills, string takenDown)
    {
        StartAdverts();
        var banners = Ads.ScriptedBanners;
        banners.Loads.Enqueue(firstFills ? LoadScript.Fill() : LoadScript.NoFill());
        Adverts.LoadBanner("banner", 5f);
        // Half a second is too short for the 2 s retry or the 5 s refresh, so a timer is still
        // waiting when the banner goes away. Showing the banner again must not leave that timer
        // running beside a new one.
        Frames(30);

        if (takenDown == "hide")
            Adverts.ToggleBanner(false);
        else
            ((AdManager)Adverts).DestroyBanner();
        // Twelve fills would cover even the eight loads of two chains, so a second chain shows up
        // as a wrong count and not as a missing script.
        for (var i = 0; i < 12; i++)
            banners.Loads.Enqueue(LoadScript.Fill());
        Adverts.ToggleBanner(true);
        // Counted after the banner is shown, so a load made inside ToggleBanner is not part of the
        // four.
        var loadsBefore = banners.Calls.Count(c => c == $"Load({BannerUnit})");
        Frames(22 * 60);

        // One chain reloads every 5 s: four loads in 22 s, where two chains made eight.
        Assert.Equal(4, banners.Calls.Count(c => c == $"Load({BannerUnit})") - loadsBefore);
        banners.Loads.Clear();
    }

    // Columns: the format whose show the service never ends.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_show_the_service_never_ends_is_answered_false_after_the_time_out_and_frees_its_format(bool rewarded)
    {
        StartAdverts();
        var units = Units(rewarded);
        // This fill is for the reload that follows the stuck show; without it the "next" request
        // would have no advert to present.
        units.Loads.Enqueue(LoadScript.Fill());
        units.Shows.Enqueue(new ShowScript(ShowOutcome.NeverEnds));
        var answers = new List<string>();
        if (rewarded)
            Adverts.RewardedVideoClosed += ok => answers.Add("closed " + ok);
        else
            Adverts.InterstitialClosed += ok => answers.Add("closed " + ok);
        void Show(string placement)
        {
            if (rewarded)
                Adverts.ShowRewardedVideo(placement, ok => answers.Add(placement + " " + ok));
            else
                Adverts.ShowInterstitial(placement, ok => answers.Add(placement + " " + ok));
        }

        Show("stuck");
        // An open advert freezes the game, so the wait counts real time.
        TimeScaleService.Set(0f, "Test");
        // Stops 10 frames short of ShowTimeoutSeconds; the 20 frames after the check end 10 frames
        // past it, so the answer must fall inside that window.
        Frames((int)(ALAdProvider.ShowTimeoutSeconds * 60) - 10);
        Assert.Empty(answers);
        Frames(20);
        TimeScaleService.Set(1f, "Test");
        Assert.Equal(["closed False", "stuck False"], answers);

        units.Shows.Enqueue(new ShowScript(ShowOutcome.Watched));
        ReloadsWait();
        Frames(3);
        Show("next");
        Frames(10);
        // The last two entries prove that the format was freed: had the stuck show still counted
        // as open, "next" would have been answered False.
        Assert.Equal(["closed False", "stuck False", "closed True", "next True"], answers);
    }
}
