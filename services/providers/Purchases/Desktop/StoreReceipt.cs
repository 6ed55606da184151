namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>
/// One transaction the desktop store keeps in store-receipts.json: pending from the moment the player paid until
/// the game finishes it, then kept as owned for a product that is not consumed (consumed ones are dropped).
/// </summary>
public sealed class StoreReceipt
{
    public string TransactionId = "";
    public string ProductId = "";
    public bool Finished = false;

    /// <summary>When the player paid, UTC, round-trip text.</summary>
    public string PurchasedUtc = "";
}
