using Vendora.Engine;
using Vendora.Services.Core;
using Vendora.Services.Providers.Ads;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.Providers.Analytics;
using Vendora.Services.Providers.Attribution;
using Vendora.Services.Providers.Conversion;
using Vendora.Services.Providers.GameAnalytics;
using Vendora.Services.Providers.MobileAnalytics;
using Vendora.Services.Providers.Purchases;
using Vendora.Services.Providers.Purchases.Store;
using Vendora.Services.Providers.SocialNetwork;

namespace Vendora.Services.Providers;

/// <summary>
/// The provider modules' templates, wired to their outside services: the modules in the resource folder
/// "Initializers", the advert provider in "AdProviders" and the analytics providers in "AnalyticsProviders".
/// The composition root registers them (all at once, <see cref="Register"/>) before the loader scene creates
/// <c>KelbCore</c>; a test may register only the groups it drives.
/// </summary>
public static class ProviderModuleTemplates
{
    const string Initializers = KelbCore.InitializersFolder + "/";
    const string AnalyticsProviders = AnalyticsManager.ProvidersFolder + "/";

    /// <summary>
    /// The conversion tiers shipped with the game, until "SkanAdThresholds" replaces them. Read-only: it is shared by
    /// every world of the process.
    /// </summary>
    public static IReadOnlyList<AdImpressionThreshold> AuthoredAdTiers { get; } =
    [
        new(1, 0),
        new(3, 1),
        new(6, 3),
        new(12, 6),
        new(25, 12),
    ];

    public static void Register(TemplateRegistry templates, ProviderServices services)
    {
        RegisterAnalytics(templates);
        RegisterMobileAnalytics(templates, services.MobileAnalytics);
        RegisterSocialNetwork(templates, services.SocialNetwork);
        RegisterGameAnalytics(templates, services.GameAnalytics);
        RegisterAttribution(templates, services.Attribution);
        RegisterAdverts(templates, services.AdMediation, services.MobileAnalytics);
        RegisterPurchases(templates, services.OnlineServices, services.Store);
    }

    /// <summary>The analytics fan-out, with the conversion milestones beside it on the same object.</summary>
    public static void RegisterAnalytics(TemplateRegistry templates) =>
        templates.Register(Initializers + "AnalyticsManager", static go =>
        {
            go.AddComponent<AnalyticsManager>();
            go.AddComponent<SKANEvents>(s => s.AdEventThresholds = AuthoredAdTiers);
        });

    public static void RegisterMobileAnalytics(TemplateRegistry templates, IMobileAnalyticsService service)
    {
        templates.Register(Initializers + "FirebaseInitializer", go => go.AddComponent<FirebaseInitializer>(m => m.Service = service));
        templates.Register(AnalyticsProviders + "FirebaseAnalyticsProvider", go => go.AddComponent<FirebaseAnalyticsProvider>(p => p.Service = service));
    }

    public static void RegisterSocialNetwork(TemplateRegistry templates, ISocialNetworkService service)
    {
        templates.Register(Initializers + "FacebookInitializer", go => go.AddComponent<FacebookInitializer>(m => m.Service = service));
        templates.Register(AnalyticsProviders + "FacebookAnalyticsProvider", go => go.AddComponent<FacebookAnalyticsProvider>(p => p.Service = service));
    }

    public static void RegisterGameAnalytics(TemplateRegistry templates, IGameAnalyticsService service)
    {
        templates.Register(Initializers + "GAInitializer", go => go.AddComponent<GAInitializer>(m => m.Service = service));
        templates.Register(AnalyticsProviders + "GAAnalyticsProvider", go => go.AddComponent<GAAnalyticsProvider>(p => p.Service = service));
    }

    public static void RegisterAttribution(TemplateRegistry templates, IAttributionService service)
    {
        templates.Register(Initializers + "AdjustInitializer", go => go.AddComponent<AdjustInitializer>(m => m.Service = service));
        templates.Register(AnalyticsProviders + "AdjustAnalyticsProvider", go => go.AddComponent<AdjustAnalyticsProvider>(p => p.Service = service));
    }

    public static void RegisterAdverts(TemplateRegistry templates, IAdMediationService mediation, IMobileAnalyticsService mobileAnalytics)
    {
        templates.Register(Initializers + "AdManager", static go => go.AddComponent<AdManager>());
        templates.Register(AdManager.ProvidersFolder + "/ALAdProvider", go => go.AddComponent<ALAdProvider>(p =>
        {
            p.Service = mediation;
            p.MobileAnalytics = mobileAnalytics;
        }));
    }

    public static void RegisterPurchases(TemplateRegistry templates, IOnlineServices onlineServices, IStoreService store) =>
        templates.Register(Initializers + "IAPManager", go => go.AddComponent<IAPManager>(m =>
        {
            m.OnlineServices = onlineServices;
            m.Store = store;
            m.PendingScreenTemplate = PendingScreenTemplate.Template;
        }));
}
