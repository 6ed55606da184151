using Vendora.Engine.Logging;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Runs the world's tweens in the tween phase of the frame (after routines resume, before late updates): game
/// tweens by the game delta, real-time tweens by the unscaled delta, so a freeze stops the first and not the second.
/// Completions run there too. Reached through <see cref="Tweening"/> and the extension methods
/// (<see cref="TransformTweens"/>, <see cref="ColorTweens"/>), which call <c>World.Current.GetSystem&lt;TweenSystem&gt;()</c>.
/// <para>A tween made before the tween phase of a frame (in an update or a routine) takes its first step in that
/// frame; one made later (in a completion, a late update, or between frames) takes it in the next frame.</para>
/// <para>Records are pooled and reused oldest-first, and nothing is allocated per frame. Making a transform, colour
/// or accessor tween allocates nothing once the pool is warm; what does allocate is the caller's own delegates
/// (callbacks, getter/setter pairs), a sequence's item list the first time its record serves as a sequence, and
/// boxing a handle when a routine yields it.</para>
/// <para>Kills by target or tag reach top-level tweens and sequences; tweens nested in a sequence belong to it.
/// A tween whose target (an engine object) was destroyed ends silently on its next advance; deactivating the target
/// does not end it.</para>
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    readonly List<TweenRecord> active = [];
    readonly List<TweenRecord> pending = [];
    readonly Queue<TweenRecord> pool = new();
    uint lastSeed;

    /// <summary>Tweens and sequences still running on their own (nested tweens not counted).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var pass = 0; pass < 2; pass++)
            {
                var list = pass == 0 ? active : pending;
                for (var i = 0; i < list.Count; i++)
                    if (IsTopLevelLive(list[i]))
                        count++;
            }
            return count;
        }
    }

    /// <summary>Records waiting in the pool, for tests of reuse.</summary>
    internal int PooledCount => pool.Count;

    /// <summary>Kills, without completing, every tween whose target is or whose tag equals <paramref name="targetOrTag"/>.</summary>
    public void Kill(object targetOrTag) => Match(targetOrTag, null, complete: false);

    /// <summary>Kills the tweens of one kind of a target or tag, leaving the others.</summary>
    public void Kill(object targetOrTag, TweenKind kind) => Match(targetOrTag, kind, complete: false);

    /// <summary>Completes (end value, completion callback) and kills every tween of a target or tag.</summary>
    public void Complete(object targetOrTag) => Match(targetOrTag, null, complete: true);

    /// <summary>Completes the tweens of one kind of a target or tag (say its moves) and leaves the others running.</summary>
    public void Complete(object targetOrTag, TweenKind kind) => Match(targetOrTag, kind, complete: true);

    public bool IsTweening(object targetOrTag)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? active : pending;
            for (var i = 0; i < list.Count; i++)
                if (IsTopLevelLive(list[i]) && Matches(list[i], targetOrTag))
                    return true;
        }
        return false;
    }

    public void KillAll()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? active : pending;
            for (var i = 0; i < list.Count; i++)
                if (IsTopLevelLive(list[i]))
                    TweenPlayer.Finish(list[i], completed: false);
        }
    }

    internal TweenRecord Create(TweenKind kind, TweenProperty property, object? target, float duration)
    {
        var record = pool.Count > 0 ? pool.Dequeue() : new TweenRecord(this);
        record.Begin(kind, property, target, duration > 0f ? duration : 0f, ++lastSeed);
        record.Listed = true;
        pending.Add(record);
        return record;
    }

    protected internal override void Animate()
    {
        Admit();
        var delta = World.Time.DeltaTime;
        var realDelta = World.Time.UnscaledDeltaTime;
        // New tweens go to the pending list, so this walk sees a fixed list.
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!IsTopLevelLive(r))
                continue;
            try
            {
                TweenPlayer.Advance(r, r.RealTime ? realDelta : delta);
            }
            catch (Exception e)
            {
                Log.Error($"{TweenPlayer.Describe(r)} failed and was killed: {e}");
                r.Busy = false;
                TweenPlayer.Kill(r);
            }
        }
        Compact();
    }

    protected internal override void Dispose()
    {
        active.Clear();
        pending.Clear();
        pool.Clear();
    }

    void Admit()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (IsTopLevelLive(r))
                active.Add(r);
            else
                Unlist(r);
        }
        pending.Clear();
    }

    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (IsTopLevelLive(r))
                active[kept++] = r;
            else
                Unlist(r);
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    /// <summary>
    /// Takes a record off the lists. A finished top-level record goes back to the pool; a nested one waits for its
    /// sequence, which releases it.
    /// </summary>
    void Unlist(TweenRecord r)
    {
        r.Listed = false;
        if (r.State == TweenState.Finished && r.Parent is null)
            Release(r);
    }

    /// <summary>
    /// Returns a finished record and its nested tweens to the pool. One still on a list is left finished and
    /// unowned instead, and pooled as it leaves the list, so a list never holds a record twice.
    /// </summary>
    void Release(TweenRecord r)
    {
        if (r.Entries is { } entries)
            for (var i = 0; i < entries.Count; i++)
                if (entries[i].Child is { } child)
                {
                    child.Parent = null;
                    child.State = TweenState.Finished;
                    if (!child.Listed)
                        Release(child);
                }
        if (r.Listed)
            return;
        r.Clear();
        pool.Enqueue(r);
    }

    void Match(object targetOrTag, TweenKind? kind, bool complete)
    {
        ArgumentNullException.ThrowIfNull(targetOrTag);
        for (var pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? active : pending;
            // Completions may start new tweens; those join the pending list after this count and are left alone.
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var r = list[i];
                if (!IsTopLevelLive(r) || !Matches(r, targetOrTag) || (kind is { } k && r.Kind != k))
                    continue;
                if (complete)
                    TweenPlayer.Complete(r);
                else
                    TweenPlayer.Finish(r, completed: false);
            }
        }
    }

    static bool IsTopLevelLive(TweenRecord r) => r.State == TweenState.Live && r.Parent is null;

    static bool Matches(TweenRecord r, object targetOrTag) =>
        ReferenceEquals(r.Target, targetOrTag) || (r.Tag is not null && r.Tag.Equals(targetOrTag));
}
