namespace Vendora.Services.Providers.SocialNetwork;

/// <summary>
/// The social network's app-events service as its module and analytics provider use it. Its callbacks arrive on
/// the main thread. The desktop program installs <see cref="DesktopSocialNetwork"/>.
/// </summary>
public interface ISocialNetworkService
{
    bool IsInitialized { get; }

    /// <summary>
    /// Starts the service; <paramref name="onInitComplete"/> follows when the start is over (successful or not:
    /// ask <see cref="IsInitialized"/>), <paramref name="onHideGame"/> whenever the service's own screens cover
    /// (false) or uncover (true) the game.
    /// </summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Reports the app as active (the service's app-activation event).</summary>
    void ActivateApp();

    void SetAdvertiserTrackingEnabled(bool enabled);

    /// <summary>One app event; <paramref name="parameters"/> maps names to a long, a double or a text, and may be null.</summary>
    void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object?>? parameters);
}
