namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>What the store calls back, on the main thread: the end of its start, each delivered purchase and each failed one.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>
    /// A purchase is delivered, started in this run or not (a restore, or one left unfinished by an earlier run).
    /// <see cref="PurchaseProcessingResult.Complete"/> finishes the transaction; a pending one is delivered again
    /// at the next start.
    /// </summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
