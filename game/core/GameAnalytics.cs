using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Core;

/// <summary>The game's analytics events, sent through the services layer's analytics interface with value 0.</summary>
public static class GameAnalytics
{
    public static void LogEvent(string eventId, Dictionary<string, KelbParam>? parameters = null) =>
        KelbCore.AnalyticsManager.LogEvent(eventId, parameters, 0f);

    /// <summary>An event with one parameter "amount".</summary>
    public static void LogAmount(string eventId, int amount) =>
        LogEvent(eventId, new Dictionary<string, KelbParam> { ["amount"] = amount });
}
