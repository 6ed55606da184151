using Vendora.Services.Contracts;

namespace Vendora.Services.Tests.Support;

/// <summary>The analytics module of a test: finishes at once, is ready at once, and keeps every event it is sent.</summary>
public sealed class RecordingAnalytics : FakeModule, IAnalyticsManager
{
    public RecordingAnalytics() => Key = KelbModuleKey.AnalyticsManager;

    public List<KelbAnalyticsEvent> Events { get; } = [];

    public event ManagerInitialization? Initialized;

    public void Initialize() => Initialized?.Invoke();

    public bool IsInitalized() => true;

    public void LogEvent(KelbAnalyticsEvent evnt) => Events.Add(evnt);

    public void LogEvent(string eventId, Dictionary<string, KelbParam>? parameters, float value) =>
        Events.Add(new KelbAnalyticsEvent(eventId, parameters, value));

    public List<string> UserIds { get; } = [];

    public void SetUserId(string userId) => UserIds.Add(userId);

    public List<string> Names() => Events.ConvertAll(e => e.EventId);

    public KelbAnalyticsEvent Single(string eventId) => Assert.Single(Events, e => e.EventId == eventId);
}
