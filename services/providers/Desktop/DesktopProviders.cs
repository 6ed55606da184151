using Vendora.Engine;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;
using Vendora.Services.Device;
using Vendora.Services.Providers.Ads.Desktop;
using Vendora.Services.Providers.Attribution;
using Vendora.Services.Providers.GameAnalytics;
using Vendora.Services.Providers.MobileAnalytics;
using Vendora.Services.Providers.Purchases;
using Vendora.Services.Providers.Purchases.Desktop;
using Vendora.Services.Providers.SocialNetwork;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.Desktop;

/// <summary>
/// What the desktop program installs for the providers, after <c>DesktopServices.Install</c> and before the
/// loader scene creates <c>KelbCore</c>: the desktop stand-ins of the outside services over the data folder
/// (analytics.jsonl, store-receipts.json), the mobile-analytics stand-in as the sink of user properties, and the
/// provider modules' templates.
/// </summary>
public static class DesktopProviders
{
    public static ProviderServices Install(DataFolder data, DesktopAdSettings? adSettings = null)
    {
        var world = World.Current;
        var deviceId = Platform.Current.DeviceUniqueIdentifier;
        var journal = new AnalyticsJournal(data.AnalyticsFile, static () => WallClock.UtcNow);
        var mobileAnalytics = new DesktopMobileAnalytics(journal, deviceId);
        UserProperties.Install(mobileAnalytics);
        var listing = world.Resources.Load<IAPConfiguration>(IAPConfiguration.ResourcePath);
        var services = new ProviderServices(
            new DesktopAdNetwork(adSettings),
            new DesktopOnlineServices(),
            new DesktopStore(new StoreReceipts(data.StoreReceiptsFile), listing),
            mobileAnalytics,
            new DesktopSocialNetwork(journal),
            new DesktopGameAnalytics(journal),
            new DesktopAttribution(journal, deviceId));
        ProviderModuleTemplates.Register(world.Templates, services);
        return services;
    }
}
