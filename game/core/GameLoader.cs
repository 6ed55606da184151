using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.Scenes;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Core;

/// <summary>
/// The loader scene's script: it plays the logo, loads the game scene behind it with activation held back, and
/// lets the game scene in once the remote-configuration module is ready (so the game's start-up reads fetched
/// values), or at the latest 5 s of game time after the logo started. Both the logo and the time-out count game
/// time, so they stand still while the time scale is 0 (the consent popup). Loading the game scene in single mode
/// replaces the loader scene; the services root survives it.
/// </summary>
public sealed class GameLoader : Component
{
    const int GameSceneIndex = 1;
    const float Timeout = 5f;

    Graphic[] _logoGraphics = [];
    Routine? _timeoutRoutine;
    bool _remoteInitialized;
    SceneLoadOperation? _sceneLoadOp;

    /// <summary>The logo; its graphics (the panel and its word) fade together.</summary>
    public Image? _logo { get; set; }
    public AnimationCurve _alphaCurve { get; set; } = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve _scaleCurve { get; set; } = AnimationCurve.Constant(0f, 1f, 0f);

    /// <summary>How far the scale curve enlarges the logo.</summary>
    public float _scaleAmount { get; set; } = 0.2f;

    /// <summary>Seconds of the logo animation.</summary>
    public float _splashDuration { get; set; } = 2f;

    /// <summary>The held-back load of the game scene.</summary>
    public SceneLoadOperation? SceneLoad => _sceneLoadOp;

    protected override void Start()
    {
        _logoGraphics = _logo is null ? [] : _logo.GetComponentsInChildren<Graphic>(true);
        _remoteInitialized = KelbCore.Instance?.IsModuleFinalized(KelbModuleKey.RemoteConfigManager) ?? false;
        if (!_remoteInitialized)
            KelbCore.RemoteConfigManager.Initialized += OnModuleInitialized;
        _sceneLoadOp = World.Current.Scenes.LoadAsync(GameSceneIndex, LoadSceneMode.Single, allowActivation: false);
        _timeoutRoutine = StartRoutine(LoadTimeout(Timeout));
    }

    /// <summary>The remote-configuration manager became ready.</summary>
    public void OnModuleInitialized()
    {
        KelbCore.RemoteConfigManager.Initialized -= OnModuleInitialized;
        _remoteInitialized = true;
    }

    /// <summary>Lets the held game scene in.</summary>
    public void LoadScene()
    {
        KelbCore.RemoteConfigManager.Initialized -= OnModuleInitialized;
        Log.Info("[SPLASH] Activating scene");
        if (_sceneLoadOp is not null)
            _sceneLoadOp.AllowActivation = true;
    }

    /// <summary>
    /// The logo, then the wait for remote configuration. The time-out counts from the start of the logo, not from
    /// its end, by the frames' game time.
    /// </summary>
    public IEnumerator LoadTimeout(float duration)
    {
        var elapsed = 0f;
        SetLogo(0f, 1f);
        Log.Info("[SPLASH] Starting splash animation.");
        while (elapsed < _splashDuration)
        {
            var t = elapsed / _splashDuration;
            SetLogo(_alphaCurve.Evaluate(t), 1f + _scaleCurve.Evaluate(t) * _scaleAmount);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        Log.Info("[SPLASH] Splash ended.");
        if (_remoteInitialized)
        {
            Log.Info("[SPLASH] Remote initialized while splash is running.");
            LoadScene();
            yield break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[SPLASH] Waiting for {0:0.##} more seconds.", duration - elapsed));
        while (true)
        {
            if (elapsed >= duration)
            {
                Log.Info("[SPLASH] Remote config timeout. Scene loading");
                KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("RemoteConfigTimedOut"));
                LoadScene();
                yield break;
            }
            if (_remoteInitialized)
            {
                Log.Info("[SPLASH] Remote conf initialized bypassing timeout.");
                KelbCore.RemoteConfigManager.Initialized -= OnModuleInitialized;
                LoadScene();
                yield break;
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    void SetLogo(float alpha, float scale)
    {
        foreach (var graphic in _logoGraphics)
            graphic.Alpha = alpha;
        if (_logo is not null)
            _logo.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    protected override void OnDestroy() => KelbCore.RemoteConfigManager.Initialized -= OnModuleInitialized;
}
