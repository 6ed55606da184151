namespace Vendora.Services.Providers.Attribution;

/// <summary>Where the attribution service says the player came from. Any text may be null; the cost amount may be absent.</summary>
public sealed class AttributionRecord
{
    public string? Adid { get; init; }
    public string? Network { get; init; }
    public string? Adgroup { get; init; }
    public string? Campaign { get; init; }
    public string? Creative { get; init; }
    public string? TrackerName { get; init; }
    public string? TrackerToken { get; init; }
    public string? CostType { get; init; }
    public double? CostAmount { get; init; }
    public string? CostCurrency { get; init; }

    /// <summary>The social network's install referrer.</summary>
    public string? FbInstallReferrer { get; init; }
}
