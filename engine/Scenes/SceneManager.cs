/*
 * Turns registered builders into loaded scenes and tears them down again. LoadAsync and
 * UnloadAsync only queue an operation; Progress advances the head of the queue and hands it to
 * Activate or Unload, while LoadNow calls Activate directly and so overtakes whatever is queued.
 * While a builder runs, the building field directs new objects into its scene through
 * SceneForNewObjects. A scene must be registered before it can be loaded.
 */
using Vendora.Engine.Logging;

namespace Vendora.Engine.Scenes;

/// <summary>
/// Scenes of one world: registered builders by name and build index, the loaded scenes in load order (the persistent
/// scene of objects that survive loads comes first), the active scene, and the queue of asynchronous loads and
/// unloads, progressed once per frame after the late update. Operations run one at a time in request order, so a
/// load whose activation is held back also holds back the operations queued after it.
/// </summary>
public sealed class SceneManager
{
    const string PersistentSceneName = "DontDestroyOnLoad";

    readonly World world;
    readonly Dictionary<string, (int Index, SceneBuilder Build)> byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, string> nameByIndex = [];
    readonly List<Scene> loaded = [];
    readonly Queue<AsyncOperation> queue = new();
    /// <summary>
    /// Created by the first MakePersistent call. It is never chosen as the active scene and is
    /// passed over when a Single load clears the others.
    /// </summary>
    Scene? persistent;
    Scene? building;

    internal SceneManager(World world) => this.world = world;

    public static SceneManager Current => World.Current.Scenes;

    /// <summary>Frames a load takes before its scene can be activated (tests may raise it).</summary>
    public int LoadFrames { get; set; } = 1;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a scene was built and its objects woken, before their starts.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, int buildIndex, SceneBuilder build)
    {
        if (byName.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is already registered");
        byName[name] = (buildIndex, build);
        // A negative index registers the scene by name only. Registering a second scene under the
        // same index redirects that index to the newer name.
        if (buildIndex >= 0)
            nameByIndex[buildIndex] = name;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => nameByIndex.GetValueOrDefault(buildIndex);

    /// <summary>
    /// Names need not be unique among loaded scenes, since an additive load can repeat one; the
    /// earliest loaded match wins.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        for (var i = 0; i < loaded.Count; i++)
            if (loaded[i].Name == name)
                return loaded[i];
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == persistent)
            return false;
        ActiveScene = scene;
        return true;
    }

    public SceneLoadOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single, bool allowActivation = true) =>
        LoadAsync(NameOf(buildIndex) ?? throw new ArgumentException($"No scene has build index {buildIndex}"), mode, allowActivation);

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single, bool allowActivation = true)
    {
        // Checked at the request so that a wrong name fails in the caller rather than frames
        // later, when Activate looks up the builder.
        if (!byName.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered");
        var operation = new SceneLoadOperation(name, mode, allowActivation);
        queue.Enqueue(operation);
        return operation;
    }

    /// <summary>Builds a scene at once (the host's first scene, test fixtures).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!byName.ContainsKey(name))
            throw new ArgumentException($"Scene '{name}' is not registered");
        return Activate(name, mode);
    }

    public SceneUnloadOperation? UnloadAsync(string name)
    {
        // The name is resolved now, not when the operation runs, so a scene whose load is still
        // queued is not found and the result is null.
        var scene = GetSceneByName(name);
        return scene is null ? null : UnloadAsync(scene);
    }

    public SceneUnloadOperation UnloadAsync(Scene scene)
    {
        // Queuing the same scene twice is harmless: the second Unload returns early without
        // raising SceneUnloaded, and its operation still completes.
        var operation = new SceneUnloadOperation(scene);
        queue.Enqueue(operation);
        return operation;
    }

    /// <summary>
    /// Reading this can change state: with no scene being built and none active, it creates an
    /// "Untitled" scene and makes it active, which a later Single load removes like any other.
    /// </summary>
    internal Scene SceneForNewObjects => building ?? ActiveScene ?? CreateScene("Untitled", -1, makeActive: true);

    internal void MakePersistent(GameObject go)
    {
        // Scenes hold root objects, so asking for a child to persist moves its whole hierarchy.
        var root = go.Transform.Root.GameObject;
        if (persistent is null)
        {
            persistent = new Scene(PersistentSceneName, -1);
            loaded.Insert(0, persistent);
        }
        world.Hierarchy.MoveRootToScene(root, persistent);
    }

    internal bool IsPersistent(GameObject go) => persistent is not null && go.Scene == persistent;

    /// <summary>Advances the operation at the head of the queue; called once per frame.</summary>
    internal void Progress()
    {
        if (queue.Count == 0)
            return;
        var head = queue.Peek();
        switch (head)
        {
            case SceneLoadOperation load:
                load.FramesLoaded++;
                var frames = Math.Max(1, LoadFrames);
                // With LoadFrames at 3 the calls give 0.3, 0.6 and 0.9. The cap matters while
                // activation is held back, because FramesLoaded keeps counting past the target.
                load.Progress = 0.9f * Math.Min(1f, load.FramesLoaded / (float)frames);
                if (load.FramesLoaded < frames || !load.AllowActivation)
                    return;
                // Removed before activation, so an exception from a SceneLoaded handler cannot
                // make the next frame load the scene again.
                queue.Dequeue();
                // Assigned before Finish so that Completed handlers can read the scene;
                // SceneLoaded handlers run inside Activate, when it is still null.
                load.Scene = Activate(load.SceneName, load.Mode);
                load.Finish();
                break;
            case SceneUnloadOperation unload:
                queue.Dequeue();
                Unload(unload.Scene);
                unload.Finish();
                break;
        }
    }

    Scene Activate(string name, LoadSceneMode mode)
    {
        // Old scenes go before the new one is created, or it would be unloaded with them. Walking
        // backwards keeps the index valid as Unload removes entries.
        if (mode == LoadSceneMode.Single)
            for (var i = loaded.Count - 1; i >= 0; i--)
                if (loaded[i] != persistent)
                    Unload(loaded[i]);
        var (index, build) = byName[name];
        // An additive scene becomes active only when there is no active scene.
        var scene = CreateScene(name, index, makeActive: mode == LoadSceneMode.Single || ActiveScene is null);
        // Saved because a builder may itself call LoadNow; the outer scene must receive new
        // objects again once the inner build ends.
        var previous = building;
        building = scene;
        try
        {
            using (world.Lifecycle.BeginBuild())
                build(scene);
        }
        catch (Exception e)
        {
            // A failed build is not rolled back: the scene stays loaded with whatever was created,
            // and SceneLoaded is still raised.
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            building = previous;
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    Scene CreateScene(string name, int index, bool makeActive)
    {
        var scene = new Scene(name, index);
        loaded.Add(scene);
        if (makeActive)
            ActiveScene = scene;
        world.Hierarchy.MarkChanged();
        return scene;
    }

    void Unload(Scene scene)
    {
        if (!scene.IsLoaded)
            return;
        var roots = scene.RootList;
        // Takes roots from the end and rereads the count, so roots added during teardown are
        // destroyed too. The explicit Remove guarantees that the loop advances whatever
        // DestroyObject does to the list.
        while (roots.Count > 0)
        {
            var root = roots[^1];
            world.Lifecycle.DestroyObject(root);
            roots.Remove(root);
        }
        // The flag, the list and the active scene are all updated before the event, so
        // SceneUnloaded handlers see the scene as gone.
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = FirstOrdinaryScene();
        world.Hierarchy.MarkChanged();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Gives the earliest loaded scene other than the persistent one, or null when none is left;
    /// ActiveScene then stays null until a scene is created or set active.
    /// </summary>
    Scene? FirstOrdinaryScene()
    {
        for (var i = 0; i < loaded.Count; i++)
            if (loaded[i] != persistent)
                return loaded[i];
        return null;
    }
}
