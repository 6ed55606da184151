using Vendora.Engine.Routines;

namespace Vendora.Engine.Scenes;

/// <summary>
/// Work that completes on a later frame (scene loads and unloads). Completion is seen frame by frame, never inside
/// the call that started it. A routine can yield it to wait for it.
/// </summary>
public class AsyncOperation : IWaitCondition
{
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>Raised once, on the frame the operation completes.</summary>
    public event Action<AsyncOperation>? Completed;

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>
/// A scene load. Loading takes the scene manager's load frames, reaching progress 0.9; with activation held back it
/// stays there until <see cref="AllowActivation"/> is set, then the scene is built on a later frame.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool allowActivation)
    {
        SceneName = sceneName;
        Mode = mode;
        AllowActivation = allowActivation;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool AllowActivation { get; set; }
    internal int FramesLoaded { get; set; }
    public Scene? Scene { get; internal set; }
}

/// <summary>A scene unload; the scene's objects are destroyed on the frame it completes.</summary>
public sealed class SceneUnloadOperation : AsyncOperation
{
    internal SceneUnloadOperation(Scene scene) => Scene = scene;

    public Scene Scene { get; }
}
