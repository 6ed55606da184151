namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>
/// The ad-mediation service as the advert provider uses it: a key and a start with a callback, the user-consent
/// flag, and one set of calls per advert format. Every callback arrives on the main thread, never inside the call
/// that asked for it. The desktop program installs <see cref="Desktop.DesktopAdNetwork"/>; tests install a
/// scripted one.
/// </summary>
public interface IAdMediationService
{
    /// <summary>Raised once, a few frames after <see cref="InitializeSdk"/>, when the service is ready.</summary>
    event Action? SdkInitialized;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void SetHasUserConsent(bool hasUserConsent);

    IFullscreenAdUnits Interstitials { get; }

    IFullscreenAdUnits Rewarded { get; }

    IBannerAdUnits Banners { get; }
}
