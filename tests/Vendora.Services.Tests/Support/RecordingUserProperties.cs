using Vendora.Services.StandIns;

namespace Vendora.Services.Tests.Support;

/// <summary>Keeps every analytics user property set, in order.</summary>
public sealed class RecordingUserProperties : IUserPropertySink
{
    public List<(string Name, string Value)> Set { get; } = [];

    public void SetUserProperty(string name, string value) => Set.Add((name, value));
}
