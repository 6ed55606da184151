namespace Vendora.Services.Contracts;

/// <summary>
/// One store product as the game sees it, filled by the purchase manager and passed with every purchase result.
/// <see cref="TransactionID"/> is set only for a completed purchase.
/// </summary>
public sealed class IAPInfo
{
    public string ProductID = "";
    public string CurrencyCode = "";
    public decimal CurrencyAmount;
    public string LocalizedTitle = "";
    public string LocalizedPriceString = "";
    public string TransactionID = "";
}
