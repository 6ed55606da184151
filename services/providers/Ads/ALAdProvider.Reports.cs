/*
 * Turns the ad callbacks of the banner, interstitial and rewarded parts into reports. Load
 * failures and clicks each become one event for the analytics manager. A paid impression goes out
 * three ways: straight to mobile analytics, through the manager, and to the ImpressionSuccess
 * listeners.
 */
using System.Globalization;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Ads.Mediation;
using Vendora.Services.Providers.MobileAnalytics;

namespace Vendora.Services.Providers.Ads;

// What the provider reports of load failures, clicks and paid impressions.
public sealed partial class ALAdProvider
{
    const string Currency = "USD";

    /// <summary>
    /// The format comes from the calling handler, and the ad unit id is not sent.
    /// </summary>
    void SendFailEvent(string adUnitId, string format, AdError error) =>
        KelbCore.AnalyticsManager.LogEvent("ad_fail", new Dictionary<string, KelbParam>
        {
            ["ad_type"] = format,
            ["reason"] = error.Message,
            ["time"] = PlayTime.TotalSeconds,
        }, 0f);

    /// <summary>
    /// Without ad info there is nothing to fill the parameters from, so the click goes unreported.
    /// </summary>
    void SendClickEvent(string adUnitId, AdInfo? info)
    {
        if (info is null)
            return;
        KelbCore.AnalyticsManager.LogEvent("ad_click", AdParameters(info), 0f);
    }

    // Every format's revenue callback lands here.
    void OnAdRevenuePaid(string adUnitId, AdInfo info)
    {
        // Straight to the mobile-analytics service: this one event skips the fan-out and carries no "time".
        MobileAnalytics.LogEvent("ad_impression",
        [
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("currency", Currency),
            new AnalyticsParameter("value", info.Revenue),
        ]);
        KelbCore.AnalyticsManager.LogEvent("ad_revenue", AdParameters(info), 0f);
        // Raised after both analytics events, so they do not depend on the listeners. A missing
        // placement becomes an empty text here, while AdParameters passes it on as it is.
        Guarded.Raise(ImpressionSuccess, new ImpressionData
        {
            source = AdRevenueSource.AppLovinMAX,
            revenue = info.Revenue,
            currency = Currency,
            network = info.NetworkName,
            adunit = adUnitId,
            placement = info.Placement ?? "",
        }, "[AppLovin] An ImpressionSuccess listener failed");
    }

    /// <summary>
    /// The impression id is not supplied by the service: it is the clock's whole Unix seconds when
    /// the dictionary is built, so 90.7 seconds after the epoch gives "90".
    /// </summary>
    static Dictionary<string, KelbParam> AdParameters(AdInfo info) => new()
    {
        ["ad_type"] = info.AdFormat,
        ["placement"] = info.Placement,
        ["revenue"] = info.Revenue,
        ["network"] = info.NetworkName,
        ["ad_unit_id"] = info.AdUnitIdentifier,
        ["currency"] = Currency,
        ["ad_impression_id"] = new DateTimeOffset(WallClock.UtcNow).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
        ["time"] = PlayTime.TotalSeconds,
    };
}
