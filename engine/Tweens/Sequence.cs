using Vendora.Engine.Logging;
using Vendora.Engine.Routines;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Handle to a sequence made by <see cref="Tweening.Sequence"/>: tweens and callbacks laid out on one timeline and
/// played as one tween, with its own delay, loops, time base and completion. Tweens added to it belong to it: they
/// no longer run on their own, and kills by target or tag do not reach them (kill the sequence). Items can be added
/// until the sequence starts; the nested tweens' own delays and loops count, their time base does not.
/// <para>Converts to a <see cref="Tween"/>, so a sequence can be nested in another one or kept as a plain handle.</para>
/// </summary>
public readonly struct Sequence : IWaitCondition, IEquatable<Sequence>
{
    readonly Tween handle;

    internal Sequence(TweenRecord record) => handle = new Tween(record);

    public bool IsActive => handle.IsActive;
    public bool IsPlaying => handle.IsPlaying;
    public bool IsComplete => handle.IsComplete;
    public float Elapsed => handle.Elapsed;

    /// <summary>Seconds of one loop: the end of the last item.</summary>
    public float Duration => handle.Duration;

    bool IWaitCondition.KeepWaiting => handle.IsActive;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(SequencePlacement.Append, 0f, tween, null);

    /// <summary>Adds a tween at the start time of the item added just before.</summary>
    public Sequence Join(Tween tween) => Add(SequencePlacement.Join, 0f, tween, null);

    /// <summary>Adds a tween <paramref name="atSeconds"/> from the sequence's start, whatever else is there.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(SequencePlacement.Insert, atSeconds, tween, null);

    public Sequence AppendInterval(float seconds) => Add(SequencePlacement.Interval, seconds, default, null);

    public Sequence AppendCallback(Action callback) => Add(SequencePlacement.Append, 0f, default, callback);

    public Sequence InsertCallback(float atSeconds, Action callback) => Add(SequencePlacement.Insert, atSeconds, default, callback);

    Sequence Add(SequencePlacement placement, float at, Tween tween, Action? callback)
    {
        if (handle.Live is not { } sequence)
            return this;
        var child = tween.Live;
        if (placement != SequencePlacement.Interval && callback is null && child is null)
        {
            Log.Warning("A sequence was given a tween that has already ended; nothing was added");
            return this;
        }
        SequencePlayer.Add(sequence, placement, at, child, callback);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        handle.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int count, LoopType type = LoopType.Restart)
    {
        handle.SetLoops(count, type);
        return this;
    }

    public Sequence SetUpdate(bool realTime)
    {
        handle.SetUpdate(realTime);
        return this;
    }

    public Sequence SetTag(object? tag)
    {
        handle.SetTag(tag);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        handle.SetTarget(target);
        return this;
    }

    public Sequence OnComplete(Action? action)
    {
        handle.OnComplete(action);
        return this;
    }

    public Sequence OnUpdate(Action? action)
    {
        handle.OnUpdate(action);
        return this;
    }

    /// <summary>Stops where it is, with every nested tween, without completions.</summary>
    public void Kill() => handle.Kill();

    /// <summary>Plays out the rest of the sequence at once (nested ends and crossed callbacks included), completes and stops.</summary>
    public void Complete() => handle.Complete();

    public IWaitCondition WaitForCompletion() => handle.WaitForCompletion();

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    public bool Equals(Sequence other) => handle.Equals(other.handle);
    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);
    public override int GetHashCode() => handle.GetHashCode();
    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);
    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
