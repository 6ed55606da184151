/*
 * Checks the idle and periodic timers on GameManager that ask for interstitials, and the delayed
 * switch that allows or forbids them. Shown adverts appear in Ads.InterstitialPlacements, but a
 * refused request leaves no trace there, so CountRequests counts log lines instead. Remote values
 * must be set before Start, because the services begin inside it.
 */
using Vendora.Engine.Input;
using Vendora.Game.Core;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Monetisation;

public class InterstitialTriggerTests : GameTest
{
    GameManager Start()
    {
        ScriptedAdverts = true;
        World.Prefs.SetInt(RateUs.UserRatedKey, 1);
        var game = StartGame();
        game.InterstitialConfig = new InterstitialConfig { firstRewardedThresholdSecond = 1e9f };
        return game;
    }

    [Fact]
    public void The_idle_trigger_asks_after_the_idle_time_and_retries_a_refusal_once_a_second()
    {
        RemoteValues["IdleInterstitialTrigger"] = "5";
        Start();
        Assert.True(Game.IdleInterstitialTriggerRunning);
        // No rewarded video yet: every unforced request is refused.
        StepSeconds(5.5f);
        // The first request has already gone out at about 5 s. Retries once a second give three in
        // 3 s, or four when one falls on the edge.
        var refusals = CountRequests(() => StepSeconds(3f));
        Assert.InRange(refusals, 3, 4);
    }

    [Fact]
    public void Touches_and_keys_reset_the_idle_count()
    {
        RemoteValues["IdleInterstitialTrigger"] = "5";
        Start();
        // Opens the rewarded gate, so an idle count that ran out would show an advert and the
        // empty list below proves the resets.
        World.Prefs.SetString(MyAdManager.LastRewardedTimeKey, Engine.Timing.WallClock.Now.AddSeconds(-500).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Four rounds make over 12 s, more than twice the idle time, yet no single gap between
        // keys reaches 5 s.
        for (var i = 0; i < 4; i++)
        {
            StepSeconds(3f);
            World.Input.FeedKey(Key.W, true);
            // A frame has to run while the key is down, or the press would be undone before it is
            // seen.
            World.Step();
            World.Input.FeedKey(Key.W, false);
        }
        Assert.Empty(Ads.InterstitialPlacements);
        StepSeconds(5.2f);
        Assert.Equal(["IdleTrigger"], Ads.InterstitialPlacements);
    }

    // remote "IdleInterstitialTrigger"
    [Theory]
    [InlineData("-1")]
    [InlineData("0")]
    public void The_idle_trigger_stays_off_for_a_time_of_zero_or_less(string seconds)
    {
        RemoteValues["IdleInterstitialTrigger"] = seconds;
        var game = Start();
        // Asking for the timer outright must not start it either.
        game.ToggleIdleInterstitialTimer(true);
        Assert.False(game.IdleInterstitialTriggerRunning);
    }

    [Fact]
    public void The_periodic_trigger_retries_each_second_without_letting_its_timer_run_on()
    {
        RemoteValues["UsePeriodicInterstitialTrigger"] = "true";
        RemoteValues["InterstitialTriggerPeriodic"] = "10";
        var game = Start();
        Assert.True(game.PeriodicInterstitialTriggerRunning);
        StepSeconds(10.1f);
        Assert.InRange(CountRequests(() => StepSeconds(2.9f)), 2, 3);
        // Once requests may pass, the next one is shown and the count starts again.
        World.Prefs.SetString(MyAdManager.LastRewardedTimeKey, Engine.Timing.WallClock.Now.AddSeconds(-500).ToString(System.Globalization.CultureInfo.InvariantCulture));
        StepSeconds(1.1f);
        Assert.Equal(["Periodic"], Ads.InterstitialPlacements);
        Ads.CloseInterstitial();
        game.TogglePeriodicInterstitialTrigger(false, false);
        StepSeconds(30f);
        Assert.Single(Ads.InterstitialPlacements);
    }

    [Fact]
    public void Only_the_last_of_two_delayed_switches_takes_effect()
    {
        var game = Start();
        game.ToggleInterstitials(5f, false);
        StepSeconds(2f);
        // The first switch is due at 5 s and the second at 3 s. Stepping on to 8 s passes both, so
        // a first switch left pending would have turned interstitials off again.
        game.ToggleInterstitials(1f, true);
        StepSeconds(6f);
        Assert.True(MyAdManager.allowInterstitials);
    }

    int CountRequests(Action during)
    {
        using var log = Engine.Logging.Log.Capture();
        during();
        // Tied to the wording of the log message: if that changes, the counts drop to zero.
        return log.Messages.Count(m => m.StartsWith("[111111]: showInterstitial", StringComparison.Ordinal));
    }
}
