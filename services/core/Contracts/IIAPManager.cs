namespace Vendora.Services.Contracts;

/// <summary>Store purchases; handed out by <c>KelbCore.IAPManager</c>. Results never arrive inside the call that asks.</summary>
public interface IIAPManager : IManager
{
    event Action<IAPInfo>? PurchaseCompleted;
    event Action<IAPInfo>? RestoredPurchase;

    /// <summary>Buys a product; <paramref name="source"/> names the place in the game that asked.</summary>
    void BuyProduct(string id, IAPResult? callback, string source);

    void RestorePurchases();

    /// <summary>The product, or null when the manager has no such product.</summary>
    IAPInfo? GetProductInfo(string id);

    /// <summary>Raises <see cref="RestoredPurchase"/> again for the restored purchases the manager keeps.</summary>
    void TriggerRestoredProductEvents();
}
