using Vendora.Services.Contracts;
using Vendora.Services.Providers.Analytics;

namespace Vendora.Providers.Tests.Support;

/// <summary>An analytics provider that is ready at once and keeps a copy of every event it is handed, parameters as they were at that moment.</summary>
public sealed class RecordingProvider : BaseAnalyticsProvider
{
    public List<(string Id, float Value, Dictionary<string, KelbParam>? Parameters)> Events { get; } = [];

    public override event Action? Initialized;

    public override void Initialize() => Initialized?.Invoke();

    public override bool IsInitCompleted() => true;

    public override void LogEvent(KelbAnalyticsEvent evnt) =>
        Events.Add((evnt.EventId, evnt.Value, evnt.Parameters is null ? null : new Dictionary<string, KelbParam>(evnt.Parameters)));

    public List<string> Names() => Events.ConvertAll(e => e.Id);

    public Dictionary<string, KelbParam> Single(string eventId) =>
        Assert.Single(Events, e => e.Id == eventId).Parameters ?? throw new Xunit.Sdk.XunitException($"{eventId} has no parameters");
}
