/*
 * Keeps an interstitial loaded and shows it on request, one at a time. The service's events,
 * subscribed in InitializeInterstitialAds, drive the cycle: a failed load schedules another
 * through Invoke, and the end of a show asks for the next advert. While a show runs, its flag, the
 * caller's callback and the timeout routine are held in fields. A hidden advert, a display failure
 * or the timeout ends it, and AnswerInterstitial then clears those fields and passes the result
 * on.
 */
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Ads.Mediation;

namespace Vendora.Services.Providers.Ads;

// Interstitials: load, retry, show and the service's callbacks.
public sealed partial class ALAdProvider
{
    void InitializeInterstitialAds()
    {
        var units = Service.Interstitials;
        units.Loaded += OnInterstitialLoaded;
        units.LoadFailed += OnInterstitialLoadFailed;
        Log.Info("[AppLovin] Registered to the interstitial events.");
        units.Displayed += OnInterstitialDisplayed;
        units.Clicked += OnInterstitialClicked;
        units.RevenuePaid += OnAdRevenuePaid;
        units.Hidden += OnInterstitialHidden;
        units.DisplayFailed += OnInterstitialDisplayFailed;
        // Comes last, so the handlers above are already attached when the service answers this
        // first load.
        LoadInterstitial();
    }

    public override bool IsInterstitialAvailable() => _isInitialized && Service.Interstitials.IsReady(InterstitialAdUnit);

    /// <summary>
    /// Also the target of the retry timer. Without an ad configuration nothing is requested, so no
    /// load callback or retry follows.
    /// </summary>
    public override void LoadInterstitial()
    {
        if (_adConfiguration is null)
            return;
        Log.Info("[AppLovin] Loading interstitial. " + InterstitialAdUnit);
        Service.Interstitials.Load(InterstitialAdUnit);
    }

    public override void ShowInterstitial(string placement, InterstitialVideoResult? callback)
    {
        // Tested before the start-up check, so with adverts switched off the caller gets a
        // successful close and a true answer even while the service has not started.
        if (KelbCore.AdManager.NoAdsEnabled())
        {
            Guarded.Raise(InterstitialClosed, true, "[AppLovin] An InterstitialClosed listener failed");
            Answer(callback, true);
            return;
        }
        // Before the service has started nothing would report back, so the request is refused at once.
        if (!_isInitialized)
        {
            Guarded.Raise(InterstitialClosed, false, "[AppLovin] An InterstitialClosed listener failed");
            Answer(callback, false);
            return;
        }
        // One interstitial at a time: the service could not show a second one anyway, and the one on screen must
        // keep its caller. The newer request is refused, without a close event, since an advert is still open.
        if (_interstitialShowing)
        {
            Answer(callback, false);
            return;
        }
        _interstitialShowing = true;
        _lastInterstitialCallback = callback;
        // Started first: a service that answers inside the call ends the wait at once.
        _interstitialTimeout = StartRoutine(ShowTimeout(OnInterstitialShowTimedOut));
        Service.Interstitials.Show(InterstitialAdUnit, PlacementOrNone(placement), null);
    }

    void OnInterstitialLoaded(string adUnitId, AdInfo info)
    {
        Log.Info("[AppLovin] Interstitial loaded. " + adUnitId);
        _interstitialRetryAttempt = 0;
        Guarded.Raise(InterstitialReady, "[AppLovin] An InterstitialReady listener failed");
    }

    void OnInterstitialLoadFailed(string adUnitId, AdError error)
    {
        Guarded.Raise(InterstitialLoadFailed, "[AppLovin] An InterstitialLoadFailed listener failed");
        // Counts failures since the last good load: the first gives attempt 1, the next 2, and
        // RetryDelay turns that number into the wait.
        var attempt = ++_interstitialRetryAttempt;
        var delay = RetryDelay(attempt);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AppLovin] Interstitial failed. Attempt: {0}, Delay: {1}", attempt, delay));
        Invoke(LoadInterstitial, delay);
        SendFailEvent(adUnitId, "interstitial", error);
    }

    void OnInterstitialDisplayed(string adUnitId, AdInfo info)
    {
        Guarded.Raise(InterstitialOpened, "[AppLovin] An InterstitialOpened listener failed");
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("InterstitialOpen"));
    }

    void OnInterstitialClicked(string adUnitId, AdInfo info)
    {
        Guarded.Raise(InterstitialClicked, "[AppLovin] An InterstitialClicked listener failed");
        SendClickEvent(adUnitId, info);
    }

    void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        // The timeout may already have answered this show and cleared the flag. A late end stops
        // here, so listeners get no second close and no extra load starts.
        if (IsLateEnd(_interstitialShowing, "interstitial"))
            return;
        // Listeners run while the show flag is still set, so one that asks for another
        // interstitial here is refused. The result callback runs after the flag is cleared and may
        // ask again.
        Guarded.Raise(InterstitialClosed, true, "[AppLovin] An InterstitialClosed listener failed");
        AnswerInterstitial(true);
        LoadInterstitial();
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("InterstitialClose"));
    }

    void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        if (IsLateEnd(_interstitialShowing, "interstitial"))
            return;
        Guarded.Raise(InterstitialClosed, false, "[AppLovin] An InterstitialClosed listener failed");
        AnswerInterstitial(false);
        LoadInterstitial();
    }

    void OnInterstitialShowTimedOut()
    {
        // This wait has run out, so AnswerInterstitial must find no routine to stop while it is
        // being called from it.
        _interstitialTimeout = null;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[AppLovin] The interstitial show ended in no answer within {0} s; reported as failed", ShowTimeoutSeconds));
        Guarded.Raise(InterstitialClosed, false, "[AppLovin] An InterstitialClosed listener failed");
        AnswerInterstitial(false);
        LoadInterstitial();
    }

    // Cleared before the call, so a caller that asks again from inside its callback keeps its new request.
    void AnswerInterstitial(bool success)
    {
        _interstitialShowing = false;
        // Without this, the wait of a finished show could run out during a later one and report
        // that one as failed.
        StopRoutine(_interstitialTimeout);
        _interstitialTimeout = null;
        var callback = _lastInterstitialCallback;
        _lastInterstitialCallback = null;
        Answer(callback, success);
    }

    /// <summary>
    /// A null callback is allowed. An exception from the caller is logged here, so the load that
    /// follows the answer still happens.
    /// </summary>
    static void Answer(InterstitialVideoResult? callback, bool success)
    {
        try { callback?.Invoke(success); }
        catch (Exception e) { Log.Exception(e, "[AppLovin] An interstitial result callback failed"); }
    }
}
