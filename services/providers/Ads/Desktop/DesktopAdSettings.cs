namespace Vendora.Services.Providers.Ads.Desktop;

/// <summary>
/// How the desktop ad network behaves: how long loads take and how often they fill, how long each advert runs,
/// and the fixed revenue each impression reports. The defaults suit playing on the desktop; tests set their own.
/// </summary>
public sealed class DesktopAdSettings
{
    /// <summary>Share of loads that bring an advert, 0 to 1; the rest fail with "No fill".</summary>
    public float FillRate { get; init; } = 0.9f;

    public float LoadSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds from the start call to the service being ready.</summary>
    public float StartSeconds { get; init; } = 0.1f;

    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>How long a rewarded advert must run before it pays.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    /// <summary>The service's own banner refresh, while the provider has not stopped it.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    public double InterstitialRevenue { get; init; } = 0.012;
    public double RewardedRevenue { get; init; } = 0.025;
    public double BannerRevenue { get; init; } = 0.0006;

    public string NetworkName { get; init; } = "DesktopNetwork";
}
