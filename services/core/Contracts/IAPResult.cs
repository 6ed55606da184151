namespace Vendora.Services.Contracts;

/// <summary>
/// The end of a purchase request: the product as the store described it, and whether it was bought. The record is
/// null when the request was refused before the store was asked (store not ready, no network, unknown product).
/// </summary>
public delegate void IAPResult(IAPInfo? info, bool success);
