namespace Vendora.Services.Contracts;

/// <summary>
/// Rewarded, interstitial and banner adverts; handed out by <c>KelbCore.AdManager</c>. Every show ends with one
/// call of its result callback. Placements name the place in the game that asked.
/// </summary>
public interface IAdManager : IManager
{
    bool IsRewardedAvailable();

    void ShowRewardedVideo(string placement, RewardedVideoResult? callback);

    bool IsInterstitialAvailable();

    void ShowInterstitial(string placement, InterstitialVideoResult? callback);

    /// <summary>Loads the banner and refreshes it every <paramref name="bannerRefreshInterval"/> seconds.</summary>
    void LoadBanner(string placement, float bannerRefreshInterval);

    void ToggleBanner(bool show);

    void ToggleNoAds(bool noAds);

    bool NoAdsEnabled();

    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoOpened;
    event Action<bool>? RewardedVideoClosed;
    event Action<string>? RewardedVideoRewarded;
    event Action? InterstitialReady;
    event Action? InterstitialOpened;
    event Action<bool>? InterstitialClosed;
    event Action? BannerLoaded;
    event Action<bool>? BannerVisibilityChanged;
    event Action<ImpressionData>? ImpressionSuccess;
}
