using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.Providers.MobileAnalytics;

namespace Vendora.Services.Providers.Ads;

/// <summary>
/// The advert module's provider over the ad-mediation service, built from the "AdProviders" template with its
/// services set. It starts the service once consent is known, keeps one interstitial and one rewarded video
/// loaded (reloading after every show, retrying failed loads after 2, 4, … 64 s of game time), shows them with the
/// caller's placement and reports each outcome once, to the caller's callback and to the close event; it keeps one
/// bottom banner with a refresh timer of its own, and reports load failures, clicks and paid impressions to
/// analytics and to the impression listeners. One show per format is in progress at a time: a request while one
/// is up is refused at once. Main thread.
/// </summary>
public sealed partial class ALAdProvider : BaseAdProvider
{
    /// <summary>Real seconds after which a show the service never ended is answered false and its format freed.</summary>
    public const float ShowTimeoutSeconds = 120f;

    const int MaxRetryExponent = 6;

    AdConfig? _adConfiguration;
    bool _isInitialized;
    int _interstitialRetryAttempt;
    int _rewardedRetryAttempt;
    int _bannerRetryAttempt;
    RewardedVideoResult? _lastRewardedCallback;
    InterstitialVideoResult? _lastInterstitialCallback;
    bool _lastRewardedVideoRewarded;
    bool _bannerVisibility;
    float _bannerRefreshInterval;
    bool _bannerCreated;
    Routine? _internalBannerRefreshRoutine;

    // A show asked of the service and not yet ended; the held callbacks alone cannot say so, they may be null.
    bool _interstitialShowing;
    bool _rewardedShowing;

    // The wait that ends a show the service never answers; real time, since an open advert freezes the game.
    Routine? _interstitialTimeout;
    Routine? _rewardedTimeout;

    /// <summary>The ad-mediation service; set by the template before the provider wakes.</summary>
    public IAdMediationService Service { get; set; } = null!;

    /// <summary>The mobile-analytics service, which hears of every paid impression directly; set by the template.</summary>
    public IMobileAnalyticsService MobileAnalytics { get; set; } = null!;

    public override event Action? Initialized;
    public override event Action<bool>? RewardedVideoAvailabilityChanged;
    public override event Action? RewardedVideoOpened;
    public override event Action<bool>? RewardedVideoClosed;
    public override event Action<string>? RewardedVideoRewarded;
    public override event Action<string>? RewardedVideoClicked;
    public override event Action? InterstitialReady;
    public override event Action? InterstitialLoadFailed;
    public override event Action? InterstitialOpened;
    public override event Action<bool>? InterstitialClosed;
    public override event Action? InterstitialClicked;
    public override event Action? BannerLoaded;
    public override event Action? BannerLoadFailed;
    public override event Action? BannerClicked;

    // The mediation service never reports a banner that took the player out of the app, so nothing is held.
    public override event Action? BannerLeftApplication
    {
        add { }
        remove { }
    }

    public override event Action<bool>? BannerVisibilityChanged;
    public override event Action<ImpressionData>? ImpressionSuccess;

    string InterstitialAdUnit => _adConfiguration?.AppLovinIntAdUnitAndroid ?? "";
    string RewardedAdUnit => _adConfiguration?.AppLovinRewardedAdUnitAndroid ?? "";
    string BannerAdUnit => _adConfiguration?.AppLovinBannerAdUnitAndroid ?? "";
    bool UseMediationAutoRefresh => _adConfiguration?.UseMediationAutoRefresh ?? false;

    public override void Initialize()
    {
        _adConfiguration = World.Current.Resources.Load<AdConfig>(AdConfig.ResourcePath);
        _bannerCreated = false;
        if (_adConfiguration is null)
        {
            Log.Error("[AppLovin] No ad configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.");
            _isInitialized = false;
            return;
        }
        Service.SdkInitialized += OnSdkInitialized;
        Service.SetSdkKey(_adConfiguration.AppLovinSdkKey);
        Service.InitializeSdk();
    }

    public override bool IsInitCompleted() => _isInitialized;

    void OnSdkInitialized()
    {
        Service.SdkInitialized -= OnSdkInitialized;
        // The advert module starts only after consent, so the consent manager is normally ready here already.
        if (KelbCore.ConsentManager is { } consent && !consent.IsInitalized())
            consent.Initialized += ContinueInitializationAfterConsent;
        else
            ContinueInitializationAfterConsent();
    }

    void ContinueInitializationAfterConsent()
    {
        var consent = KelbCore.ConsentManager;
        if (consent is not null)
            consent.Initialized -= ContinueInitializationAfterConsent;
        var status = consent?.ATTStatus ?? ATTResponseStatus.NotDetermined;
        Service.SetHasUserConsent(status == ATTResponseStatus.Authorized);
        _isInitialized = true;
        Guarded.Raise(Initialized, "[AppLovin] An Initialized listener failed");
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[AppLovin] SDK Initialized with consent status: {0}", status));
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBanners();
    }

    // The end of a show that timed out already, or that nobody asked for: its caller has had the one answer.
    static bool IsLateEnd(bool showing, string format)
    {
        if (showing)
            return false;
        Log.Info("[AppLovin] A " + format + " ended with no show in progress; ignored");
        return true;
    }

    IEnumerator ShowTimeout(Action expire)
    {
        yield return new WaitForSecondsRealtime(ShowTimeoutSeconds);
        expire();
    }

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for the n-th failure in a row.</summary>
    static float RetryDelay(int attempt) => 1 << Math.Min(MaxRetryExponent, attempt);

    static string? PlacementOrNone(string? placement) => string.IsNullOrEmpty(placement) ? null : placement;
}
