using Vendora.Services.Providers.Desktop;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.SocialNetwork;

/// <summary>
/// The social network's app-events service on this machine: it starts on the next frame and writes every call to
/// the analytics journal under "social-network". Its screens never cover the game unless <see cref="CoverGame"/>
/// says so (a debug hook). Main thread.
/// </summary>
public sealed class DesktopSocialNetwork(AnalyticsJournal journal) : ISocialNetworkService
{
    public const string ProviderName = "social-network";

    Action<bool>? _onHideGame;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        _onHideGame = onHideGame;
        SimulatedLatency.After(0f, () =>
        {
            IsInitialized = true;
            journal.Write(ProviderName, "initialized");
            onInitComplete();
        });
    }

    /// <summary>Plays the service's own screen covering (true) or uncovering (false) the game.</summary>
    public void CoverGame(bool covered) => _onHideGame?.Invoke(!covered);

    public void ActivateApp() => journal.Write(ProviderName, "activate-app");

    public void SetAdvertiserTrackingEnabled(bool enabled) =>
        journal.Write(ProviderName, "advertiser-tracking", w => w.WriteBoolean("enabled", enabled));

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object?>? parameters) =>
        journal.Write(ProviderName, "app-event", w =>
        {
            w.WriteString("name", name);
            w.WriteNumber("valueToSum", valueToSum);
            if (parameters is null)
                return;
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
                AnalyticsJournal.WriteValue(w, key, value);
            w.WriteEndObject();
        });
}
