/*
 * Checks when MyAdManager lets an interstitial or the banner through, and how closing an advert
 * moves the timers, the no-ads count and the player tags. Most tests begin with StartWithAdverts,
 * which starts the game over ScriptedAdModule. An advert shown there stays open until the test
 * closes it, and only the close raises the close event and answers the callback. Clock.Advance
 * moves the wall clock that the waits are measured on, while StepSeconds runs the frames that the
 * review flow needs.
 */
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Game.Core;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Monetisation;

public class AdvertPacingTests : GameTest
{
    /// <summary>
    /// The order matters. RegisterGame reads ScriptedAdverts inside StartGame, so the flag is set
    /// first, while the config can only be assigned once a game manager exists. A config passed in
    /// is changed here: its firstRewardedThresholdSecond is overwritten.
    /// </summary>
    GameManager StartWithAdverts(InterstitialConfig? config = null, bool rated = true)
    {
        ScriptedAdverts = true;
        // A player who has not rated gets the review prompt in place of a due interstitial, so
        // tests of the plain timing need this key set.
        if (rated)
            World.Prefs.SetInt(RateUs.UserRatedKey, 1);
        var game = StartGame();
        config ??= new InterstitialConfig();
        // Far off, so that no read of the interval marks the player as one who watches no rewarded videos.
        config.firstRewardedThresholdSecond = 1e9f;
        game.InterstitialConfig = config;
        return game;
    }

    /// <summary>
    /// Writes the stored time directly, without playing a video. The invariant date format keeps
    /// whole seconds only, so fractions are lost.
    /// </summary>
    void StoreRewardedSecondsAgo(double seconds) =>
        World.Prefs.SetString(MyAdManager.LastRewardedTimeKey, WallClock.Now.AddSeconds(-seconds).ToString(CultureInfo.InvariantCulture));

    // switch on, start period, play-time floor, period after rewarded, rewarded seconds ago (-1 none), forced, shown
    [Theory]
    [InlineData(true, 0f, 0f, 10f, 100.0, false, true)]
    [InlineData(false, 0f, 0f, 10f, 100.0, false, false)]
    [InlineData(true, 1000f, 0f, 10f, 100.0, false, false)]
    [InlineData(true, 0f, 1e6f, 10f, 100.0, false, false)]
    [InlineData(true, 0f, 0f, 200f, 100.0, false, false)]
    [InlineData(true, 0f, 0f, 0f, -1.0, false, false)]
    [InlineData(false, 1000f, 1e6f, 200f, -1.0, true, true)]
    public void Interstitials_pass_every_gate_in_turn_unless_forced(bool allow, float startPeriod, float playFloor, float afterRewarded,
        double rewardedAgo, bool forced, bool shown)
    {
        // Each refused row closes one gate and leaves the others open. The third asks for 1000 s
        // of quiet after a start that has only just happened, and the fifth wants 200 s after a
        // video seen 100 s ago. The last row closes them all and is still shown, because it is
        // forced.
        StartWithAdverts(new InterstitialConfig
        {
            noInterstitialPeriodAtStart = startPeriod,
            noInterstitialPlayTime = playFloor,
            noInterstitialPeriodAfterRewarded = afterRewarded,
        });
        // For -1 the key stays unwritten. That row has a period of 0 and is still refused, so a
        // missing rewarded time blocks on its own.
        if (rewardedAgo >= 0)
            StoreRewardedSecondsAgo(rewardedAgo);
        MyAdManager.allowInterstitials = allow;
        bool? answer = null;
        Assert.Equal(shown, MyAdManager.showInterstitial(false, forced, "AfterServe", r => answer = r));
        Assert.Equal(shown ? 1 : 0, Ads.OpenInterstitials);
        if (!shown)
        {
            // A refusal answers the callback with false before showInterstitial returns. An answer
            // that never came would be null and fail here too.
            Assert.False(answer);
            return;
        }
        // A shown advert has not answered yet; the callback waits for the close.
        Assert.Null(answer);
        Ads.CloseInterstitial();
        Assert.True(answer);
    }

    [Fact]
    public void After_an_interstitial_the_next_waits_one_interval_and_the_forced_one_only_for_availability()
    {
        // Traces one interval of 120 s: shown at once, refused 100 s after the close, shown again
        // at 121 s. The rewarded time of 500 s ago keeps the other gate open throughout.
        StartWithAdverts(new InterstitialConfig { defaultInterstitialIntervalSecond = 120f });
        StoreRewardedSecondsAgo(500);
        Assert.True(MyAdManager.showInterstitial(false, false, "AfterServe", null));
        Ads.CloseInterstitial();
        Clock.Advance(100);
        Assert.False(MyAdManager.showInterstitial(false, false, "AfterServe", null));
        Clock.Advance(21);
        Assert.True(MyAdManager.showInterstitial(false, false, "AfterServe", null));
        Ads.CloseInterstitial();
        // No time passes after the last close, so a forced request would skip the interval; only
        // the missing advert can refuse it. The placement list confirms that nothing was opened.
        Ads.InterstitialAvailable = false;
        Assert.False(MyAdManager.showInterstitial(false, true, "upgrade_interstitial", null));
        Assert.Equal(["AfterServe", "AfterServe"], Ads.InterstitialPlacements);
    }

    [Fact]
    public void An_unrated_player_gets_the_review_prompt_instead_and_its_completion_moves_the_timer_half_an_interval()
    {
        StartWithAdverts(new InterstitialConfig { defaultInterstitialIntervalSecond = 100f }, rated: false);
        StoreRewardedSecondsAgo(500);
        bool? answer = null;
        // The diverted request counts as a refusal for its caller: it returns false and answers
        // false at once, while the prompt follows some frames later.
        Assert.False(MyAdManager.showInterstitial(false, false, "AfterServe", r => answer = r));
        Assert.False(answer);
        Assert.Equal(0, Ads.OpenInterstitials);
        StepSeconds(1.6f);
        Assert.True(RateUs.IsFlowRunning);
        // A second due request while the dialog is up starts no second flow.
        Assert.False(MyAdManager.showInterstitial(false, false, "IdleTrigger", null));
        Assert.True(UiTestDriver.Click("Canvas/ReviewDialog/Window/Body/RateButton/Body"));
        StepSeconds(0.1f);
        Assert.True(RateUs.UserRated);
        // Half of the 100 s interval is 50 s, so another 50 s must pass before the next
        // interstitial, and the request below is refused although the player is now rated.
        Assert.Equal(50f, MyAdManager.TimeSinceLastInterstitial, 0.5f);
        Assert.False(MyAdManager.showInterstitial(false, false, "AfterServe", null));
    }

    [Fact]
    public void A_review_error_leaves_the_player_unrated_and_the_timer_alone()
    {
        StartWithAdverts(rated: false);
        // The dialog is looked up among inactive objects as well, since it need not be showing
        // yet, and the error is planted before the request that opens it.
        World.FindObjectOfType<ReviewDialog>(includeInactive: true)!.RequestError = "-100";
        // GameTest removes the log sinks, so the message can only be seen through a capture opened
        // before the flow runs.
        using var log = Log.Capture();
        MyAdManager.showInterstitial(false, false, "AfterServe", null);
        StepSeconds(1.6f);
        Assert.True(log.Contains("[REVIEW] Review Error: -100"));
        Assert.False(RateUs.UserRated);
        Assert.False(RateUs.IsFlowRunning);
    }

    // stored text of "LastRewardedTime"
    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("31/31/2026 99:99:99")]
    public void An_absent_or_unreadable_rewarded_time_reads_as_none_and_holds_interstitials_back(string stored)
    {
        StartWithAdverts(new InterstitialConfig { noInterstitialPeriodAfterRewarded = 10f });
        World.Prefs.SetString(MyAdManager.LastRewardedTimeKey, stored);
        // Text that cannot be parsed, such as a month of 31, reads as 0 s and does not throw. That
        // is also what a video watched just now would give, and it lies below the 10 s period.
        Assert.Equal(0f, MyAdManager.TimeSinceLastRewarded);
        Assert.False(MyAdManager.showInterstitial(false, false, "AfterServe", null));
    }

    [Fact]
    public void Resetting_the_interstitial_timer_only_ever_shortens_the_wait()
    {
        StartWithAdverts();
        // Forced, so that it shows without a stored rewarded time; the close then starts the timer
        // from 0.
        MyAdManager.showInterstitial(false, true, "x", null);
        Ads.CloseInterstitial();
        Clock.Advance(30);
        // The argument works as a cap on the elapsed time. 30 s is below 60 and stays; after 470 s
        // more, the 500 s elapsed are cut to 60.
        MyAdManager.ResetInterstitialTimer(60f);
        Assert.Equal(30f, MyAdManager.TimeSinceLastInterstitial, 0.5f);
        Clock.Advance(470);
        MyAdManager.ResetInterstitialTimer(60f);
        Assert.Equal(60f, MyAdManager.TimeSinceLastInterstitial, 0.01f);
    }

    // remote "NoAdsLifecycleFreq", closes, stored count
    [Theory]
    [InlineData(5, 7, 2)]
    [InlineData(1, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 7, 7)]
    public void Closed_interstitials_are_counted_towards_the_no_ads_offer(int frequency, int closes, int stored)
    {
        RemoteValues["NoAdsLifecycleFreq"] = frequency.ToString(CultureInfo.InvariantCulture);
        StartWithAdverts();
        // With a frequency of 5 the count starts over at the fifth close, so seven closes leave 2.
        // A frequency of 1 starts over at each close, and 0 lets the count grow to 7.
        for (var i = 0; i < closes; i++)
        {
            MyAdManager.showInterstitial(false, true, "x", null);
            Ads.CloseInterstitial();
        }
        Assert.Equal(stored, MyAdManager.NoAdsLifecycle);
    }

    [Fact]
    public void Interstitial_closes_and_rewards_set_the_clocks_and_retag_the_player()
    {
        StartWithAdverts();
        World.Prefs.SetInt(MyAdManager.RewardedCountKey, 3);
        MyAdManager.showRewarded("upgrades_general", _ => { });
        // The tags are read back from the save, so this covers the path from the advert's close to
        // the stored text, while the theories below call the tag methods directly.
        Ads.CloseRewarded();
        Assert.Equal(0f, MyAdManager.TimeSinceLastRewarded, 0.5f);
        Assert.Equal("BasicWatcher", World.Prefs.GetString("WatcherTag"));
        Assert.Equal("PlayingUser", World.Prefs.GetString("ActivityTag"));
        Assert.Equal("NonPayer", World.Prefs.GetString("PayerTag"));
    }

    // n, X, Y, tag
    [Theory]
    [InlineData(0, 5, 20, "NonWatcher")]
    [InlineData(5, 5, 20, "BasicWatcher")]
    [InlineData(6, 5, 20, "HighRollerWatcher")]
    [InlineData(21, 5, 20, "WhaleWatcher")]
    [InlineData(6, 5, 5, "WhaleWatcher")]
    public void Watcher_tags_follow_the_thresholds(int n, int x, int y, string tag) => Assert.Equal(tag, MyAdManager.WatcherTag(n, x, y));

    // sessions, X, Y, tag
    [Theory]
    [InlineData(1, 5, 20, "PlayingUser")]
    [InlineData(2, 5, 20, "OnboardedUser")]
    [InlineData(5, 5, 20, "OnboardedUser")]
    [InlineData(6, 5, 20, "ActiveUser")]
    [InlineData(21, 5, 20, "AddictedUser")]
    public void Activity_tags_follow_the_session_count(int n, int x, int y, string tag) => Assert.Equal(tag, MyAdManager.ActivityTag(n, x, y));

    [Fact]
    public void The_banner_panel_follows_the_banner_and_takes_its_height_in_canvas_units()
    {
        StartWithAdverts();
        Assert.True(Ads.BannerShown);
        var panel = MyAdManager.BannerBackground!;
        Assert.True(panel.GameObject.ActiveSelf);
        // 50 dp at 416 dpi on a phone is 100 px, 200 canvas units at half scale, of which the panel takes 90 %.
        Assert.Equal(180f, panel.SizeDelta.Y, 0.5f);
        MyAdManager.ToggleBanner(false);
        Assert.False(panel.GameObject.ActiveSelf);
        // The scripted module's own ToggleBanner ignores NoAds and would report the banner as
        // shown, so it is MyAdManager that must hold the call back.
        Ads.NoAds = true;
        MyAdManager.ToggleBanner(true);
        Assert.False(Ads.BannerShown);
    }
}
