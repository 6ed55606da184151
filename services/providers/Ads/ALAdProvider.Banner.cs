using System.Collections;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Services.Providers.Ads.Mediation;

namespace Vendora.Services.Providers.Ads;

// The one bottom banner: creation, visibility, the refresh timer and the service's callbacks.
public sealed partial class ALAdProvider
{
    static readonly Color BannerBackground = new(1f, 1f, 1f, 1f);

    void InitializeBanners()
    {
        var banners = Service.Banners;
        banners.Clicked += OnBannerClicked;
        banners.Loaded += OnBannerLoaded;
        banners.LoadFailed += OnBannerLoadFailed;
        banners.RevenuePaid += OnAdRevenuePaid;
    }

    /// <summary>Keeps the refresh interval for the next wait; creates the banner when there is none. The placement is not used.</summary>
    public override void LoadBanner(string placement, float refreshInterval)
    {
        if (_adConfiguration is null)
            return;
        _bannerRefreshInterval = refreshInterval;
        if (!_bannerCreated)
            CreateBanner();
    }

    // Creating the banner is what loads the first one; no other request does.
    void CreateBanner()
    {
        _bannerCreated = true;
        var banners = Service.Banners;
        banners.Create(BannerAdUnit, BannerPosition.BottomCenter);
        banners.SetExtraParameter(BannerAdUnit, "adaptive_banner", "false");
        banners.SetBackgroundColor(BannerAdUnit, BannerBackground);
        if (!UseMediationAutoRefresh)
            banners.StopAutoRefresh(BannerAdUnit);
    }

    void RefreshBanner() => Service.Banners.Load(BannerAdUnit);

    public override void ToggleBanner(bool show)
    {
        if (_adConfiguration is null)
            return;
        _bannerVisibility = show;
        if (show)
        {
            if (_bannerCreated)
                Service.Banners.Show(BannerAdUnit);
            else
                CreateBanner();
        }
        else if (UseMediationAutoRefresh)
        {
            Service.Banners.Hide(BannerAdUnit);
        }
        else
        {
            Service.Banners.Destroy(BannerAdUnit);
            _bannerCreated = false;
            CancelInvoke(RefreshBanner);
            StopRoutine(_internalBannerRefreshRoutine);
            _internalBannerRefreshRoutine = null;
        }
        Guarded.Raise(BannerVisibilityChanged, show, "[AppLovin] A BannerVisibilityChanged listener failed");
    }

    /// <summary>
    /// Takes the banner down for good. A retry after a failed load is dropped; a refresh already waiting still runs
    /// once, and a banner created later takes its chain over.
    /// </summary>
    public override void DestroyBanner()
    {
        if (_adConfiguration is null)
            return;
        _bannerVisibility = false;
        _bannerCreated = false;
        CancelInvoke(RefreshBanner);
        Service.Banners.Destroy(BannerAdUnit);
        Guarded.Raise(BannerVisibilityChanged, false, "[AppLovin] A BannerVisibilityChanged listener failed");
    }

    void OnBannerLoaded(string adUnitId, AdInfo info)
    {
        Guarded.Raise(BannerLoaded, "[AppLovin] A BannerLoaded listener failed");
        _bannerRetryAttempt = 0;
        if (_bannerVisibility)
            Service.Banners.Show(BannerAdUnit);
        else
            Service.Banners.Hide(BannerAdUnit);
        // One refresh chain: a reload that a retry or a leftover wait asked for ends the wait already running.
        if (!UseMediationAutoRefresh)
        {
            StopRoutine(_internalBannerRefreshRoutine);
            _internalBannerRefreshRoutine = StartRoutine(InternalBannerRefreshRoutine());
        }
    }

    // Real time: the banner keeps refreshing while the game is frozen. The next wait starts from the next load.
    IEnumerator InternalBannerRefreshRoutine()
    {
        yield return new WaitForSecondsRealtime(_bannerRefreshInterval);
        RefreshBanner();
    }

    void OnBannerLoadFailed(string adUnitId, AdError error)
    {
        Guarded.Raise(BannerLoadFailed, "[AppLovin] A BannerLoadFailed listener failed");
        if (!UseMediationAutoRefresh)
        {
            var attempt = ++_bannerRetryAttempt;
            CancelInvoke(RefreshBanner);
            Invoke(RefreshBanner, RetryDelay(attempt));
        }
        SendFailEvent(adUnitId, "banner", error);
    }

    void OnBannerClicked(string adUnitId, AdInfo info)
    {
        Guarded.Raise(BannerClicked, "[AppLovin] A BannerClicked listener failed");
        SendClickEvent(adUnitId, info);
    }
}
