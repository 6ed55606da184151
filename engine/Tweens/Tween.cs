using System.Numerics;
using Vendora.Engine.Animation;
using Vendora.Engine.Logging;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Handle to one tween, returned by the tween extension methods (<c>transform.MoveTo(target, 0.3f)</c>) and by
/// <see cref="Tweening"/>. Settings chain and return the handle:
/// <c>.SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).OnComplete(Close)</c>.
/// Unnamed eases are OutQuad; tweens run in game time unless <see cref="SetUpdate"/> asks for real time.
/// <para>The handle stays safe after its tween ends and the pooled record is reused: it then reads as inactive and
/// every call on it does nothing. The default handle is such an empty handle. A routine can
/// <c>yield return tween;</c> to wait until it completes or is killed.</para>
/// <para>Settings that shape the start (delay, relative, explicit start value) only take effect before the tween
/// starts; the rest may change while it plays.</para>
/// </summary>
public readonly struct Tween : IWaitCondition, IEquatable<Tween>
{
    readonly TweenRecord? record;
    readonly int generation;

    internal Tween(TweenRecord record)
    {
        this.record = record;
        generation = record.Generation;
    }

    /// <summary>The record while it still holds this handle's tween, running or ended but not yet reused.</summary>
    TweenRecord? Record => record is not null && record.Generation == generation ? record : null;

    internal TweenRecord? Live => Record is { State: TweenState.Live } r ? r : null;

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and past its delay (its start value is captured).</summary>
    public bool IsPlaying => Live is { Started: true };

    /// <summary>
    /// Reached its end, by time or by <see cref="Complete"/>; false while it plays and when it was killed. It reads
    /// false again once the pooled record serves another tween; to act on the end, use <see cref="OnComplete"/> or yield the tween.
    /// </summary>
    public bool IsComplete => Record is { Completed: true };

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => Record?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => Record is { } r ? LoopDuration(r) : 0f;

    public TweenKind Kind => Record?.Kind ?? TweenKind.Value;

    public object? Target => Live?.Target;

    bool IWaitCondition.KeepWaiting => IsActive;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } r)
        {
            r.Ease = ease;
            r.Curve = null;
        }
        return this;
    }

    /// <summary>Uses a curve over 0..1 as the ease; its value at 1 is where the tween ends.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        if (Live is { } r)
            r.Curve = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } r)
            r.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times (-1: until killed). A yoyo counts each direction as one play.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } r)
        {
            r.Loops = count < 0 ? -1 : Math.Max(1, count);
            r.LoopType = type;
        }
        return this;
    }

    /// <summary>Real time keeps running while the game is frozen (popups); game time is the default. Nested tweens follow their sequence.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Live is { } r)
            r.RealTime = realTime;
        return this;
    }

    /// <summary>A tag that kills and completes can name instead of the target (a ring's owner, an id).</summary>
    public Tween SetTag(object? tag)
    {
        if (Live is { } r)
            r.Tag = tag;
        return this;
    }

    /// <summary>
    /// Ties a getter/setter tween or a sequence to an object: kills by target reach it, and it ends silently when
    /// that engine object is destroyed. Tweens made on a target already have one and keep it.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Live is not { } r)
            return this;
        if (r.Transform is not null || r.Accessor is not null)
            Log.Warning($"{TweenPlayer.Describe(r)} keeps the target it was made on");
        else
            r.Target = target;
        return this;
    }

    /// <summary>Treats the end value as a change from the start value captured when the tween starts (moves, scale, values).</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } r)
            r.Relative = relative;
        return this;
    }

    /// <summary>Starts from this value (an axis move, a value, an alpha) instead of the current one, and shows it now.</summary>
    public Tween From(float value) => From(new Vector4(value, 0f, 0f, 0f), typeof(float));

    /// <summary>Starts from this position, scale, vector or (for rotations) Euler angles, and shows it now.</summary>
    public Tween From(Vector3 value) => From(TweenApplier.Slot(value), typeof(Vector3));

    public Tween From(Color value) => From(TweenApplier.Slot(value), typeof(Color));

    Tween From(Vector4 value, Type given)
    {
        if (Live is { } r)
            TweenApplier.SetFrom(r, value, given);
        return this;
    }

    /// <summary>Runs once the tween reaches its end or is completed; not when it is killed.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } r)
            r.OnComplete = action;
        return this;
    }

    /// <summary>Runs after every frame the tween has written its value.</summary>
    public Tween OnUpdate(Action? action)
    {
        if (Live is { } r)
            r.OnUpdate = action;
        return this;
    }

    /// <summary>Stops where it is, without its completion.</summary>
    public void Kill() => TweenPlayer.Kill(Live);

    /// <summary>Jumps to the end value, runs the completion, and stops.</summary>
    public void Complete() => TweenPlayer.Complete(Live);

    /// <summary>Something a routine can yield to wait until the tween completes or is killed (the handle itself, boxed).</summary>
    public IWaitCondition WaitForCompletion() => this;

    internal static float LoopDuration(TweenRecord r)
    {
        if (r.IsSequence && !r.Started && r.State == TweenState.Live)
            SequencePlayer.Layout(r);
        return r.Duration;
    }

    public bool Equals(Tween other) => record == other.record && generation == other.generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(record, generation);
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
