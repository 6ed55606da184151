using System.Text;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Services.Providers.Ads;

/// <summary>
/// The advert module (waits for consent) and the <see cref="IAdManager"/> that <c>KelbCore.AdManager</c> hands out.
/// It creates one provider from the resource folder "AdProviders" and forwards every request and subscription to
/// it, so listeners are held, and called, in the order they subscribed across the whole game. Its own parts are
/// the no-ads switch, stored under "kelb-no-ads", which blocks interstitials and the banner but never rewarded
/// videos, and the attempt events. It finishes when the provider reports ready. Main thread.
/// </summary>
public sealed class AdManager : BaseInitializer, IAdManager, IBannerMetrics
{
    public const string NoAdsPrefKey = "kelb-no-ads";
    public const string ProvidersFolder = "AdProviders";

    bool _isInitialized;
    AdConfig? _adConfiguration;
    bool _noAds;
    BaseAdProvider? _provider;

    public event ManagerInitialization? Initialized;

    public override KelbModuleKey ModuleKey => KelbModuleKey.AdManager;

    public override KelbModuleKey[] ModuleDependencies => [KelbModuleKey.ConsentInitializer];

    /// <summary>The provider, once <see cref="Initialize"/> has created it.</summary>
    public BaseAdProvider? Provider => _provider;

    public bool IsInitalized() => _isInitialized;

    /// <summary>Loads the configuration and creates the provider; called by <c>KelbCore</c> before any module starts.</summary>
    public void Initialize()
    {
        _adConfiguration = World.Current.Resources.Load<AdConfig>(AdConfig.ResourcePath);
        _isInitialized = false;
        if (_adConfiguration is null)
            Log.Error("[KELB][ADS] No ad configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.");
        GatherProvider();
    }

    void GatherProvider()
    {
        var templates = World.Current.Templates.LoadAll(ProvidersFolder);
        var line = new StringBuilder("Found ").Append(templates.Count).Append(" Ad providers:");
        for (var i = 0; i < templates.Count; i++)
            line.Append(' ').Append(templates[i].Name);
        Log.Info(line.ToString());
        if (templates.Count == 0)
            return;
        var instance = templates[0].Instantiate(Transform);
        _provider = instance.GetComponent<BaseAdProvider>();
        if (_provider is null)
        {
            Log.Error($"[KELB][ADS] The template {templates[0].Name} in \"{ProvidersFolder}\" holds no ad provider.");
            Destroy(instance);
        }
    }

    protected override void InitStep()
    {
        Log.Info("[KELB][ADS] InitStep");
        if (_provider is not null)
        {
            _provider.Initialized += OnProviderInitialized;
            _provider.Initialize();
        }
        // The key's presence counts, whatever it holds.
        _noAds = World.Current.Prefs.HasKey(NoAdsPrefKey);
    }

    void OnProviderInitialized()
    {
        Log.Info("[KELB][ADS] Provider initialized: " + _provider!.Name);
        _provider.Initialized -= OnProviderInitialized;
        _isInitialized = true;
        Guarded.Raise(Initialized, "[KELB][ADS] An Initialized listener failed");
        FinalizeInit();
    }

    public bool IsRewardedAvailable() => _provider?.IsRewardedAvailable() ?? false;

    public void ShowRewardedVideo(string placement, RewardedVideoResult? callback)
    {
        if (_provider is null)
            callback?.Invoke(false);
        else
            _provider.ShowRewardedVideo(placement, callback);
        LogAttempt("RewardedAttempt", placement);
    }

    public bool IsInterstitialAvailable() => !_noAds && (_provider?.IsInterstitialAvailable() ?? false);

    public void ShowInterstitial(string placement, InterstitialVideoResult? callback)
    {
        if (_provider is null)
            callback?.Invoke(false);
        else
            _provider.ShowInterstitial(placement, callback);
        if (_noAds)
            return;
        LogAttempt("InterstitialAttempt", placement);
    }

    static void LogAttempt(string eventId, string? placement) =>
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent(eventId, new Dictionary<string, KelbParam>
        {
            ["placement"] = string.IsNullOrEmpty(placement) ? "" : placement,
        }));

    public void LoadBanner(string placement, float bannerRefreshInterval)
    {
        if (!_noAds)
            _provider?.LoadBanner(placement, bannerRefreshInterval);
    }

    public void ToggleBanner(bool show)
    {
        if (!_noAds)
            _provider?.ToggleBanner(show);
    }

    /// <summary>Asks the provider for the next interstitial; nothing under no-ads.</summary>
    public void LoadInterstitial()
    {
        if (!_noAds)
            _provider?.LoadInterstitial();
    }

    /// <summary>Takes the banner down, also under no-ads.</summary>
    public void DestroyBanner() => _provider?.DestroyBanner();

    /// <summary>
    /// Off lasts for this run only: the stored key stays, so the next start reads no-ads on again. On stores the
    /// key and takes the banner down, every time it is called.
    /// </summary>
    public void ToggleNoAds(bool noAds)
    {
        _noAds = noAds;
        if (!noAds)
            return;
        World.Current.Prefs.SetInt(NoAdsPrefKey, 1);
        _provider?.DestroyBanner();
    }

    public bool NoAdsEnabled() => _noAds;

    // Held by the provider: the module keeps no list of its own, so listeners keep their order across the game.
    public event Action<bool>? RewardedVideoAvailabilityChanged
    {
        add => _provider?.RewardedVideoAvailabilityChanged += value;
        remove => _provider?.RewardedVideoAvailabilityChanged -= value;
    }

    public event Action? RewardedVideoOpened
    {
        add => _provider?.RewardedVideoOpened += value;
        remove => _provider?.RewardedVideoOpened -= value;
    }

    public event Action<bool>? RewardedVideoClosed
    {
        add => _provider?.RewardedVideoClosed += value;
        remove => _provider?.RewardedVideoClosed -= value;
    }

    public event Action<string>? RewardedVideoRewarded
    {
        add => _provider?.RewardedVideoRewarded += value;
        remove => _provider?.RewardedVideoRewarded -= value;
    }

    public event Action<string>? RewardedVideoClicked
    {
        add => _provider?.RewardedVideoClicked += value;
        remove => _provider?.RewardedVideoClicked -= value;
    }

    public event Action? InterstitialReady
    {
        add => _provider?.InterstitialReady += value;
        remove => _provider?.InterstitialReady -= value;
    }

    public event Action? InterstitialLoadFailed
    {
        add => _provider?.InterstitialLoadFailed += value;
        remove => _provider?.InterstitialLoadFailed -= value;
    }

    public event Action? InterstitialOpened
    {
        add => _provider?.InterstitialOpened += value;
        remove => _provider?.InterstitialOpened -= value;
    }

    public event Action<bool>? InterstitialClosed
    {
        add => _provider?.InterstitialClosed += value;
        remove => _provider?.InterstitialClosed -= value;
    }

    public event Action? InterstitialClicked
    {
        add => _provider?.InterstitialClicked += value;
        remove => _provider?.InterstitialClicked -= value;
    }

    public event Action? BannerLoaded
    {
        add => _provider?.BannerLoaded += value;
        remove => _provider?.BannerLoaded -= value;
    }

    public event Action? BannerLoadFailed
    {
        add => _provider?.BannerLoadFailed += value;
        remove => _provider?.BannerLoadFailed -= value;
    }

    public event Action? BannerClicked
    {
        add => _provider?.BannerClicked += value;
        remove => _provider?.BannerClicked -= value;
    }

    public event Action? BannerLeftApplication
    {
        add => _provider?.BannerLeftApplication += value;
        remove => _provider?.BannerLeftApplication -= value;
    }

    public event Action<bool>? BannerVisibilityChanged
    {
        add => _provider?.BannerVisibilityChanged += value;
        remove => _provider?.BannerVisibilityChanged -= value;
    }

    public event Action<ImpressionData>? ImpressionSuccess
    {
        add => _provider?.ImpressionSuccess += value;
        remove => _provider?.ImpressionSuccess -= value;
    }

    // The banner's facts come from the provider's mediation service; without one they read as none.
    IBannerMetrics Metrics => _provider as IBannerMetrics ?? BannerMetrics.None;

    public float GetAdaptiveBannerHeight(float screenWidth) => Metrics.GetAdaptiveBannerHeight(screenWidth);

    public bool IsTablet() => Metrics.IsTablet();

    public float ScreenDensity() => Metrics.ScreenDensity();
}
