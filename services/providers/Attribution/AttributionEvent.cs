namespace Vendora.Services.Providers.Attribution;

/// <summary>One event for the attribution service: its token, optionally a revenue with its currency and a transaction id.</summary>
public sealed class AttributionEvent(string token)
{
    public string Token { get; } = token;
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? TransactionId { get; set; }

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
