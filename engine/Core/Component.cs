using System.Collections;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics;
using Vendora.Engine.Physics2D;
using Vendora.Engine.Routines;

namespace Vendora.Engine;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Its life runs through these states:
/// <list type="number">
/// <item><b>Created</b>: constructed and attached; fields may be set (the init callback of
/// <see cref="GameObject.AddComponent{T}(Action{T})"/> runs here). Nothing has been called yet.</item>
/// <item><b>Awake</b>: <see cref="Awake"/> ran, once, when the object was first active in the hierarchy. During a
/// scene or template build every component of the build is attached before any Awake, so siblings can be looked up.</item>
/// <item><b>Enabled</b> ↔ <b>Disabled</b>: <see cref="OnEnable"/> / <see cref="OnDisable"/> run on each edge of
/// "enabled and object active in hierarchy". Disabling the component does not stop its routines; deactivating the
/// object does.</item>
/// <item><b>Started</b>: <see cref="Start"/> ran, once, at the start phase of the first frame in which the component
/// was enabled, before its first <see cref="Update"/>; starts run in hierarchy order.</item>
/// <item><b>Destroyed</b>: at the end of the frame of the destroy call, <see cref="OnDisable"/> (if enabled) and
/// <see cref="OnDestroy"/> (if awake) run, routines stop without their tails, and <see cref="EngineObject.IsAlive"/>
/// turns false. Using a destroyed component is a bug; the engine ignores calls it can refuse.</item>
/// </list>
/// <see cref="Update"/> and <see cref="LateUpdate"/> are opt-in: only types that override them are walked each frame.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;
    List<Routine>? routines;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    /// <summary>True while OnEnable has run and OnDisable has not: the component is live in the frame loop.</summary>
    internal bool IsRunning { get; set; }
    internal ComponentHooks Hooks { get; set; }
    /// <summary>Position in the last hierarchy walk; orders starts.</summary>
    internal int HierarchyOrder { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>In the hierarchy's per-hook lists.</summary>
    internal bool InHookLists { get; set; }
    /// <summary>Waiting to be put into (or moved within) the per-hook lists.</summary>
    internal bool HookPending { get; set; }

    /// <summary>Whether the component takes part in the frame loop. Transforms are always enabled.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (IsAlive && IsAwake)
                GameObject.World.Lifecycle.RefreshRunning(this);
        }
    }

    public bool IsActiveAndEnabled => IsRunning;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs now, up to its first yield. It ends when it
    /// finishes, when stopped, or when this object is deactivated or destroyed; disabling only the component does not
    /// end it. Refused (a handle that is not running, and a warning) when the object is inactive.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{Name}' is inactive");
            return Routine.Refused;
        }
        var routine = new Routine(this, steps);
        (routines ??= []).Add(routine);
        GameObject.World.Routines.Begin(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null)
            return;
        // Stop removes each routine from the list.
        while (routines.Count > 0)
            routines[^1].Stop();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, as a thin routine.</summary>
    public void Invoke(Action action, float delaySeconds) => StartInvoke(action, delaySeconds, -1f);

    /// <summary>Calls <paramref name="action"/> after a delay and then every <paramref name="repeatSeconds"/> of game time.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        StartInvoke(action, delaySeconds, repeatSeconds);

    void StartInvoke(Action action, float delay, float repeat)
    {
        var routine = StartRoutine(DelayedCall.Run(action, delay, repeat));
        routine.InvokedAction = action;
    }

    /// <summary>Cancels pending delayed calls of <paramref name="action"/>, or all of them when null.</summary>
    public void CancelInvoke(Action? action = null)
    {
        if (routines is null)
            return;
        for (var i = routines.Count - 1; i >= 0; i--)
        {
            var routine = routines[i];
            if (routine.InvokedAction is not null && (action is null || routine.InvokedAction.Equals(action)))
                routine.Stop();
        }
    }

    public bool IsInvoking(Action action)
    {
        if (routines is null)
            return false;
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].IsRunning && action.Equals(routines[i].InvokedAction))
                return true;
        return false;
    }

    internal override void DestroyNow() => GameObject.World.Lifecycle.DestroyComponent(this);

    internal void MarkDead() => IsAlive = false;
}
