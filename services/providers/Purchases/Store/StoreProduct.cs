namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>
/// One product as the store lists it: id, type, localised price, price text, title and currency, whether a
/// receipt is held and whether it can be bought. The store sets <see cref="TransactionId"/> before it delivers a
/// purchase of the product.
/// </summary>
public sealed class StoreProduct(ProductDefinition definition, decimal localizedPrice, string localizedPriceString, string localizedTitle, string isoCurrencyCode)
{
    public ProductDefinition Definition { get; } = definition;
    public string Id => Definition.Id;
    public decimal LocalizedPrice { get; } = localizedPrice;
    public string LocalizedPriceString { get; } = localizedPriceString;
    public string LocalizedTitle { get; } = localizedTitle;
    public string IsoCurrencyCode { get; } = isoCurrencyCode;
    public bool HasReceipt { get; set; }
    public bool AvailableToPurchase { get; set; } = true;
    public string TransactionId { get; set; } = "";
}
