using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Services.Providers.Purchases;

/// <summary>
/// One product of the purchase configuration: the store's product id and type. The name and the US-dollar price
/// are what the desktop store lists it with (a real store has its own listing); the purchase module reads neither.
/// </summary>
public sealed class IAPProduct
{
    public string ProductName = "";
    public string ProductID = "";
    public ProductType Type = ProductType.Consumable;
    public decimal DesktopPriceUSD = 0m;
}
