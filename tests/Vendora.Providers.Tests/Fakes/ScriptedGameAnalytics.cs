using Vendora.Services.Providers.GameAnalytics;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>The game-analytics service of a test: keeps its starts and design events.</summary>
public sealed class ScriptedGameAnalytics : IGameAnalyticsService
{
    public int Starts { get; private set; }
    public List<string> DesignEvents { get; } = [];

    public void Initialize() => Starts++;

    public void NewDesignEvent(string eventText) => DesignEvents.Add(eventText);
}
