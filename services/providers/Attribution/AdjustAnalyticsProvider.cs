using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Analytics;

namespace Vendora.Services.Providers.Attribution;

/// <summary>
/// The analytics provider of the attribution service. Only events listed in the configuration's token table
/// reach the service, each as its token alone (no value, no parameters); an event without a token is logged and
/// dropped at once, never kept. Listed events are held back until the attribution module has finished.
/// </summary>
public sealed class AdjustAnalyticsProvider : HoldBackAnalyticsProvider
{
    Dictionary<string, string> _adjustEventMap = new(StringComparer.Ordinal);

    /// <summary>The attribution service; set by the template before the provider wakes.</summary>
    public IAttributionService Service { get; set; } = null!;

    protected override string ReadyLineFormat => "Adjust is ready. Cached Events: {0}";

    protected override void OnInitializing()
    {
        _adjustEventMap = new Dictionary<string, string>(StringComparer.Ordinal);
        var configuration = World.Current.Resources.Load<AdjustAttribConfiguration>(AdjustAttribConfiguration.ResourcePath);
        if (configuration is null)
            return;
        // A later row for the same id wins.
        foreach (var entry in configuration.AdjustEvents)
            _adjustEventMap[entry.EventId] = entry.AdjustEventToken;
    }

    protected override bool IsServiceReady() => KelbCore.Instance?.IsModuleFinalized(KelbModuleKey.AppsFlyerWrapper) ?? false;

    public override void LogEvent(KelbAnalyticsEvent evnt)
    {
        if (!_adjustEventMap.ContainsKey(evnt.EventId))
        {
            Log.Info("[Adjust] Can not find event. Id: " + evnt.EventId);
            return;
        }
        base.LogEvent(evnt);
    }

    protected override void Send(KelbAnalyticsEvent evnt)
    {
        var token = _adjustEventMap[evnt.EventId];
        Log.Info("[Adjust] Found event. Id: " + evnt.EventId + ", token: " + token);
        Service.TrackEvent(new AttributionEvent(token));
    }
}
