namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>The listener's answer to a delivered purchase: finished, or to be delivered again.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
