/*
 * Checks how InterstitialConfig derives the wait between interstitials from play time, the
 * rewarded count and a stored percentage. Reading InterstitialInterval has side effects: past the
 * threshold one read marks the player, and a later one starts the step-down that lowers the
 * percentage each period. The mark and the percentage live in the preferences, so tests seed them
 * before StartGame.
 */
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Monetisation;

public class InterstitialConfigTests : GameTest
{
    /// <summary>
    /// With a base of 100 s, one step of 10 percent is worth 10 s, and the interval can range from
    /// 30 to 100 s.
    /// </summary>
    static InterstitialConfig Config() => new()
    {
        defaultInterstitialIntervalSecond = 100f,
        firstRewardedThresholdSecond = 600f,
        rewardedChangeStepThresholdSecond = 300f,
        stepPercentage = 10f,
        minPercentage = 30f,
        maxPercentage = 100f,
    };

    [Fact]
    public void Below_the_threshold_the_base_interval_holds_and_nothing_is_stored()
    {
        StartGame();
        Assert.Equal(100f, Config().InterstitialInterval);
        Assert.False(World.Prefs.HasKey(InterstitialConfig.NotRewardedGuyKey));
    }

    [Fact]
    public void A_player_without_rewarded_videos_at_the_threshold_is_marked_and_then_steps_down_each_period()
    {
        World.Prefs.SetFloat(KelbCore.SessionTimeKey, 700f);
        var game = StartGame();
        var config = Config();
        game.InterstitialConfig = config;
        // 700 s of play is past the 600 s threshold. This first read only stores the mark; the
        // second one starts the step-down, and both still return the full 100 s.
        Assert.Equal(100f, config.InterstitialInterval);
        Assert.Equal(1, World.Prefs.GetInt(InterstitialConfig.NotRewardedGuyKey));
        Assert.False(config.StepDownRunning);
        Assert.Equal(100f, config.InterstitialInterval);
        Assert.True(config.StepDownRunning);
        StepSeconds(300.1f);
        Assert.Equal(90f, config.InterstitialInterval, 0.01f);
    }

    [Fact]
    public void A_player_who_had_watched_one_keeps_the_base_interval()
    {
        World.Prefs.SetFloat(KelbCore.SessionTimeKey, 700f);
        World.Prefs.SetInt(MyAdManager.RewardedCountKey, 2);
        StartGame();
        var config = Config();
        Assert.Equal(100f, config.InterstitialInterval);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, World.Prefs.GetInt(InterstitialConfig.NotRewardedGuyKey, -1));
        Assert.Equal(100f, config.InterstitialInterval);
        Assert.False(config.StepDownRunning);
    }

    [Fact]
    public void Steps_stop_at_the_floor_and_a_rewarded_result_steps_up_and_restarts_the_period()
    {
        World.Prefs.SetInt(InterstitialConfig.NotRewardedGuyKey, 1);
        World.Prefs.SetFloat(InterstitialConfig.InitialPercentageKey, 40f);
        var game = StartGame();
        var config = Config();
        game.InterstitialConfig = config;
        // The player is already marked, so a single read is enough to start the step-down.
        _ = config.InterstitialInterval;
        // 40 goes to 30, and the second call is held at the floor.
        config.TierDown();
        config.TierDown();
        Assert.Equal(30f, InterstitialConfig.InitialPercentage);
        StepSeconds(200f);
        config.TierUp();
        Assert.Equal(40f, InterstitialConfig.InitialPercentage);
        // 400 s have now run, but only 200 s since TierUp, so no step is due. The next 100.1 s
        // complete the restarted 300 s period.
        StepSeconds(200f);
        Assert.Equal(40f, InterstitialConfig.InitialPercentage);
        StepSeconds(100.1f);
        Assert.Equal(30f, InterstitialConfig.InitialPercentage);
    }

    [Fact]
    public void Tier_up_does_nothing_without_a_running_step_down()
    {
        StartGame();
        Config().TierUp();
        Assert.Equal(100f, InterstitialConfig.InitialPercentage);
    }
}
