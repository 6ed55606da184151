using System.Collections;
using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Game.Meta.Monetisation;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    Routine? _interstitialToggleRoutine;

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

    IEnumerator ToggleInterstitialsRoutine(float delay, bool on)
    {
        if (delay > 0f)
            yield return new WaitForSecondsRealtime(delay);
        if (ShowTutorial && !WorkerHired)
            yield break;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[INTERSTITIAL] Toggled interstitials. {0} {1}", delay, on));
        MyAdManager.allowInterstitials = on;
    }

    // An open advert freezes and mutes the game; its close gives time and sound back.
    void OnInterstitialOpened() => FreezeAndMuteGame(true, false);

    void OnInterstitialClosed(bool shown)
    {
        FreezeAndMuteGame(false, false);
        if (!KelbCore.AdManager.NoAdsEnabled())
            NotificationHUD?.ToggleNoAdsButton(true, 0.6f, true);
    }

    void OnRewardedOpened() => FreezeAndMuteGame(true, false);

    void OnRewardedClosed(bool watched) => FreezeAndMuteGame(false, false);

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
    }
}
