/*
 * Keeps a rewarded video loaded, shows it on request and tells the caller whether the reward was
 * earned. The reward and the end of the show arrive as separate service callbacks, so
 * OnRewardedReceived only sets a flag, which OnRewardedHidden later turns into the answer. A
 * display failure or the timeout answers false instead. All three endings ask for the next video
 * and settle the request through AnswerRewarded.
 */
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Ads.Mediation;

namespace Vendora.Services.Providers.Ads;

// Rewarded videos: load, retry, show, the reward flag and the service's callbacks.
public sealed partial class ALAdProvider
{
    void InitializeRewardedAds()
    {
        var units = Service.Rewarded;
        units.Loaded += OnRewardedLoaded;
        units.LoadFailed += OnRewardedLoadFailed;
        units.Displayed += OnRewardedDisplayed;
        units.Clicked += OnRewardedClicked;
        units.RevenuePaid += OnAdRevenuePaid;
        units.Hidden += OnRewardedHidden;
        units.DisplayFailed += OnRewardedDisplayFailed;
        units.RewardReceived += OnRewardedReceived;
        // The load comes after the subscriptions, so its outcome reaches the handlers.
        LoadRewardedAd();
    }

    public override bool IsRewardedAvailable() => _isInitialized && Service.Rewarded.IsReady(RewardedAdUnit);

    void LoadRewardedAd() => Service.Rewarded.Load(RewardedAdUnit);

    /// <summary>
    /// There is no test for switched-off adverts here, so rewarded videos stay on offer when
    /// interstitials are skipped.
    /// </summary>
    public override void ShowRewardedVideo(string placement, RewardedVideoResult? callback)
    {
        if (!_isInitialized)
        {
            Guarded.Raise(RewardedVideoClosed, false, "[AppLovin] A RewardedVideoClosed listener failed");
            Answer(callback, false);
            return;
        }
        if (_rewardedShowing)
        {
            // Only the new caller is told. No close event is raised, because the video already
            // showing is still open and keeps its callback, reward flag and timeout.
            Answer(callback, false);
            return;
        }
        _rewardedShowing = true;
        _lastRewardedCallback = callback;
        // AnswerRewarded leaves this flag as it was, so without the reset a video closed early
        // would be reported as rewarded after an earlier one that was.
        _lastRewardedVideoRewarded = false;
        _rewardedTimeout = StartRoutine(ShowTimeout(OnRewardedShowTimedOut));
        Service.Rewarded.Show(RewardedAdUnit, PlacementOrNone(placement), null);
    }

    void OnRewardedLoaded(string adUnitId, AdInfo info)
    {
        _rewardedRetryAttempt = 0;
        Guarded.Raise(RewardedVideoAvailabilityChanged, true, "[AppLovin] A RewardedVideoAvailabilityChanged listener failed");
    }

    void OnRewardedLoadFailed(string adUnitId, AdError error)
    {
        // Grows with each failure in a row and returns to 0 on a good load, so the next failure
        // starts again at attempt 1.
        var attempt = ++_rewardedRetryAttempt;
        Invoke(LoadRewardedAd, RetryDelay(attempt));
        SendFailEvent(adUnitId, "rewarded", error);
        Guarded.Raise(RewardedVideoAvailabilityChanged, false, "[AppLovin] A RewardedVideoAvailabilityChanged listener failed");
    }

    void OnRewardedDisplayed(string adUnitId, AdInfo info)
    {
        Guarded.Raise(RewardedVideoOpened, "[AppLovin] A RewardedVideoOpened listener failed");
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("RewardedOpen"));
    }

    void OnRewardedClicked(string adUnitId, AdInfo info)
    {
        Guarded.Raise(RewardedVideoClicked, info.Placement ?? "", "[AppLovin] A RewardedVideoClicked listener failed");
        SendClickEvent(adUnitId, info);
    }

    // The service's reward label and amount are not used: the game decides what a watched advert is worth.
    void OnRewardedReceived(string adUnitId, AdReward reward, AdInfo info)
    {
        // The caller is not answered yet. A reward followed by the hidden callback gives true; a
        // video hidden with no reward before it gives false.
        _lastRewardedVideoRewarded = true;
        Guarded.Raise(RewardedVideoRewarded, info.Placement ?? "", "[AppLovin] A RewardedVideoRewarded listener failed");
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("RewardedRewarded", new Dictionary<string, KelbParam>
        {
            ["placement"] = info.Placement,
        }));
    }

    void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        if (IsLateEnd(_rewardedShowing, "rewarded video"))
            return;
        LoadRewardedAd();
        // Read once, so the close event and the caller's callback report the same result.
        var rewarded = _lastRewardedVideoRewarded;
        Guarded.Raise(RewardedVideoClosed, rewarded, "[AppLovin] A RewardedVideoClosed listener failed");
        AnswerRewarded(rewarded);
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("RewardedClose"));
    }

    void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (IsLateEnd(_rewardedShowing, "rewarded video"))
            return;
        LoadRewardedAd();
        Guarded.Raise(RewardedVideoClosed, false, "[AppLovin] A RewardedVideoClosed listener failed");
        // A video that failed to display answers false without looking at the reward flag.
        AnswerRewarded(false);
    }

    void OnRewardedShowTimedOut()
    {
        // Cleared first, because the routine that ran out is the one calling and needs no
        // stopping.
        _rewardedTimeout = null;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[AppLovin] The rewarded video show ended in no answer within {0} s; reported as failed", ShowTimeoutSeconds));
        LoadRewardedAd();
        Guarded.Raise(RewardedVideoClosed, false, "[AppLovin] A RewardedVideoClosed listener failed");
        AnswerRewarded(false);
    }

    /// <summary>
    /// The fields are emptied before the callback runs. A caller that asks for another video from
    /// inside it is therefore accepted, and its new callback and timeout are not wiped afterwards.
    /// </summary>
    void AnswerRewarded(bool rewarded)
    {
        _rewardedShowing = false;
        StopRoutine(_rewardedTimeout);
        _rewardedTimeout = null;
        var callback = _lastRewardedCallback;
        _lastRewardedCallback = null;
        Answer(callback, rewarded);
    }

    /// <summary>
    /// The caller's exception ends here, so OnRewardedHidden still logs its close event after
    /// answering.
    /// </summary>
    static void Answer(RewardedVideoResult? callback, bool rewarded)
    {
        try { callback?.Invoke(rewarded); }
        catch (Exception e) { Log.Exception(e, "[AppLovin] A rewarded result callback failed"); }
    }
}
