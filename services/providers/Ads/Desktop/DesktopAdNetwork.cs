using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>
/// The ad-mediation service on this machine. It is ready shortly after its start; loads answer after
/// <see cref="DesktopAdSettings.LoadSeconds"/> and fill at <see cref="DesktopAdSettings.FillRate"/> (drawn from the
/// world's seeded random source, so runs repeat); a show opens a full-window <see cref="AdvertCard"/> that counts
/// real time while the game is frozen, and a rewarded advert pays only when its countdown ends; the banner is a
/// strip at the bottom of the window. Failures can be injected on each format. Main thread.
/// </summary>
public sealed class DesktopAdNetwork : IAdMediationService, IBannerMetrics
{
    readonly DesktopAdSettings _settings;
    readonly DesktopFullscreenAdUnits _interstitials;
    readonly DesktopFullscreenAdUnits _rewarded;
    readonly DesktopBannerAdUnits _banners;

    public DesktopAdNetwork(DesktopAdSettings? settings = null)
    {
        _settings = settings ?? new DesktopAdSettings();
        _interstitials = new DesktopFullscreenAdUnits(_settings, "INTER", _settings.InterstitialSeconds, _settings.InterstitialRevenue, isRewarded: false);
        _rewarded = new DesktopFullscreenAdUnits(_settings, "REWARDED", _settings.RewardedSeconds, _settings.RewardedRevenue, isRewarded: true);
        _banners = new DesktopBannerAdUnits(_settings);
    }

    public event Action? SdkInitialized;

    /// <summary>Whether the player agreed to personalised adverts, as the provider last said.</summary>
    public bool HasUserConsent { get; private set; }

    public string SdkKey { get; private set; } = "";

    public IFullscreenAdUnits Interstitials => _interstitials;
    public IFullscreenAdUnits Rewarded => _rewarded;
    public IBannerAdUnits Banners => _banners;

    /// <summary>The desktop side of the interstitial units, where failures are injected.</summary>
    public DesktopFullscreenAdUnits DesktopInterstitials => _interstitials;

    public DesktopFullscreenAdUnits DesktopRewarded => _rewarded;

    public DesktopBannerAdUnits DesktopBanners => _banners;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk() =>
        SimulatedLatency.After(_settings.StartSeconds, () =>
        {
            Log.Info("[ADNETWORK] Started on this machine");
            SdkInitialized?.Invoke();
        });

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    // The desktop's banner strip is 75 px tall in the default 540-pixel-wide window: 75 units at a phone's 208 dpi.
    public float GetAdaptiveBannerHeight(float screenWidth) => 75f;

    public bool IsTablet() => false;

    public float ScreenDensity() => 208f;
}
