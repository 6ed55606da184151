using Vendora.Engine;
using Vendora.Services.Contracts;
using Vendora.Services.Fallbacks;

namespace Vendora.Services.Core;

/// <summary>
/// The inert managers <see cref="KelbCore"/>'s accessors hand out while no <see cref="KelbCore"/> has chosen its
/// own (before the loader scene, in tests of game code without services). One set per world, because the advert
/// fallback raises events to whoever subscribed.
/// </summary>
static class DetachedManagers
{
    static readonly WorldStatic<DummyUIManager> ui = new();
    static readonly WorldStatic<DummyAnalyticsManager> analytics = new();
    static readonly WorldStatic<DummyAdManager> ads = new();
    static readonly WorldStatic<DummyRemoteConfigManager> remoteConfig = new();
    static readonly WorldStatic<DummyIAPManager> purchases = new();

    public static IUIManager UI => ui.Value ?? (ui.Value = new DummyUIManager());
    public static IAnalyticsManager Analytics => analytics.Value ?? (analytics.Value = new DummyAnalyticsManager());
    public static IAdManager Ads => ads.Value ?? (ads.Value = new DummyAdManager());
    public static IRemoteConfigManager RemoteConfig => remoteConfig.Value ?? (remoteConfig.Value = new DummyRemoteConfigManager());
    public static IIAPManager Purchases => purchases.Value ?? (purchases.Value = new DummyIAPManager());
}
