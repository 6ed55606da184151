using System.Collections;

namespace Vendora.Engine.Routines;

/// <summary>
/// A running routine: an iterator stepped by the frame loop, owned by a component. The handle can be stopped, waited
/// on by another routine, and compared to keep "at most one per slot". A stopped routine never runs its remaining
/// steps; one that stops itself mid-step still finishes that step up to its next yield.
/// </summary>
public sealed class Routine : IWaitCondition
{
    /// <summary>The handle returned when a routine could not start (its object was inactive).</summary>
    internal static readonly Routine Refused = new();

    readonly List<IEnumerator> stack = [];

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Add(steps);
        IsRunning = true;
    }

    Routine() { }

    public bool IsRunning { get; private set; }
    public Component? Owner { get; }

    bool IWaitCondition.KeepWaiting => IsRunning;

    internal Action? InvokedAction { get; set; }

    internal WaitKind Kind { get; set; }
    internal float WaitTarget { get; set; }
    internal float WaitElapsed { get; set; }
    internal IWaitCondition? WaitCondition { get; set; }
    internal int YieldFrame { get; set; }
    internal int WaitFrame { get; set; }
    internal int StackDepth => stack.Count;
    internal IEnumerator Top => stack[^1];
    internal void Push(IEnumerator nested) => stack.Add(nested);
    internal void Pop() => stack.RemoveAt(stack.Count - 1);

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        stack.Clear();
        WaitCondition = null;
        Owner?.ForgetRoutine(this);
    }
}

enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Condition,
}
