namespace Vendora.Services.Providers.Attribution;

/// <summary>
/// The install-attribution service as the attribution module and its analytics provider use it. Its callbacks,
/// given with the start settings, may arrive on any thread. The desktop program installs
/// <see cref="DesktopAttribution"/>.
/// </summary>
public interface IAttributionService
{
    void Start(AttributionStartSettings settings);

    /// <summary>Whether the service may measure this user.</summary>
    void TrackMeasurementConsent(bool consent);

    bool IsEnabled();

    /// <summary>A key and value sent with every session from now on.</summary>
    void AddSessionCallbackParameter(string key, string value);

    /// <summary>The attribution known so far, or null before the service has one.</summary>
    AttributionRecord? GetAttribution();

    void TrackEvent(AttributionEvent evnt);

    void TrackAdRevenue(AdRevenueRecord revenue);
}
