using System.Globalization;
using System.Text;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;

namespace Vendora.Services.Fallbacks;

/// <summary>
/// The analytics manager <c>KelbCore</c> hands out when no module provides one: every event only reaches the log,
/// as a warning "[Analytics Event]: id:value:value…" with the parameter values in map order. Never ready.
/// </summary>
public sealed class DummyAnalyticsManager : IAnalyticsManager
{
    public event ManagerInitialization? Initialized
    {
        add { }
        remove { }
    }

    public void Initialize() => Log.Info("Dummy Analytics Manager Initialized.");

    public bool IsInitalized() => false;

    public void LogEvent(KelbAnalyticsEvent evnt)
    {
        var text = new StringBuilder(evnt.EventId);
        if (evnt.Parameters is { } parameters)
            foreach (var (_, value) in parameters)
                text.Append(':').Append(TextOf(value));
        Log.Warning("[Analytics Event]: " + text);
    }

    public void LogEvent(string eventId, Dictionary<string, KelbParam>? parameters, float value) =>
        LogEvent(new KelbAnalyticsEvent(eventId, parameters, value));

    public void SetUserId(string userId) => Log.Warning("[Analytics User Id]: " + userId);


    static string TextOf(KelbParam value)
    {
        if (value.longVal is { } whole)
            return whole.ToString(CultureInfo.InvariantCulture);
        if (value.doubleVal is { } real)
            return real.ToString(CultureInfo.InvariantCulture);
        return value.stringVal ?? "null";
    }
}
