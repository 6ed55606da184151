using System.Collections;
using System.Globalization;
using System.Text.Json.Serialization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Game.Core;
using Vendora.Services.Core;
using Vendora.Services.StandIns;

namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The tuning of interstitial pacing: the base interval, the quiet periods at start, after a rewarded video and
/// below a total play time, and a per-player interval percentage. Players who had watched no rewarded video when
/// they reached <see cref="firstRewardedThresholdSecond"/> of play are marked once ("not_rewarded_guy" 1): their
/// interval is the stored percentage of the base, stepping down one step a period (more interstitials) and up
/// one step after every rewarded result. Held by the game manager, replaceable at start by remote JSON.
/// </summary>
public sealed class InterstitialConfig
{
    public const string NotRewardedGuyKey = "not_rewarded_guy";
    public const string InitialPercentageKey = "InitialInterstitialPercentage";

    public float stepPercentage = 0f;
    public float firstRewardedThresholdSecond = 0f;
    public float rewardedChangeStepThresholdSecond = 0f;
    public float defaultInterstitialIntervalSecond = 0f;
    public float minPercentage = 0f;
    public float maxPercentage = 0f;
    public float noInterstitialPlayTime = 0f;
    public float noInterstitialPeriodAtStart = 0f;
    public float noInterstitialPeriodAfterRewarded = 0f;

    // Run-time only: the step-down timer of this run.
    [JsonIgnore] Routine? CheckTierChanges;

    public float NoInterstitialPlayTime => noInterstitialPlayTime;
    public float NoInterstitialPeriodAtStart => noInterstitialPeriodAtStart;
    public float NoInterstitialPeriodAfterRewarded => noInterstitialPeriodAfterRewarded;

    /// <summary>The interval percentage of marked players, stored across restarts (100 at first).</summary>
    public static float InitialPercentage
    {
        get => World.Current.Prefs.GetFloat(InitialPercentageKey, 100f);
        set => World.Current.Prefs.SetFloat(InitialPercentageKey, value);
    }

    /// <summary>Whether the step-down timer runs (only for marked players, from their first interval read of the run).</summary>
    public bool StepDownRunning => CheckTierChanges is { IsRunning: true };

    /// <summary>
    /// The interval the pacing uses. A read may mark the player (the first one at or past the threshold, which
    /// still answers the base interval) and may start the step-down timer, so it is read anew at every use.
    /// </summary>
    public float InterstitialInterval
    {
        get
        {
            var prefs = World.Current.Prefs;
            var mark = prefs.GetInt(NotRewardedGuyKey, -1);
            if (mark == 1)
            {
                Log.Info("[NOT_REWARDED_GUY]:::1");
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[NOT_REWARDED_GUY][InitialPercentage]:::{0}", InitialPercentage));
                if (!StepDownRunning)
                    StartStepDown();
                return InitialPercentage / 100f * defaultInterstitialIntervalSecond;
            }
            var playTime = KelbCore.Instance?.TotalPlayTime ?? 0f;
            if (playTime < firstRewardedThresholdSecond)
                Log.Info("[NOT_REWARDED_GUY]:::TotalPlayTime < firstRewardedThresholdSecond");
            else if (mark == -1)
            {
                Log.Info("[NOT_REWARDED_GUY]:::TotalPlayTime >= firstRewardedThresholdSecond");
                var notRewarded = MyAdManager.RewardedCount == 0;
                UserProperties.Set(NotRewardedGuyKey, notRewarded ? "True" : "False");
                prefs.SetInt(NotRewardedGuyKey, notRewarded ? 1 : 0);
            }
            else
                Log.Info("[NOT_REWARDED_GUY]:::RETURN");
            return defaultInterstitialIntervalSecond;
        }
    }

    public void TierDown()
    {
        Log.Info("[NOT_REWARDED_GUY]:::TierDown");
        InitialPercentage = MathF.Max(InitialPercentage - stepPercentage, minPercentage);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[InitialPercentage]:::{0}", InitialPercentage));
    }

    /// <summary>One step up after a rewarded result, and a full period before the next step down; only while the timer runs.</summary>
    public void TierUp()
    {
        if (!StepDownRunning)
            return;
        Log.Info("[NOT_REWARDED_GUY]:::TierUp");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[InitialPercentage]:::{0}", InitialPercentage));
        InitialPercentage = MathF.Min(InitialPercentage + stepPercentage, maxPercentage);
        Log.Info("[NOT_REWARDED_GUY]:::ResetRewardedProfileCheck");
        GameManager.Instance?.StopRoutine(CheckTierChanges);
        StartStepDown();
    }

    void StartStepDown()
    {
        if (GameManager.Instance is { } game)
            CheckTierChanges = game.StartRoutine(StepDown());
    }

    IEnumerator StepDown()
    {
        Log.Info("[NOT_REWARDED_GUY]:::CheckRewardedProfile");
        yield return new WaitForSeconds(rewardedChangeStepThresholdSecond);
        TierDown();
        StartStepDown();
    }
}
