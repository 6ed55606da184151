namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>Store-specific calls: the restore on request of the <see cref="StorePlatform.IOS"/> store, whose restored purchases arrive through <see cref="IStoreListener.ProcessPurchase"/>.</summary>
public interface IStoreExtensions
{
    /// <summary>Restores the owned purchases; the callback gets whether the request went through, and a message.</summary>
    void RestoreTransactions(Action<bool, string?> callback);
}
