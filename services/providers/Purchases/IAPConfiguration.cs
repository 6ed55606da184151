namespace Vendora.Services.Providers.Purchases;

/// <summary>
/// The purchase configuration, a data record at "KelbConfigs/IAPConfiguration", loaded by the purchase module when
/// the online services have started: the products per store, and a debug switch that registers every product as
/// consumable so test purchases can be repeated. Also the desktop store's listing.
/// </summary>
public sealed class IAPConfiguration
{
    public const string ResourcePath = "KelbConfigs/IAPConfiguration";

    public bool DebugConsume = false;
    public List<IAPProduct> IOSProducts = [];
    public List<IAPProduct> AndroidProducts = [];
}
