using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Meta.Monetisation;

namespace Vendora.Game.Minigames;

/// <summary>
/// The visit controller, one in the game scene so it outlives the floors: <see cref="Play"/> fades out, unloads the
/// active floor and loads the minigame scene additively as the active scene; <see cref="Stop"/> fades out, unloads
/// it, brings the floor back and runs the entrance's end callback, which pays the winnings. Games reach the visit
/// only through the static members.
/// </summary>
public sealed class MinigamesManager : Component
{
    const float FadeSeconds = 0.3f;

    static readonly WorldStatic<MinigamesManager> instance = new();

    VisitPhase _phase;

    enum VisitPhase
    {
        Idle,
        Entering,
        Playing,
        Exiting,
    }

    public static MinigamesManager? Instance => instance.Value;

    /// <summary>The winnings of the current visit: cleared by <see cref="Play"/>, added to by the games, paid at the end.</summary>
    public static int MoneyEarned
    {
        get => MinigameStatics.Current.MoneyEarned;
        set => MinigameStatics.Current.MoneyEarned = value;
    }

    /// <summary>The title of the current visit's game, for its panels.</summary>
    public static string gamePrettyName => MinigameStatics.Current.GamePrettyName;

    /// <summary>The scene name of the current visit, in the analytics event names.</summary>
    public static string gameName => MinigameStatics.Current.GameName;

    /// <summary>Game-scene objects hidden for the length of a visit (the HUD and the like).</summary>
    public List<GameObject> objectsToHide { get; } = [];

    public Image? fadeImage { get; set; }

    /// <summary>Shown during a visit; holds the quit button bound to <see cref="OnQuitGameClicked"/>.</summary>
    public GameObject? topPanel { get; set; }

    public string currentSceneName { get; private set; } = "";

    /// <summary>True from <see cref="Play"/> until the end callback has run.</summary>
    public bool IsVisiting => _phase != VisitPhase.Idle;

    protected override void Awake()
    {
        instance.Value = this;
        topPanel?.SetActive(false);
        fadeImage?.GameObject.SetActive(false);
    }

    /// <summary>Begins a visit of <paramref name="sceneName"/>; called by the entrances.</summary>
    public static void Play(string sceneName, string gamePrettyName, Action? onEndCallback)
    {
        if (Instance is not { } manager || manager._phase != VisitPhase.Idle)
        {
            Log.Warning("[MINIGAME] A visit of " + sceneName + " was asked for while none can start; ignored");
            return;
        }
        var state = MinigameStatics.Current;
        state.PlayedMinigame = false;
        state.MoneyEarned = 0;
        state.OnEndCallback = onEndCallback;
        state.GamePrettyName = gamePrettyName;
        state.GameName = sceneName;
        manager.currentSceneName = sceneName;
        manager._phase = VisitPhase.Entering;
        manager.StartRoutine(manager.StarterCR());
        GameManager.Instance?.TogglePeriodicInterstitialTrigger(false, true);
        GameManager.Instance?.ToggleInterstitials(0f, false);
        state.StartButtonClickedEvent += OnStartButtonClicked;
        GameAnalytics.LogEvent("MiniGame_Open_" + sceneName);
    }

    /// <summary>
    /// Ends the visit; the top panel, the start panel's quit and the quit panel call it. Only the first call of a
    /// visit runs the exit: a second tap during the fade would otherwise unload and reload twice.
    /// </summary>
    public static void Stop()
    {
        if (Instance is not { } manager || manager._phase != VisitPhase.Playing)
        {
            Log.Warning("[MINIGAME] Stop asked for outside a running visit; ignored");
            return;
        }
        var state = MinigameStatics.Current;
        manager._phase = VisitPhase.Exiting;
        state.StartButtonClickedEvent -= OnStartButtonClicked;
        GameAnalytics.LogEvent("MiniGame_Close_" + state.GameName);
        manager.StartRoutine(manager.EndCR());
        GameManager.Instance?.TogglePeriodicInterstitialTrigger(true, true);
        GameManager.Instance?.ToggleInterstitials(RemoteSettings.Float("InterstitialToggleDelay", 0f), true);
        var forced = RemoteSettings.Bool("ForceMiniGameExitInt", false) && state.PlayedMinigame;
        MyAdManager.showInterstitial(false, forced, "MinigameEnd", null);
        state.PlayedMinigame = false;
    }

    /// <summary>The top panel's quit: with winnings above the remote threshold the quit panel offers to multiply them first.</summary>
    public void OnQuitGameClicked()
    {
        // One quit panel at a time, whichever quit opened it.
        if (_phase != VisitPhase.Playing || World.Current.FindObjectOfType<QuitMiniGamesRewardedPanel>() is not null)
            return;
        if (MoneyEarned > RemoteSettings.Int("MinigameMultiplierUIMoneyThreshold", 0))
            QuitMiniGamesRewardedPanel.show();
        else
            Stop();
    }

    /// <summary>Runs only the enter routine for <paramref name="sceneName"/>, without the rest of <see cref="Play"/>.</summary>
    public void StartGame(string sceneName)
    {
        currentSceneName = sceneName;
        _phase = VisitPhase.Entering;
        StartRoutine(StarterCR());
    }

    /// <summary>Runs only the exit routine, without the rest of <see cref="Stop"/>.</summary>
    public void EndGame()
    {
        _phase = VisitPhase.Exiting;
        StartRoutine(EndCR());
    }

    /// <summary>The start button was pressed during this visit; subscribed to the start panel for the visit's length.</summary>
    public static void OnStartButtonClicked() => MinigameStatics.Current.PlayedMinigame = true;

    IEnumerator StarterCR()
    {
        yield return FadeTo(1f);
        var unloaded = GameManager.Instance is null;
        if (!unloaded)
            GameManager.Instance!.UnloadActiveFloor(() => unloaded = true);
        while (!unloaded)
            yield return null;
        SetHidden(true);
        var scenes = World.Current.Scenes;
        // Active from the moment it is built, before its objects start: what they create (balls, pipes, panels)
        // must belong to the minigame scene and go with it.
        scenes.SceneLoaded += MakeActive;
        var load = scenes.LoadAsync(currentSceneName, LoadSceneMode.Additive);
        while (!load.IsDone)
            yield return null;
        scenes.SceneLoaded -= MakeActive;
        if (load.Scene is { } scene)
            scenes.SetActiveScene(scene);
        topPanel?.SetActive(true);
        _phase = VisitPhase.Playing;
        yield return FadeTo(0f);
        fadeImage?.GameObject.SetActive(false);
    }

    void MakeActive(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name == currentSceneName)
            World.Current.Scenes.SetActiveScene(scene);
    }

    IEnumerator EndCR()
    {
        yield return FadeTo(1f);
        if (World.Current.Scenes.UnloadAsync(currentSceneName) is { } unload)
        {
            while (!unload.IsDone)
                yield return null;
        }
        MinigameStatics.Current.ClearGameSlots();
        var loaded = GameManager.Instance is null;
        if (!loaded)
            GameManager.Instance!.LoadLastActiveFloor(() => loaded = true);
        while (!loaded)
            yield return null;
        SetHidden(false);
        topPanel?.SetActive(false);
        yield return FadeTo(0f);
        fadeImage?.GameObject.SetActive(false);
        _phase = VisitPhase.Idle;
        var state = MinigameStatics.Current;
        var callback = state.OnEndCallback;
        state.OnEndCallback = null;
        callback?.Invoke();
    }

    IWaitCondition? FadeTo(float alpha)
    {
        if (fadeImage is not { } image)
            return null;
        if (alpha > 0f)
        {
            image.Color = Color.White.WithAlpha(0f);
            image.GameObject.SetActive(true);
        }
        return image.FadeTo(alpha, FadeSeconds).WaitForCompletion();
    }

    void SetHidden(bool hidden)
    {
        for (var i = 0; i < objectsToHide.Count; i++)
        {
            if (objectsToHide[i].Exists())
                objectsToHide[i].SetActive(!hidden);
        }
    }
}
