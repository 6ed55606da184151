/*
 * Turns the attribution calls into journal lines and sends nothing over a network. Start sets the
 * only state: the flag behind IsEnabled and, from a pool task, the record behind GetAttribution.
 * Those two getters leave no line, and the tracking methods don't look at the state, so they also
 * write before Start.
 */
using Vendora.Services.Providers.Desktop;

namespace Vendora.Services.Providers.Attribution;

/// <summary>
/// The install-attribution service on this machine: enabled as soon as it starts, it reports one organic
/// attribution and a successful session from a worker thread (as the real service may), and writes every call to
/// the analytics journal under "attribution". Any thread.
/// </summary>
public sealed class DesktopAttribution(AnalyticsJournal journal, string deviceId) : IAttributionService
{
    public const string ProviderName = "attribution";

    /// <summary>
    /// Volatile because the task in Start sets it while other threads may read it; they see null or
    /// the finished record.
    /// </summary>
    volatile AttributionRecord? _attribution;
    volatile bool _started;

    public void Start(AttributionStartSettings settings)
    {
        _started = true;
        journal.Write(ProviderName, "start", w =>
        {
            w.WriteString("appToken", settings.AppToken);
            w.WriteString("environment", settings.Environment.ToString());
            // Records only whether a secret was set, not its numbers.
            w.WriteBoolean("appSecret", settings.AppSecret is not null);
            w.WriteString("logLevel", settings.LogLevel.ToString());
        });
        var organic = new AttributionRecord
        {
            Adid = StableIds.For("attribution", deviceId),
            Network = "Organic",
            TrackerName = "Organic",
            TrackerToken = "organic",
        };
        // Start doesn't wait for this task, so GetAttribution may still return null just after
        // Start.
        Task.Run(() =>
        {
            // Stored before the callbacks, so a listener that calls GetAttribution gets this
            // record.
            _attribution = organic;
            settings.AttributionChanged?.Invoke(organic);
            settings.SessionSuccess?.Invoke("Session tracked on this machine.");
        });
    }

    public void TrackMeasurementConsent(bool consent) =>
        journal.Write(ProviderName, "measurement-consent", w => w.WriteBoolean("consent", consent));

    public bool IsEnabled() => _started;

    /// <summary>
    /// The pair is not kept, so later event lines don't repeat it.
    /// </summary>
    public void AddSessionCallbackParameter(string key, string value) =>
        journal.Write(ProviderName, "session-parameter", w =>
        {
            w.WriteString("key", key);
            w.WriteString("value", value);
        });

    public AttributionRecord? GetAttribution() => _attribution;

    public void TrackEvent(AttributionEvent evnt) =>
        journal.Write(ProviderName, "event", w =>
        {
            w.WriteString("token", evnt.Token);
            // Only null skips the pair: a revenue of 0 is still written with its currency.
            if (evnt.Revenue is { } revenue)
            {
                w.WriteNumber("revenue", revenue);
                w.WriteString("currency", evnt.Currency);
            }
            if (evnt.TransactionId is { } transaction)
                w.WriteString("transactionId", transaction);
        });

    /// <summary>
    /// Writes its six fields on every call, with no check for absent ones as in TrackEvent.
    /// </summary>
    public void TrackAdRevenue(AdRevenueRecord revenue) =>
        journal.Write(ProviderName, "ad-revenue", w =>
        {
            w.WriteString("source", revenue.Source);
            w.WriteNumber("revenue", revenue.Revenue);
            w.WriteString("currency", revenue.Currency);
            w.WriteString("network", revenue.Network);
            w.WriteString("adUnit", revenue.AdUnit);
            w.WriteString("placement", revenue.Placement);
        });
}
