namespace Vendora.Engine;

/// <summary>
/// A subsystem the world steps at fixed points of its frame (physics, navigation, tweens, the main-thread queue, …).
/// Systems are created on first use through <see cref="World.GetSystem{T}"/> and disposed with the world; they run
/// in the order they were first requested. Every phase method does nothing unless overridden.
/// </summary>
public abstract class WorldSystem
{
    protected internal World World { get; internal set; } = null!;

    /// <summary>After the clocks and the input snapshot, before physics: the main-thread queue drains here.</summary>
    protected internal virtual void PreUpdate() { }

    /// <summary>Physics steps and their trigger and collision events.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>After every component's update, before routines resume: agents move here.</summary>
    protected internal virtual void PostUpdate() { }

    /// <summary>After routines resume: tweens advance here.</summary>
    protected internal virtual void Animate() { }

    /// <summary>After late updates and scene operations, before drawing.</summary>
    protected internal virtual void PreDraw() { }

    protected internal virtual void Dispose() { }
}
