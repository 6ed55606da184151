namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>How the store treats a bought product: used up once granted, owned for good, or renewed.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
