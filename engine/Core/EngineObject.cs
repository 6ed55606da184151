namespace Vendora.Engine;

/// <summary>
/// Base of everything that lives in a world and can be destroyed: game objects and their components.
/// Destruction is deferred to the end of the frame; until then the object keeps working. Afterwards
/// <see cref="IsAlive"/> is false and every held reference should treat the object as gone
/// (use <see cref="EngineObjectExtensions.Exists"/> on references that may also be null).
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    public int InstanceId { get; }

    /// <summary>False once the object has been destroyed (at the end of the frame of the destroy call).</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>True between a destroy call and the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Set while the destroy itself runs, so the disable edges fire and nothing re-enables.</summary>
    internal bool IsDying { get; set; }

    public abstract string Name { get; set; }

    /// <summary>Destroys an object or a component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || !target.IsAlive)
            return;
        World.Current.Destroyer.Schedule(target, delaySeconds);
    }

    internal abstract void DestroyNow();

    public override string ToString() => Name;
}

/// <summary>Null-safe liveness tests for references that may be null or point at a destroyed object.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? target) =>
        target is not null && target.IsAlive;
}
