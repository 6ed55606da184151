using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.SocialNetwork;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>The social network's service of a test: its start ends after <see cref="InitFrames"/> frames as <see cref="InitSucceeds"/> says (unscripted when unset); app events are kept.</summary>
public sealed class ScriptedSocialNetwork : ScriptedFake, ISocialNetworkService
{
    Action<bool>? hideGame;

    public bool IsInitialized { get; set; }
    public bool? InitSucceeds { get; set; }
    public int InitFrames { get; set; } = 1;

    public int Activations { get; private set; }
    public List<bool> AdvertiserTracking { get; } = [];
    public List<(string Name, float ValueToSum, IReadOnlyDictionary<string, object?>? Parameters)> AppEvents { get; } = [];

    public void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        Record("Init()");
        hideGame = onHideGame;
        if (InitSucceeds is not { } succeeds)
        {
            RecordUnscripted("Init()");
            return;
        }
        FrameDelay.After(InitFrames, () =>
        {
            IsInitialized = succeeds;
            onInitComplete();
        });
    }

    /// <summary>Plays the service's screens covering or uncovering the game.</summary>
    public void HideGame(bool gameShown) => hideGame?.Invoke(gameShown);

    public void ActivateApp() => Activations++;

    public void SetAdvertiserTrackingEnabled(bool enabled) => AdvertiserTracking.Add(enabled);

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object?>? parameters) =>
        AppEvents.Add((name, valueToSum, parameters));
}
