namespace Vendora.Services.Providers.GameAnalytics;

/// <summary>The game-analytics service: a start and design events, each one text. The desktop program installs <see cref="DesktopGameAnalytics"/>.</summary>
public interface IGameAnalyticsService
{
    void Initialize();

    void NewDesignEvent(string eventText);
}
