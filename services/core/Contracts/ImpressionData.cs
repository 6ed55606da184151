namespace Vendora.Services.Contracts;

/// <summary>One paid advert impression, raised by the advert manager's <see cref="IAdManager.ImpressionSuccess"/>.</summary>
public struct ImpressionData
{
    public AdRevenueSource source;
    public double revenue;
    public string currency;
    public string network;
    public string adunit;
    public string placement;
}
