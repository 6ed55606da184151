using Vendora.Engine;
using Vendora.Services.Contracts;

namespace Vendora.Services.Providers.Analytics;

/// <summary>
/// One analytics service behind the fan-out: a component built from a template of the resource folder
/// "AnalyticsProviders" by <see cref="AnalyticsManager"/>, which initialises it at start-up and hands it every
/// event, "time" included. The provider translates each event for its service, or holds it back until its
/// service is ready.
/// </summary>
public abstract class BaseAnalyticsProvider : Component
{
    public abstract event Action? Initialized;

    /// <summary>Prepares the provider and starts waiting for its service.</summary>
    public abstract void Initialize();

    /// <summary>Whether events are sent at once.</summary>
    public abstract bool IsInitCompleted();

    /// <summary>Translates and sends one event, or holds it back.</summary>
    public abstract void LogEvent(KelbAnalyticsEvent evnt);

    /// <summary>Takes the player's user id; a service without user ids ignores it.</summary>
    public virtual void SetUserId(string userId) { }

    public void LogEvent(string eventId, Dictionary<string, KelbParam>? parameters, float value) =>
        LogEvent(new KelbAnalyticsEvent(eventId, parameters, value));
}
