/*
 * Drives iterators through their waits, one frame at a time. Begin runs the first step at once and
 * parks a surviving routine in started; ResumeFrame merges that list into running, asks IsDue
 * about each wait and calls Step for those that are over. Step advances the iterator until it
 * yields a real wait, which Arm records on the routine. ResumeEndOfFrame handles only end-of-frame
 * waits, and expects to run after ResumeFrame within a frame.
 */
using System.Collections;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Routines;

/// <summary>
/// Steps every running routine of the world. A routine's first step runs inside its start call; afterwards waits are
/// resumed in the routine phase of the frame (after updates), and end-of-frame waits after drawing. Waits are
/// frame-quantised: a routine never resumes in the frame in which it yielded, so a 0 s wait still costs a frame.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> running = [];
    /// <summary>
    /// Kept apart from running so that a step which starts another routine does not grow the list
    /// ResumeFrame is walking.
    /// </summary>
    readonly List<Routine> started = [];
    bool inEndOfFrame;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines currently scheduled, for diagnostics and tests.</summary>
    public int Count => running.Count + started.Count;

    internal void Begin(Routine routine)
    {
        Step(routine);
        // A routine that ended, failed or was stopped during its first step is not scheduled.
        if (routine.IsRunning)
            started.Add(routine);
    }

    internal void ResumeFrame()
    {
        running.AddRange(started);
        started.Clear();
        var frame = world.Time.FrameCount;
        var delta = world.Time.DeltaTime;
        var realDelta = world.Time.UnscaledDeltaTime;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.Kind == WaitKind.EndOfFrame || r.YieldFrame == frame)
                continue;
            if (IsDue(r, delta, realDelta))
                Step(r);
        }
        // Stopping only clears a flag; entries leave the list here, after the loop, so indexes
        // stay valid while steps stop routines.
        running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Adds this frame's delta before comparing, and the yielding frame is not counted: a 0.05 s
    /// wait at 0.02 s per frame reaches 0.02, 0.04, 0.06 and resumes on the third frame after the
    /// yield.
    /// </summary>
    static bool IsDue(Routine r, float delta, float realDelta)
    {
        switch (r.Kind)
        {
            case WaitKind.GameSeconds:
                r.WaitElapsed += delta;
                return r.WaitElapsed >= r.WaitTarget;
            case WaitKind.RealSeconds:
                r.WaitElapsed += realDelta;
                return r.WaitElapsed >= r.WaitTarget;
            case WaitKind.Condition:
                try
                {
                    // When the condition is another routine, list order matters: if that one ends
                    // earlier in this pass, the waiter resumes in the same frame, otherwise a
                    // frame later.
                    return r.WaitCondition is null || !r.WaitCondition.KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Error($"Routine wait of '{r.Owner?.Name}' failed: {e}");
                    r.Stop();
                    return false;
                }
            default:
                return true;
        }
    }

    internal void ResumeEndOfFrame()
    {
        var frame = world.Time.FrameCount;
        inEndOfFrame = true;
        for (var pass = 0; pass < 2; pass++)
        {
            // The second pass covers routines begun since ResumeFrame merged the lists, so their
            // end-of-frame wait still ends this frame.
            var list = pass == 0 ? running : started;
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r.IsRunning && r.Kind == WaitKind.EndOfFrame && r.WaitFrame <= frame)
                    Step(r);
            }
        }
        inEndOfFrame = false;
    }

    void Step(Routine r)
    {
        while (true)
        {
            var top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner?.GetType().Name} on '{r.Owner?.Name}' failed: {e}");
                r.Stop();
                return;
            }
            // Stop has emptied the stack, so a routine that stopped itself must leave before Pop
            // or Top touches it.
            if (!r.IsRunning)
                return;
            if (!moved)
            {
                // A finished nested iterator hands control straight back to the one that yielded
                // it, without costing a frame.
                r.Pop();
                if (r.StackDepth == 0)
                {
                    r.Stop();
                    return;
                }
                continue;
            }
            // A nested iterator takes its first step in this same call; an exception in it ends
            // the whole routine, not just the nested part.
            if (top.Current is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            Arm(r, top.Current);
            return;
        }
    }

    void Arm(Routine r, object? instruction)
    {
        var frame = world.Time.FrameCount;
        r.YieldFrame = frame;
        r.WaitElapsed = 0f;
        r.WaitCondition = null;
        switch (instruction)
        {
            case WaitForSeconds w:
                r.Kind = WaitKind.GameSeconds;
                r.WaitTarget = w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealSeconds;
                r.WaitTarget = w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                // During the end-of-frame pass the target moves to the next frame; otherwise a
                // routine yielding this wait in a loop could be stepped again in the same pass.
                r.WaitFrame = inEndOfFrame ? frame + 1 : frame;
                break;
            case IWaitCondition condition:
                r.Kind = WaitKind.Condition;
                r.WaitCondition = condition;
                break;
            // A yielded null or any unrecognised object waits for one frame.
            default:
                r.Kind = WaitKind.NextFrame;
                break;
        }
    }
}
