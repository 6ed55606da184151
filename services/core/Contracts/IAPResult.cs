namespace Vendora.Services.Contracts;

/// <summary>The end of a purchase request: the product as the store described it, and whether it was bought.</summary>
public delegate void IAPResult(IAPInfo info, bool success);
