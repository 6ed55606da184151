using Vendora.Engine.Input;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Randomness;
using Vendora.Engine.Routines;
using Vendora.Engine.Scenes;
using Vendora.Engine.Timing;

namespace Vendora.Engine;

/// <summary>
/// One running game: its scenes and objects, clocks, routines, input and subsystems, and every static slot the game
/// keeps (<see cref="WorldStatic{T}"/>). Creating a world makes it current; disposing it resets all of that, so each
/// test runs in a fresh world.
/// <para>Frame order of <see cref="Step"/>:</para>
/// <list type="number">
/// <item>clocks advance (game by 1/60 s × time scale, real by the measured delta);</item>
/// <item>systems' pre-update (the main-thread queue);</item>
/// <item>systems' fixed update (physics steps of 0.02 s game time, trigger and collision events);</item>
/// <item>starts of components not yet started, then updates, both in hierarchy order;</item>
/// <item>systems' post-update (navigation agents move);</item>
/// <item>routines resume (next-frame, game- and real-time waits, conditions);</item>
/// <item>systems' animate (tweens, with their completions);</item>
/// <item>late updates, then scene operations progress, then systems' pre-draw, then the host draws;</item>
/// <item>end-of-frame waits resume, then deferred destroys run (and static slots drop what died), then input edges clear.</item>
/// </list>
/// </summary>
public sealed class World : IDisposable
{
    static World? current;
    static long lastId;

    readonly List<WorldSystem> systems = [];
    readonly Dictionary<Type, WorldSystem> systemsByType = [];
    readonly List<IWorldSlot> slots = [];
    readonly List<Action<long>> systemSlotReleases = [];
    bool disposed;
    bool deathsSinceSweep;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Id = Interlocked.Increment(ref lastId);
        Clock = options.Clock ?? new ManualWallClock();
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Random = new SeededRandom(options.Seed);
        Resources = new Resources.ResourceStore(options.ResourceRoot ?? Engine.Resources.ResourceStore.DefaultRoot);
        Time = new FrameTime();
        Hierarchy = new Hierarchy(this);
        Lifecycle = new Lifecycle(this);
        Destroyer = new Destroyer();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        current = this;
    }

    /// <summary>The world the calling code runs in.</summary>
    public static World Current => current ?? throw new InvalidOperationException("No engine world is running");

    public static bool HasCurrent => current is not null;

    internal static long CurrentId => current?.Id ?? 0;

    public long Id { get; }
    public FrameTime Time { get; }
    public IWallClock Clock { get; }

    /// <summary>The key-value save of this run.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The one random source of game code; seeded so runs and tests repeat.</summary>
    public SeededRandom Random { get; }

    /// <summary>Data records by resource path.</summary>
    public Resources.ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TemplateRegistry Templates { get; } = new();
    public InputState Input { get; } = new();
    public bool IsQuitting { get; private set; }

    internal Hierarchy Hierarchy { get; }
    internal Lifecycle Lifecycle { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>Holds back creation hooks of everything built inside the scope until it ends.</summary>
    public BuildScope BeginBuild() => Lifecycle.BeginBuild();

    /// <summary>The world's instance of a subsystem, created on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (SystemSlot<T>.WorldId == Id && SystemSlot<T>.Instance is { } cached)
            return cached;
        if (!systemsByType.TryGetValue(typeof(T), out var system))
        {
            system = new T { World = this };
            systemsByType[typeof(T)] = system;
            systems.Add(system);
            systemSlotReleases.Add(static ended =>
            {
                if (SystemSlot<T>.WorldId != ended)
                    return;
                SystemSlot<T>.Instance = null;
                SystemSlot<T>.WorldId = 0;
            });
        }
        SystemSlot<T>.Instance = (T)system;
        SystemSlot<T>.WorldId = Id;
        return (T)system;
    }

    /// <summary>The subsystem if something already created it.</summary>
    public T? FindSystem<T>() where T : WorldSystem =>
        systemsByType.TryGetValue(typeof(T), out var system) ? (T)system : null;

    /// <summary>Runs one frame. <paramref name="realDelta"/> is the real time since the last frame.</summary>
    public void Step(float realDelta = FrameTime.FrameStep, Action? draw = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        current = this;
        Time.BeginFrame(realDelta);
        Clock.Advance(realDelta);
        for (var i = 0; i < systems.Count; i++)
            systems[i].PreUpdate();
        for (var i = 0; i < systems.Count; i++)
            systems[i].FixedUpdate();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        for (var i = 0; i < systems.Count; i++)
            systems[i].PostUpdate();
        Routines.ResumeFrame();
        for (var i = 0; i < systems.Count; i++)
            systems[i].Animate();
        Lifecycle.RunLateUpdates();
        Scenes.Progress();
        for (var i = 0; i < systems.Count; i++)
            systems[i].PreDraw();
        draw?.Invoke();
        Routines.ResumeEndOfFrame();
        Destroyer.EndOfFrame(Time.DeltaTime);
        DropDeadFromSlots();
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s each.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    public void SendApplicationPause(bool paused) => Lifecycle.Broadcast(ApplicationEvent.Pause, paused);
    public void SendApplicationFocus(bool focused) => Lifecycle.Broadcast(ApplicationEvent.Focus, focused);

    /// <summary>Tells every component the application is quitting; the host then disposes the world.</summary>
    public void SendApplicationQuit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        Lifecycle.Broadcast(ApplicationEvent.Quit, true);
    }

    /// <summary>Every live T in the loaded scenes, in hierarchy order, appended to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Hierarchy.FindAll(results, includeInactive);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        Hierarchy.FindAll(results, includeInactive);
        return results.Count > 0 ? results[0] : null;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        for (var i = systems.Count - 1; i >= 0; i--)
        {
            try { systems[i].Dispose(); }
            catch (Exception e) { Log.Error($"Disposing {systems[i].GetType().Name} failed: {e}"); }
        }
        systems.Clear();
        systemsByType.Clear();
        for (var i = 0; i < slots.Count; i++)
            slots[i].Release(Id);
        slots.Clear();
        for (var i = 0; i < systemSlotReleases.Count; i++)
            systemSlotReleases[i](Id);
        systemSlotReleases.Clear();
        if (current == this)
            current = null;
    }

    /// <summary>Called by a <see cref="WorldStatic{T}"/> the first time it is set in the current world.</summary>
    internal static void TrackSlot(IWorldSlot slot) => current?.slots.Add(slot);

    /// <summary>Called by the lifecycle when an object or component dies, here or in a scene unload.</summary>
    internal void NoteDeath() => deathsSinceSweep = true;

    void DropDeadFromSlots()
    {
        if (!deathsSinceSweep)
            return;
        deathsSinceSweep = false;
        for (var i = 0; i < slots.Count; i++)
            slots[i].DropDead();
    }

    static class SystemSlot<T> where T : WorldSystem
    {
        public static T? Instance;
        public static long WorldId;
    }
}
