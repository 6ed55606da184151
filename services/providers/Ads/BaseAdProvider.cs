using Vendora.Engine;
using Vendora.Services.Contracts;

namespace Vendora.Services.Providers.Ads;

/// <summary>
/// An advert provider: the component the advert module creates from the first template of the resource folder
/// "AdProviders" and forwards every request and event subscription to. It reports each show once, to the caller's
/// callback and to the close event, and raises its events on the main thread.
/// </summary>
public abstract class BaseAdProvider : Component
{
    /// <summary>Raised once, when the service has started and the consent answer is applied.</summary>
    public abstract event Action? Initialized;

    public abstract event Action<bool>? RewardedVideoAvailabilityChanged;
    public abstract event Action? RewardedVideoOpened;
    public abstract event Action<bool>? RewardedVideoClosed;
    public abstract event Action<string>? RewardedVideoRewarded;
    public abstract event Action<string>? RewardedVideoClicked;
    public abstract event Action? InterstitialReady;
    public abstract event Action? InterstitialLoadFailed;
    public abstract event Action? InterstitialOpened;
    public abstract event Action<bool>? InterstitialClosed;
    public abstract event Action? InterstitialClicked;
    public abstract event Action? BannerLoaded;
    public abstract event Action? BannerLoadFailed;
    public abstract event Action? BannerClicked;
    public abstract event Action? BannerLeftApplication;
    public abstract event Action<bool>? BannerVisibilityChanged;
    public abstract event Action<ImpressionData>? ImpressionSuccess;

    public abstract void DestroyBanner();

    /// <summary>Starts the service; <see cref="Initialized"/> follows later.</summary>
    public abstract void Initialize();

    public abstract bool IsInitCompleted();

    public abstract bool IsInterstitialAvailable();

    public abstract bool IsRewardedAvailable();

    public abstract void LoadBanner(string placement, float refreshInterval);

    public abstract void LoadInterstitial();

    public abstract void ShowInterstitial(string placement, InterstitialVideoResult? callback);

    public abstract void ShowRewardedVideo(string placement, RewardedVideoResult? callback);

    public abstract void ToggleBanner(bool show);
}
