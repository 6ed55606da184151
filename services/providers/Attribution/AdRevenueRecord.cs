/*
 * Carries one impression's revenue to the attribution service; the source is fixed at
 * construction, while amount and currency change only together through SetRevenue, so an amount
 * cannot be paired with a stale currency.
 */
namespace Vendora.Services.Providers.Attribution;

/// <summary>One paid advert impression for the attribution service.</summary>
public sealed class AdRevenueRecord(string source)
{
    public string Source { get; } = source;
    public double Revenue { get; private set; }
    public string Currency { get; private set; } = "";
    public string? Network { get; set; }
    public string? AdUnit { get; set; }
    public string? Placement { get; set; }

    public void SetRevenue(double revenue, string currency)
    {
        Revenue = revenue;
        Currency = currency;
    }
}
