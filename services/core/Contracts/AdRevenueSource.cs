namespace Vendora.Services.Contracts;

/// <summary>Which mediation network reported a paid impression (<see cref="ImpressionData.source"/>).</summary>
public enum AdRevenueSource
{
    IronSource = 0,
    AppLovinMAX = 1,
}
