namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>One product the purchase module registers with the store.</summary>
public readonly record struct ProductDefinition(string Id, ProductType Type);
