using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Scenes;
using Vendora.Engine.UI;

namespace Vendora.Game.Minigames;

/// <summary>
/// A full-screen white fade that swaps a minigame scene for another, or for a fresh copy of itself (a replay). It
/// never loads in single mode, which would take the game scene and the visit with it: the new scene is loaded
/// additively and made active, and the scene it replaces is unloaded. The fades run in real time; the object
/// survives the swap and destroys itself after fading out.
/// </summary>
public sealed class SceneTransition : Component
{
    public const string TemplateName = "CanvasSceneTransions";
    public const string ObjectName = "CanvasSceneTransition";

    public Image? image { get; set; }
    public float tweenDuration { get; set; } = 0.5f;

    public static SceneTransition? create()
    {
        if (World.Current.Templates.Load(TemplateName) is not { } template)
        {
            Log.Error("[MINIGAME] No transition template " + TemplateName);
            return null;
        }
        var go = template.Instantiate();
        go.Name = ObjectName;
        GameObject.DontDestroyOnLoad(go);
        return go.GetComponent<SceneTransition>();
    }

    public static void load(string _scene, float _delay) => create()?.loadClass(_scene, _delay);

    /// <summary>Replaces the active scene with a fresh copy of itself.</summary>
    public static void reload(float _delay)
    {
        if (World.Current.Scenes.ActiveScene?.Name is { } name)
            load(name, _delay);
    }

    public static void hide() => create()?.hideClass(null);

    public void loadClass(string _sceneName, float _delay) => StartRoutine(LoadRoutine(_sceneName, _delay));

    public void showClass(Action? _action)
    {
        if (image is null)
            return;
        image.Color = Color.White.WithAlpha(0f);
        image.FadeTo(1f, tweenDuration).SetUpdate(true).OnComplete(_action);
    }

    public void hideClass(Action? _action)
    {
        var root = GameObject;
        if (image is null)
        {
            _action?.Invoke();
            EngineObject.Destroy(root);
            return;
        }
        image.FadeTo(0f, tweenDuration).SetUpdate(true).OnComplete(() =>
        {
            _action?.Invoke();
            EngineObject.Destroy(root);
        });
    }

    IEnumerator LoadRoutine(string sceneName, float delay)
    {
        if (image is not null)
            image.Color = Color.White.WithAlpha(0f);
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        if (image is not null)
            yield return image.FadeTo(1f, tweenDuration).SetUpdate(true).WaitForCompletion();
        var scenes = World.Current.Scenes;
        if (scenes.ActiveScene is { } old && scenes.UnloadAsync(old) is { } unload)
        {
            while (!unload.IsDone)
                yield return null;
        }
        var load = scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
        while (!load.IsDone)
            yield return null;
        if (load.Scene is { } scene)
            scenes.SetActiveScene(scene);
        yield return WaitForEndOfFrame.Instance;
        if (image is not null)
            yield return image.FadeTo(0f, tweenDuration).SetUpdate(true).WaitForCompletion();
        EngineObject.Destroy(GameObject);
    }
}
