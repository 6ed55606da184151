using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Support;

/// <summary>
/// An advert module for tests: availability and no-ads are set by the test, and every show waits until the test
/// closes it (<see cref="CloseInterstitial"/>, <see cref="CloseRewarded"/>), which raises the events in the order
/// the advert module does and then answers the show's callback once. Shows are counted by placement.
/// </summary>
public sealed class ScriptedAdModule : BaseInitializer, IAdManager, IBannerMetrics
{
    readonly Queue<(string Placement, InterstitialVideoResult? Callback)> interstitials = new();
    readonly Queue<(string Placement, RewardedVideoResult? Callback)> rewarded = new();

    public bool RewardedAvailable { get; set; } = true;
    public bool InterstitialAvailable { get; set; } = true;
    public bool NoAds { get; set; }
    public List<string> InterstitialPlacements { get; } = [];
    public List<string> RewardedPlacements { get; } = [];
    public int OpenInterstitials => interstitials.Count;
    public int OpenRewarded => rewarded.Count;
    public bool BannerShown { get; private set; }

    public override KelbModuleKey ModuleKey => KelbModuleKey.AdManager;
    public override KelbModuleKey[] ModuleDependencies => [];

    public event ManagerInitialization? Initialized;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoOpened;
    public event Action<bool>? RewardedVideoClosed;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? InterstitialReady;
    public event Action? InterstitialOpened;
    public event Action<bool>? InterstitialClosed;
    public event Action? BannerLoaded;
    public event Action<bool>? BannerVisibilityChanged;
    public event Action<ImpressionData>? ImpressionSuccess;

    public void Initialize() { }

    public bool IsInitalized() => true;

    protected override void InitStep()
    {
        Initialized?.Invoke();
        FinalizeInit();
    }

    public bool IsRewardedAvailable() => RewardedAvailable && !NoAds;

    public bool IsInterstitialAvailable() => InterstitialAvailable && !NoAds;

    public void ShowRewardedVideo(string placement, RewardedVideoResult? callback)
    {
        RewardedPlacements.Add(placement);
        rewarded.Enqueue((placement, callback));
        RewardedVideoOpened?.Invoke();
    }

    public void ShowInterstitial(string placement, InterstitialVideoResult? callback)
    {
        InterstitialPlacements.Add(placement);
        interstitials.Enqueue((placement, callback));
        InterstitialOpened?.Invoke();
    }

    /// <summary>Closes the oldest open interstitial: the close event, then its callback.</summary>
    public void CloseInterstitial(bool shown = true)
    {
        var (_, callback) = interstitials.Dequeue();
        InterstitialClosed?.Invoke(shown);
        callback?.Invoke(shown);
    }

    /// <summary>Closes the oldest open rewarded video: the reward when watched, the close, then its callback.</summary>
    public void CloseRewarded(bool watched = true)
    {
        var (placement, callback) = rewarded.Dequeue();
        if (watched)
            RewardedVideoRewarded?.Invoke(placement);
        RewardedVideoClosed?.Invoke(watched);
        callback?.Invoke(watched);
    }

    public void LoadBanner(string placement, float bannerRefreshInterval) => BannerLoaded?.Invoke();

    public void ToggleBanner(bool show)
    {
        BannerShown = show;
        BannerVisibilityChanged?.Invoke(show);
    }

    public void ToggleNoAds(bool noAds) => NoAds = noAds;

    public bool NoAdsEnabled() => NoAds;

    public float GetAdaptiveBannerHeight(float screenWidth) => 50f;

    public bool IsTablet() => false;

    public float ScreenDensity() => 416f;

    // Events a test never needs raised; touched so the compiler sees them used.
    internal void Unused()
    {
        RewardedVideoAvailabilityChanged?.Invoke(true);
        InterstitialReady?.Invoke();
        ImpressionSuccess?.Invoke(default!);
    }
}
