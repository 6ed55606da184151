using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Game.Core;
using Vendora.Game.Meta.UI;
using Vendora.Services.Core;

namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The game's single road to video adverts: every interstitial and rewarded request goes through
/// <see cref="showInterstitial"/> and <see cref="showRewarded"/>, which apply the pacing rules and then call the
/// advert interface. Beside the pacing it keeps the times of the last interstitial and rewarded video, runs the
/// review prompt in place of a due interstitial, counts interstitials towards the no-ads offer, keeps the banner
/// and its panel (<see cref="MyAdManager"/>.Banner.cs) and tags the player (<see cref="UserSegmentationCheck"/>).
/// Static, with its state in the world and the preference store; main thread only.
/// </summary>
public static partial class MyAdManager
{
    public const string LastRewardedTimeKey = "LastRewardedTime";
    public const string FirstInterShowedKey = "FirstInterShowed";
    public const string NoAdsLifecycleKey = "NoAdsLifecycle";
    public const string RewardedCountKey = "skan_rewarded_impression_count";
    public const string ReplacementPlacement = "rewarded";

    static readonly WorldStatic<State> state = new();

    static State Current => state.Value ??= new State();

    /// <summary>The master switch for interstitials that are not forced; writes are logged.</summary>
    public static bool allowInterstitials
    {
        get => Current.AllowInterstitials;
        set
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[INTERSTITIAL] Allow set: {0}", value));
            Current.AllowInterstitials = value;
        }
    }

    /// <summary>When the last interstitial closed; the earliest date before the first of the run.</summary>
    public static DateTime LastInterstitialTime => Current.LastInterstitialTime;

    /// <summary>The stored time of the last rewarded video; now when none is stored or the text is unreadable.</summary>
    public static DateTime LastRewardedTime => TryReadLastRewarded(out var time) ? time : WallClock.Now;

    /// <summary>Seconds since the last rewarded video; 0 while none is stored (or the stored text is unreadable).</summary>
    public static float TimeSinceLastRewarded =>
        TryReadLastRewarded(out var time) ? (float)(WallClock.Now - time).TotalSeconds : 0f;

    public static float TimeSinceLastInterstitial => (float)(WallClock.Now - Current.LastInterstitialTime).TotalSeconds;

    static InterstitialConfig Config => GameManager.Instance?.InterstitialConfig ?? Current.FallbackConfig;

    public static float InterstitialInterval => Config.InterstitialInterval;
    public static float NoInterstitialPeriodAtStart => Config.NoInterstitialPeriodAtStart;
    public static float NoInterstitialPeriodAfterRewarded => Config.NoInterstitialPeriodAfterRewarded;
    public static float NoInterstitialPlayTime => Config.NoInterstitialPlayTime;
    public static float GracePeriodAfterBackground => RemoteSettings.Float("GracePeriodAfterBackground", 0f);
    public static bool ShowIntOnRewardedForNoads => RemoteSettings.Bool("InterstitialsOnNoAds", false);
    public static int RewardedCount => World.Current.Prefs.GetInt(RewardedCountKey, 0);

    /// <summary>The offer scheduler sets this when it first offers no-ads after an interstitial; writing stores 1.</summary>
    public static bool FirstInterShowed
    {
        get => World.Current.Prefs.GetInt(FirstInterShowedKey, 0) != 0;
        set => World.Current.Prefs.SetInt(FirstInterShowedKey, 1);
    }

    /// <summary>Interstitials closed since the last no-ads offer, kept modulo remote "NoAdsLifecycleFreq" (0 keeps counting, -1 stores 0).</summary>
    public static int NoAdsLifecycle
    {
        get => World.Current.Prefs.GetInt(NoAdsLifecycleKey, 0);
        set
        {
            var frequency = RemoteSettings.Int("NoAdsLifecycleFreq", 5);
            World.Current.Prefs.SetInt(NoAdsLifecycleKey, frequency switch
            {
                -1 => 0,
                0 => value,
                _ => value % frequency,
            });
        }
    }

    /// <summary>Called once by the game manager at game start: follows the advert interface's closes and the banner.</summary>
    public static void Initialize()
    {
        var adverts = KelbCore.AdManager;
        var current = Current;
        adverts.InterstitialClosed += current.OnInterstitialClosed;
        adverts.RewardedVideoRewarded += current.OnRewardedRewarded;
        ToggleBanner(true);
        adverts.BannerVisibilityChanged += current.OnBannerVisibilityChanged;
    }

    /// <summary>Lets exactly <paramref name="seconds"/> count as passed since the last interstitial; never lengthens the wait.</summary>
    public static void ResetInterstitialTimer(float seconds)
    {
        if (TimeSinceLastInterstitial <= seconds)
            return;
        Current.LastInterstitialTime = WallClock.Now.AddSeconds(-seconds);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[ADRULE] Time Since Last Interstitial: {0}", TimeSinceLastInterstitial));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[ADRULE] Time Since Last Rewarded: {0}", TimeSinceLastRewarded));
    }

    /// <summary>
    /// Asks for an interstitial under the pacing rules; true when one was started. A refusal answers
    /// <paramref name="result"/> with false before returning; a started one answers it once when it closes.
    /// <paramref name="forced"/> skips the review prompt and every gate, not the availability.
    /// </summary>
    public static bool showInterstitial(bool logs, bool forced, string placement, Action<bool>? result)
    {
        var now = WallClock.Now;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[111111]: showInterstitial forced:{0} -- placement:{1} -- {2}", forced, placement, now.TimeOfDay));
        var sinceRewarded = TimeSinceLastRewarded;
        var sinceInterstitial = TimeSinceLastInterstitial;
        var sinceStart = (float)World.Current.Time.Time;
        var playTime = KelbCore.Instance?.TotalPlayTime ?? 0f;
        var interval = InterstitialInterval;
        if (logs || KelbCore.Configuration.Environment == Services.Core.Environment.Sandbox)
            LogReadings(placement, forced, sinceRewarded, sinceInterstitial, sinceStart, playTime, interval);

        if (!forced && !RateUs.UserRated && RateUs.IsAvailable && sinceStart > NoInterstitialPeriodAtStart && sinceInterstitial > interval)
        {
            LogIf(logs, "[ADRULE] User did not rate yet. Triggering the rate flow");
            Log.Info("[REVIEW] RateUs.TriggerRateFlow");
            RateUs.TriggerRateFlow(Current.OnReviewCompleted);
            return Refuse(logs, result);
        }
        if (!forced && !PassesGates(sinceRewarded, sinceInterstitial, sinceStart, playTime, interval))
            return Refuse(logs, result);

        var adverts = KelbCore.AdManager;
        var available = adverts.IsInterstitialAvailable();
        LogIf(logs, string.Format(CultureInfo.InvariantCulture, "[ADRULE] Available: {0}", available));
        if (!available)
        {
            LogIf(logs, "[ADRULE] Interstitial is not available!");
            return Refuse(logs, result);
        }
        LogIf(logs, "[ADRULE] Showing interstitial!");
        adverts.ShowInterstitial(placement, success => InterstitialCallback(success, result));
        return true;
    }

    /// <summary>
    /// Asks for a rewarded video, or an interstitial in its place when none is ready (or for a no-ads buyer when
    /// remote "InterstitialsOnNoAds" is on). Every request keeps its own callback, answered exactly once.
    /// </summary>
    public static void showRewarded(string placement, Action<bool> result)
    {
        Log.Info("[REWARDED] Rewarded: " + placement);
        var adverts = KelbCore.AdManager;
        var noAdsReplacement = adverts.NoAdsEnabled() && ShowIntOnRewardedForNoads;
        if (noAdsReplacement || !adverts.IsRewardedAvailable())
        {
            // A no-ads buyer was promised rewards without adverts, and the advert module refuses interstitials
            // under no-ads, so that path grants at once.
            if (noAdsReplacement)
            {
                RecordRewardedTime("[ADRULE] REWARDED Time SET(NoAds)");
                result(true);
                RewardVideoButton.restartAll();
                return;
            }
            if (!adverts.IsInterstitialAvailable())
            {
                result(false);
                RewardVideoButton.restartAll();
                return;
            }
            adverts.ShowInterstitial(ReplacementPlacement, _ =>
            {
                // The replacement always counts as watched.
                result(true);
                RecordRewardedTime("[ADRULE] REWARDED Time SET(Interstitial)");
                RewardVideoButton.restartAll();
            });
            return;
        }
        adverts.ShowRewardedVideo(placement, success =>
        {
            result(success);
            Config.TierUp();
            RewardVideoButton.restartAll();
        });
    }

    static bool PassesGates(float sinceRewarded, float sinceInterstitial, float sinceStart, float playTime, float interval)
    {
        var game = GameManager.Instance;
        return allowInterstitials
            && game?.IsVIPDayActive != true
            && game?.IsCustomerRushActive != true
            && sinceStart > NoInterstitialPeriodAtStart
            && sinceInterstitial > interval
            && playTime > NoInterstitialPlayTime
            && sinceRewarded > NoInterstitialPeriodAfterRewarded;
    }

    static bool Refuse(bool logs, Action<bool>? result)
    {
        LogIf(logs, "[ADRULE] Skipping interstitial.");
        result?.Invoke(false);
        return false;
    }

    static void InterstitialCallback(bool success, Action<bool>? result)
    {
        result?.Invoke(success);
        NoAdsLifecycle++;
        // The no-ads offer that follows every few interstitials comes with the offer scheduler; the count is kept meanwhile.
    }

    static void RecordRewardedTime(string line)
    {
        Log.Info(line);
        World.Current.Prefs.SetString(LastRewardedTimeKey, WallClock.Now.ToString(CultureInfo.InvariantCulture));
    }

    // A damaged stored time (a hand-edited save, another format) reads as no rewarded video rather than failing.
    static bool TryReadLastRewarded(out DateTime time)
    {
        var text = World.Current.Prefs.GetString(LastRewardedTimeKey, "");
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time) || Unreadable(text, out time);
    }

    static bool Unreadable(string text, out DateTime time)
    {
        if (text.Length > 0)
            Log.Warning("[ADRULE] Unreadable \"" + LastRewardedTimeKey + "\": \"" + text + "\"; read as no rewarded video");
        time = default;
        return false;
    }

    static void LogIf(bool logs, string line)
    {
        if (logs)
            Log.Info(line);
    }

    static void LogReadings(string placement, bool forced, float sinceRewarded, float sinceInterstitial, float sinceStart, float playTime, float interval)
    {
        var game = GameManager.Instance;
        var c = CultureInfo.InvariantCulture;
        Log.Info("[ADRULE] --------------------");
        Log.Info("[ADRULE] Placement: " + placement);
        Log.Info(string.Format(c, "[ADRULE] Forced: {0}", forced));
        Log.Info("[ADRULE] Trying to trigger " + placement);
        Log.Info(string.Format(c, "[ADRULE] Time Since Rewarded: {0}/{1}", sinceRewarded, NoInterstitialPeriodAfterRewarded));
        Log.Info(string.Format(c, "[ADRULE] Time Since Interstitial: {0}/{1}", sinceInterstitial, interval));
        Log.Info(string.Format(c, "[ADRULE] Time Since Start: {0}/{1}", sinceStart, NoInterstitialPeriodAtStart));
        Log.Info(string.Format(c, "[ADRULE] Total Play Time: {0}/{1}", playTime, NoInterstitialPlayTime));
        Log.Info(string.Format(c, "[ADRULE] Allow Interstitials: {0}", allowInterstitials));
        Log.Info(string.Format(c, "[ADRULE] VIP Day: {0}", game?.IsVIPDayActive ?? false));
        Log.Info(string.Format(c, "[ADRULE] Customer Rush: {0}", game?.IsCustomerRushActive ?? false));
    }

    sealed partial class State
    {
        public bool AllowInterstitials = true;
        public DateTime LastInterstitialTime = DateTime.MinValue;
        public readonly InterstitialConfig FallbackConfig = new();

        public void OnInterstitialClosed(bool shown)
        {
            Log.Info("[ADRULE] INTERSTITIAL Time SET");
            LastInterstitialTime = WallClock.Now;
            UserSegmentationCheck();
        }

        public void OnRewardedRewarded(string placement)
        {
            RecordRewardedTime("[ADRULE] REWARDED Time SET");
            UserSegmentationCheck();
        }

        public void OnReviewCompleted() => ResetInterstitialTimer(InterstitialInterval * 0.5f);
    }
}
