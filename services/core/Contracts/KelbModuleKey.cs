namespace Vendora.Services.Contracts;

/// <summary>
/// Names a service module; one module per key. The values are part of the saved and logged vocabulary of the
/// services layer, so they never change. Read by <c>KelbCore</c> to order the start and by the game to ask
/// whether a module has finished.
/// </summary>
public enum KelbModuleKey
{
    Custom = 0,
    AdManager = 1,
    AnalyticsManager = 2,
    ConsentInitializer = 3,
    RemoteConfigManager = 4,
    IAPManager = 5,
    FirebaseWrapper = 6,
    AppsFlyerWrapper = 7,
    FacebookWrapper = 8,
    GameAnalyticsWrapper = 9,
}
