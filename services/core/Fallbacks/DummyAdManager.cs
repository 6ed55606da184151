/*
 * Completes an advert request on the caller's own stack: a show call raises its events and then
 * the callback before it returns, so game flow that waits for an advert carries on without one.
 * Only the three events raised by the show methods keep their subscribers; the others have empty
 * accessors that drop the handler. Those subscriber lists are the only state, so no call has to
 * come before another, and initialising changes no answer.
 */
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;

namespace Vendora.Services.Fallbacks;

/// <summary>
/// The advert manager <c>KelbCore</c> hands out when no module provides one: adverts are always available and
/// succeed at once, inside the show call, in the order reward, close, callback. Banners and no-ads do nothing.
/// Never ready. The events beyond <see cref="IAdManager"/> can be subscribed and are never raised.
/// </summary>
public sealed class DummyAdManager : IAdManager
{
    /// <summary>
    /// Code that continues only from this event never continues, in line with IsInitalized staying
    /// false.
    /// </summary>
    public event ManagerInitialization? Initialized
    {
        add { }
        remove { }
    }

    public event Action<bool>? RewardedVideoAvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action? RewardedVideoOpened
    {
        add { }
        remove { }
    }

    public event Action<bool>? RewardedVideoClosed;

    public event Action<string>? RewardedVideoClicked
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedVideoRewarded;

    public event Action? InterstitialReady
    {
        add { }
        remove { }
    }

    public event Action? InterstitialLoadFailed
    {
        add { }
        remove { }
    }

    public event Action? InterstitialOpened
    {
        add { }
        remove { }
    }

    public event Action<bool>? InterstitialClosed;

    public event Action? BannerLoaded
    {
        add { }
        remove { }
    }

    public event Action? BannerLoadFailed
    {
        add { }
        remove { }
    }

    public event Action? BannerClicked
    {
        add { }
        remove { }
    }

    public event Action? BannerLeftApplication
    {
        add { }
        remove { }
    }

    public event Action<bool>? BannerVisibilityChanged
    {
        add { }
        remove { }
    }

    public event Action<ImpressionData>? ImpressionSuccess
    {
        add { }
        remove { }
    }

    public event Action? InterstitialClicked
    {
        add { }
        remove { }
    }

    public void Initialize() => Log.Info("Dummy Ad Manager Initialization.");

    public bool IsInitalized() => false;

    public bool IsRewardedAvailable() => true;

    public bool IsInterstitialAvailable() => true;

    public void ShowRewardedVideo(string placement, RewardedVideoResult? callback)
    {
        // Reward handlers run first, so a listener that settles up on close already has the
        // reward. An exception from a handler skips the later event and the callback.
        RewardedVideoRewarded?.Invoke(placement);
        RewardedVideoClosed?.Invoke(true);
        callback?.Invoke(true);
    }

    public void ShowInterstitial(string placement, InterstitialVideoResult? callback)
    {
        // The placement is not passed on here; with a null callback the event alone reports the
        // end.
        InterstitialClosed?.Invoke(true);
        callback?.Invoke(true);
    }

    public void LoadBanner(string placement, float bannerRefreshInterval) { }

    public void ToggleBanner(bool show) { }

    public void ToggleNoAds(bool noAds) { }

    /// <summary>
    /// Stays false even after ToggleNoAds(true), which stores nothing.
    /// </summary>
    public bool NoAdsEnabled() => false;

    public void DestroyBanner() { }

    public void LoadInterstitial() { }

    public void ShowAd() { }
}
