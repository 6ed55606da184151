using System.Text;
using Vendora.Services.Contracts;
using Vendora.Services.Providers.Analytics;

namespace Vendora.Services.Providers.GameAnalytics;

/// <summary>
/// The analytics provider of the game-analytics service. Ready from creation, it sends every event at once as one
/// design event: the event id followed by ":" and each parameter's value without its blanks, in map order,
/// leaving out "user-id" and "time". Parameter names and the event's value are not sent.
/// </summary>
public sealed class GAAnalyticsProvider : BaseAnalyticsProvider
{
    bool _isInitialized;

    /// <summary>The game-analytics service; set by the template before the provider wakes.</summary>
    public IGameAnalyticsService Service { get; set; } = null!;

    public override event Action? Initialized;

    public override void Initialize()
    {
        _isInitialized = true;
        Guarded.Raise(Initialized, "[ANALYTICS] An Initialized listener failed");
    }

    public override bool IsInitCompleted() => _isInitialized;

    public override void LogEvent(KelbAnalyticsEvent evnt) => Service.NewDesignEvent(DesignEventText(evnt));

    static string DesignEventText(KelbAnalyticsEvent evnt)
    {
        var text = new StringBuilder(evnt.EventId);
        if (evnt.Parameters is not { } parameters)
            return text.ToString();
        foreach (var (name, value) in parameters)
        {
            if (name is "user-id" or "time")
                continue;
            text.Append(':').Append(KelbParamValues.Text(value).Replace(" ", "", StringComparison.Ordinal));
        }
        return text.ToString();
    }
}
