using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Attribution;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>
/// The attribution service of a test: enabled <see cref="EnabledAfterFrames"/> frames after its start (never,
/// and unscripted, when unset); <see cref="Report"/> plays an attribution callback, from a worker thread when asked.
/// </summary>
public sealed class ScriptedAttribution : ScriptedFake, IAttributionService
{
    volatile bool enabled;

    public int? EnabledAfterFrames { get; set; }
    public AttributionStartSettings? Settings { get; private set; }
    public AttributionRecord? Current { get; set; }

    public List<bool> Consents { get; } = [];
    public List<(string Key, string Value)> SessionParameters { get; } = [];
    public List<AttributionEvent> Events { get; } = [];
    public List<AdRevenueRecord> AdRevenues { get; } = [];

    public void Start(AttributionStartSettings settings)
    {
        Record("Start()");
        Settings = settings;
        if (EnabledAfterFrames is not { } frames)
        {
            RecordUnscripted("Start()");
            return;
        }
        FrameDelay.After(frames, () => enabled = true);
    }

    public void TrackMeasurementConsent(bool consent) => Consents.Add(consent);

    public bool IsEnabled() => enabled;

    public void AddSessionCallbackParameter(string key, string value) => SessionParameters.Add((key, value));

    public AttributionRecord? GetAttribution() => Current;

    public void TrackEvent(AttributionEvent evnt) => Events.Add(evnt);

    public void TrackAdRevenue(AdRevenueRecord revenue) => AdRevenues.Add(revenue);

    /// <summary>Calls the attribution-changed callback with <paramref name="attribution"/>, from a worker thread and waiting for it when <paramref name="fromWorker"/>.</summary>
    public void Report(AttributionRecord attribution, bool fromWorker)
    {
        var callback = Settings?.AttributionChanged ?? throw new InvalidOperationException("The service was not started");
        if (fromWorker)
            Task.Run(() => callback(attribution)).Wait();
        else
            callback(attribution);
    }
}
