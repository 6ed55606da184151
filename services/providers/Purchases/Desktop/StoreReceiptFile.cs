namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>The JSON shape of store-receipts.json.</summary>
public sealed class StoreReceiptFile
{
    public List<StoreReceipt> Receipts = [];
}
