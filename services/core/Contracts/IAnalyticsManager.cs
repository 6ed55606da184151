namespace Vendora.Services.Contracts;

/// <summary>
/// Sends analytics events to every analytics provider; handed out by <c>KelbCore.AnalyticsManager</c>. The real
/// manager adds the parameter "time" (total play time) to every event; the fallback only logs.
/// </summary>
public interface IAnalyticsManager : IManager
{
    void LogEvent(KelbAnalyticsEvent evnt);

    /// <summary>The same event given in parts; <paramref name="parameters"/> may be null.</summary>
    void LogEvent(string eventId, Dictionary<string, KelbParam>? parameters, float value);

    /// <summary>Names the player to the analytics services that take a user id.</summary>
    void SetUserId(string userId);
}
