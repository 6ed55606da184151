using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.Providers.Attribution;
using Vendora.Services.Providers.GameAnalytics;
using Vendora.Services.Providers.MobileAnalytics;
using Vendora.Services.Providers.Purchases.Store;
using Vendora.Services.Providers.SocialNetwork;

namespace Vendora.Services.Providers;

/// <summary>
/// The outside services the provider modules talk to, one instance each, handed to the modules' templates by
/// <see cref="ProviderModuleTemplates.Register"/>: the desktop stand-ins in the program, scripted fakes in tests.
/// </summary>
public sealed record ProviderServices(
    IAdMediationService AdMediation,
    IOnlineServices OnlineServices,
    IStoreService Store,
    IMobileAnalyticsService MobileAnalytics,
    ISocialNetworkService SocialNetwork,
    IGameAnalyticsService GameAnalytics,
    IAttributionService Attribution);
