namespace Vendora.Services.Providers.Ads.Mediation;

/// <summary>What the mediation service tells about one advert with its callbacks: format, placement, revenue in US dollars, network and unit.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitIdentifier, string adFormat, string networkName, string? placement, double revenue)
    {
        AdUnitIdentifier = adUnitIdentifier;
        AdFormat = adFormat;
        NetworkName = networkName;
        Placement = placement;
        Revenue = revenue;
    }

    public string AdUnitIdentifier { get; }
    public string AdFormat { get; }
    public string NetworkName { get; }

    /// <summary>The placement given with the show; null for loads and banners.</summary>
    public string? Placement { get; }

    public double Revenue { get; }
}
