using Vendora.Services.Providers.Desktop;

namespace Vendora.Services.Providers.GameAnalytics;

/// <summary>The game-analytics service on this machine: its start and every design event become lines of the analytics journal under "game-analytics".</summary>
public sealed class DesktopGameAnalytics(AnalyticsJournal journal) : IGameAnalyticsService
{
    public const string ProviderName = "game-analytics";

    public void Initialize() => journal.Write(ProviderName, "initialized");

    public void NewDesignEvent(string eventText) => journal.Write(ProviderName, "design-event", w => w.WriteString("text", eventText));
}
