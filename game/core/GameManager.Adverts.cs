using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Timing;
using Vendora.Game.Meta.Monetisation;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Core;

// The advert hooks: the delayed interstitial master switch, the periodic and idle interstitial triggers (both
// counting real time, so they run on while the game is frozen), and the handlers of the advert service's events.
public sealed partial class GameManager
{
    Routine? _interstitialToggleRoutine;
    Routine? _periodicInterstitialTrigger;
    Routine? _idleInterstitialTimer;
    float _periodicInterstitialTimer;
    float _idleInterstitialElapsed;

    public bool PeriodicInterstitialTriggerRunning => _periodicInterstitialTrigger is { IsRunning: true };
    public bool IdleInterstitialTriggerRunning => _idleInterstitialTimer is { IsRunning: true };

    /// <summary>
    /// Sets the interstitial master switch after <paramref name="delay"/> seconds of real time (at once for 0 or
    /// less), replacing a change still pending. While the tutorial shows and no worker has been hired yet the switch
    /// is left alone.
    /// </summary>
    public void ToggleInterstitials(float delay, bool on)
    {
        StopRoutine(_interstitialToggleRoutine);
        _interstitialToggleRoutine = StartRoutine(ToggleInterstitialsRoutine(delay, on));
    }

    /// <summary>Seconds after a window or an event ends before interstitials may show again.</summary>
    public static float InterstitialReturnDelay => RemoteSettings.Float("InterstitialToggleDelay", 10f);

    /// <summary>A window that keeps interstitials away while it is open (the upgrade and reward popups) opens.</summary>
    public void HoldInterstitialsForWindow()
    {
        TogglePeriodicInterstitialTrigger(false, false);
        ToggleInterstitials(0f, false);
    }

    /// <summary>That window closed: the periodic trigger goes on and interstitials come back after the delay.</summary>
    public void ReleaseInterstitialsAfterWindow()
    {
        TogglePeriodicInterstitialTrigger(true, false);
        ToggleInterstitials(InterstitialReturnDelay, true);
    }

    IEnumerator ToggleInterstitialsRoutine(float delay, bool on)
    {
        if (delay > 0f)
            yield return new WaitForSecondsRealtime(delay);
        if (ShowTutorial && !WorkerHired)
            yield break;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[INTERSTITIAL] Toggled interstitials. {0} {1}", delay, on));
        MyAdManager.allowInterstitials = on;
    }

    /// <summary>
    /// Starts the periodic trigger (when remote "UsePeriodicInterstitialTrigger" is on and none runs; a running one
    /// keeps its timer) or stops it, leaving the timer where it was.
    /// </summary>
    public void TogglePeriodicInterstitialTrigger(bool on, bool resetTimer)
    {
        if (!on)
        {
            StopRoutine(_periodicInterstitialTrigger);
            _periodicInterstitialTrigger = null;
            return;
        }
        if (PeriodicInterstitialTriggerRunning || !RemoteSettings.Bool("UsePeriodicInterstitialTrigger", false))
            return;
        if (resetTimer)
            _periodicInterstitialTimer = 0f;
        _periodicInterstitialTrigger = StartRoutine(PeriodicInterstitialRoutine());
    }

    public void ResetPeriodicInterstitialTimer() => _periodicInterstitialTimer = 0f;

    IEnumerator PeriodicInterstitialRoutine()
    {
        var retry = new WaitForSecondsRealtime(1f);
        while (true)
        {
            _periodicInterstitialTimer += World.Current.Time.UnscaledDeltaTime;
            if (_periodicInterstitialTimer >= InterstitialTriggerPeriodic)
            {
                // A refused request is asked again each second, and the timer waits meanwhile.
                while (!MyAdManager.showInterstitial(false, false, "Periodic", null))
                    yield return retry;
                _periodicInterstitialTimer = 0f;
            }
            yield return null;
        }
    }

    /// <summary>Restarts the idle trigger (its count from 0) or stops it; nothing while remote "IdleInterstitialTrigger" is 0 or less.</summary>
    public void ToggleIdleInterstitialTimer(bool on)
    {
        if (IdleInterstitialTimer <= 0f)
            return;
        StopRoutine(_idleInterstitialTimer);
        _idleInterstitialTimer = on ? StartRoutine(IdleInterstitialRoutine()) : null;
    }

    // A refused request is retried once a second rather than every frame: each request may start a review flow.
    IEnumerator IdleInterstitialRoutine()
    {
        var retry = new WaitForSecondsRealtime(1f);
        _idleInterstitialElapsed = 0f;
        while (true)
        {
            var input = World.Current.Input;
            if (input.AnyInput)
                _idleInterstitialElapsed = 0f;
            else
                _idleInterstitialElapsed += World.Current.Time.UnscaledDeltaTime;
            if (_idleInterstitialElapsed > IdleInterstitialTimer)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[111111]: IdleInterstitialTrigger -- elapsed > IdleInterstitialTimer -- {0}", WallClock.Now.TimeOfDay));
                if (MyAdManager.showInterstitial(false, false, "IdleTrigger", null))
                {
                    _idleInterstitialElapsed = 0f;
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "[111111]: IdleInterstitialTrigger -- elapsed = 0f -- {0}", WallClock.Now.TimeOfDay));
                }
                else
                {
                    yield return retry;
                    continue;
                }
            }
            yield return null;
        }
    }

    // Starts the triggers at game start: the periodic one from a zero timer, and the idle one.
    void StartInterstitialTriggers()
    {
        TogglePeriodicInterstitialTrigger(true, true);
        ToggleIdleInterstitialTimer(true);
    }

    // An open advert freezes and mutes the game and stops the idle trigger; its close gives time and sound back.
    void OnInterstitialOpened()
    {
        FreezeAndMuteGame(true, false);
        ToggleIdleInterstitialTimer(false);
    }

    void OnInterstitialClosed(bool shown)
    {
        FreezeAndMuteGame(false, false);
        ToggleIdleInterstitialTimer(true);
        if (!KelbCore.AdManager.NoAdsEnabled())
            NotificationHUD?.ToggleNoAdsButton(true, 0.6f, true);
    }

    void OnRewardedOpened()
    {
        ToggleIdleInterstitialTimer(false);
        FreezeAndMuteGame(true, false);
    }

    void OnRewardedClosed(bool watched)
    {
        FreezeAndMuteGame(false, false);
        ToggleIdleInterstitialTimer(true);
    }

    void OnRewardedAdRewarded(string placement)
    {
        ResetFreeEventTimer();
        if (RemoteSettings.Bool("ResetPeriodicTimerOnRewarded", false))
            _periodicInterstitialTimer = 0f;
    }

    void OnBannerLoaded()
    {
        KelbCore.AdManager.BannerLoaded -= OnBannerLoaded;
        KelbCore.AdManager.ToggleBanner(true);
    }

    void OnIAPInitialized()
    {
        NotificationHUD?.ToggleShopButton(true, 0.4f);
        if (!KelbCore.AdManager.NoAdsEnabled())
            NotificationHUD?.ToggleNoAdsButton(true, 0.4f, false);
    }

    void OnModuleInitialized(KelbModuleKey key)
    {
        if (key == KelbModuleKey.IAPManager)
            OnIAPInitialized();
    }

    void OnPurchaseCompleted(IAPInfo info) => MyAdManager.UserSegmentationCheck();

    // The services outlive the game scene, so a destroyed manager must not stay subscribed to them.
    void UnsubscribeServices()
    {
        if (KelbCore.Instance is { } core)
        {
            core.NetworkReachabilityChanged -= OnNetworkReachabilityChanged;
            core.ModuleInitialized -= OnModuleInitialized;
        }
        KelbCore.IAPManager.PurchaseCompleted -= OnPurchaseCompleted;
        var ads = KelbCore.AdManager;
        ads.BannerLoaded -= OnBannerLoaded;
        ads.InterstitialOpened -= OnInterstitialOpened;
        ads.InterstitialClosed -= OnInterstitialClosed;
        ads.RewardedVideoOpened -= OnRewardedOpened;
        ads.RewardedVideoClosed -= OnRewardedClosed;
        ads.RewardedVideoRewarded -= OnRewardedAdRewarded;
    }
}
