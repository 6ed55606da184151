namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>The started store: its products and the start of a purchase, whose outcome reaches the listener later.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product of this id, or null when the store holds none.</summary>
    StoreProduct? WithId(string productId);

    void InitiatePurchase(StoreProduct product);
}
