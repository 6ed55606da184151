using Vendora.Engine.Logging;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Moves tween records through time: the delay, the capture of the start value, loops and the end. Top-level
/// records are advanced by <see cref="TweenSystem"/> with their clock's delta; records nested in a sequence are
/// sought to a time by <see cref="SequencePlayer"/>.
/// <para>Time accumulates in float32 like the routines' waits: a tween ends on the first advance at which its
/// accumulated time reaches its duration, and lands exactly on its end value. Time left over from the delay or from
/// a finished loop carries into what follows. A 0 s tween ends on its first advance.</para>
/// </summary>
static class TweenPlayer
{
    public static void Advance(TweenRecord r, float delta)
    {
        if (r.Target is EngineObject { IsAlive: false })
        {
            Finish(r, completed: false);
            return;
        }
        if (!r.Started)
        {
            r.DelayElapsed += delta;
            if (r.DelayElapsed < r.Delay)
                return;
            delta = r.DelayElapsed - r.Delay;
            Start(r);
        }
        r.Position += delta;
        while (r.Position >= r.Duration)
        {
            if (r.Duration <= 0f || IsLastLoop(r))
            {
                FinishAtEnd(r);
                return;
            }
            // A sequence plays out the rest of its loop, so its late callbacks and nested ends are not skipped.
            if (r.IsSequence)
            {
                Show(r, r.Duration);
                if (r.State != TweenState.Live)
                    return;
            }
            r.Position -= r.Duration;
            r.Loop++;
            BeginLoop(r);
        }
        Show(r, r.Position);
        AfterShow(r);
    }

    /// <summary>Puts a record nested in a sequence at <paramref name="time"/> seconds from its slot's start (delay included).</summary>
    public static void Seek(TweenRecord r, float time)
    {
        if (r.State != TweenState.Live)
            return;
        if (r.Target is EngineObject { IsAlive: false })
        {
            Finish(r, completed: false);
            return;
        }
        if (time < r.Delay)
        {
            if (r.Started)
                Rewind(r);
            return;
        }
        if (!r.Started)
            Start(r);
        var played = time - r.Delay;
        var loops = PlaysInSequence(r);
        if (r.Duration <= 0f || played >= r.Duration * loops)
        {
            GoToLoop(r, loops - 1);
            r.Position = r.Duration;
            Show(r, r.Duration);
            if (r.State != TweenState.Live)
                return;
            Invoke(r.OnUpdate, r, "update");
            if (r.State == TweenState.Live && !r.Completed)
            {
                // A nested tween stays with its sequence after its end, so a restart loop can play it again.
                r.Completed = true;
                Invoke(r.OnComplete, r, "completion");
            }
            return;
        }
        var loop = Math.Min((int)(played / r.Duration), loops - 1);
        GoToLoop(r, loop);
        r.Position = played - loop * r.Duration;
        r.Completed = false;
        Show(r, r.Position);
        AfterShow(r);
    }

    /// <summary>A nested tween's plays; endless loops cannot be laid out in a sequence and play once.</summary>
    public static int PlaysInSequence(TweenRecord r) => r.Loops < 1 ? 1 : r.Loops;

    /// <summary>Jumps to the end (the last loop's end; the current loop's for endless loops), runs the completion, kills.</summary>
    public static void Complete(TweenRecord? r)
    {
        if (r is null || r.State != TweenState.Live)
            return;
        if (r.Busy)
        {
            r.CompleteRequested = true;
            return;
        }
        if (!r.Started)
            Start(r);
        var last = r.Loops < 0 ? r.Loop : r.Loops - 1;
        if (last != r.Loop)
        {
            r.Loop = last;
            if (r.IsSequence && IsBackward(r))
                r.PlayedTo = r.Duration;
        }
        FinishAtEnd(r);
    }

    public static void Kill(TweenRecord? r)
    {
        if (r is not null && r.State == TweenState.Live)
            Finish(r, completed: false);
    }

    /// <summary>Ends a record; a sequence's nested tweens end with it, silently.</summary>
    public static void Finish(TweenRecord r, bool completed)
    {
        r.Completed = completed;
        Retire(r);
        if (completed)
            Invoke(r.OnComplete, r, "completion");
    }

    /// <summary>Marks a record and everything nested in it finished; nested tweens keep whether they reached their end.</summary>
    static void Retire(TweenRecord r)
    {
        r.State = TweenState.Finished;
        if (r.Entries is { } entries)
            for (var i = 0; i < entries.Count; i++)
                if (entries[i].Child is { State: TweenState.Live } child)
                    Retire(child);
    }

    public static void Invoke(Action? action, TweenRecord r, string what)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Tween {what} callback on {Describe(r)} failed: {e}");
        }
    }

    public static string Describe(TweenRecord r) => r.Target switch
    {
        EngineObject target => $"{r.Kind} tween of '{target.Name}'",
        null => $"{r.Kind} tween",
        var target => $"{r.Kind} tween of {target.GetType().Name}",
    };

    static bool IsLastLoop(TweenRecord r) => r.Loops >= 0 && r.Loop >= r.Loops - 1;

    static bool IsBackward(TweenRecord r) => r.LoopType == LoopType.Yoyo && (r.Loop & 1) == 1;

    static void Start(TweenRecord r)
    {
        r.Started = true;
        r.Loop = 0;
        r.Position = 0f;
        if (r.IsSequence)
            SequencePlayer.Prepare(r);
        else
            TweenApplier.Capture(r);
    }

    static void FinishAtEnd(TweenRecord r)
    {
        r.Position = r.Duration;
        Show(r, r.Duration);
        if (r.State != TweenState.Live)
            return;
        Invoke(r.OnUpdate, r, "update");
        if (r.State == TweenState.Live)
            Finish(r, completed: true);
    }

    static void AfterShow(TweenRecord r)
    {
        if (r.State != TweenState.Live)
            return;
        if (r.CompleteRequested)
        {
            r.CompleteRequested = false;
            Complete(r);
            return;
        }
        Invoke(r.OnUpdate, r, "update");
    }

    /// <summary>Renders the record <paramref name="position"/> seconds into its current loop, in that loop's direction.</summary>
    static void Show(TweenRecord r, float position)
    {
        var backward = IsBackward(r);
        r.Busy = true;
        try
        {
            if (r.IsSequence)
            {
                SequencePlayer.Render(r, backward ? r.Duration - position : position, !backward);
            }
            else
            {
                var progress = r.Duration > 0f ? Math.Clamp(position / r.Duration, 0f, 1f) : 1f;
                TweenApplier.Apply(r, backward ? 1f - progress : progress);
            }
        }
        finally
        {
            r.Busy = false;
        }
    }

    /// <summary>Prepares a sequence for its next loop: a restart rewinds its items; every forward pass runs its callbacks again.</summary>
    static void BeginLoop(TweenRecord r)
    {
        if (!r.IsSequence)
            return;
        if (IsBackward(r))
        {
            r.PlayedTo = r.Duration;
            return;
        }
        if (r.LoopType != LoopType.Yoyo)
            SequencePlayer.Rewind(r);
        r.PlayedTo = -1f;
    }

    /// <summary>Moves a nested record to another loop; a nested sequence first plays out the loop it leaves.</summary>
    static void GoToLoop(TweenRecord r, int loop)
    {
        if (loop == r.Loop)
            return;
        if (r.IsSequence && loop > r.Loop)
        {
            Show(r, r.Duration);
            r.Loop = loop;
            BeginLoop(r);
            return;
        }
        r.Loop = loop;
        if (r.IsSequence)
            r.PlayedTo = IsBackward(r) ? r.Duration : -1f;
    }

    /// <summary>Back to the state before its first frame, start value shown, as a restarting sequence needs.</summary>
    public static void Rewind(TweenRecord r)
    {
        r.Loop = 0;
        r.Position = 0f;
        r.Completed = false;
        if (r.IsSequence)
            SequencePlayer.Rewind(r);
        else
            Show(r, 0f);
    }
}
