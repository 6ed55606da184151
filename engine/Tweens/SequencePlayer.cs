using System.Runtime.InteropServices;
using Vendora.Engine.Logging;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Builds and plays sequences. Items keep the placement they were added with until the sequence starts, so nested
/// tweens can still be given a delay or loops after being appended; at the start the items are laid out on the
/// sequence's timeline and ordered by start time (ties keep the order they were added in).
/// <para>Each rendering puts every nested tween that has been reached at its time and runs the callbacks the
/// playhead crossed. Callbacks run on forward passes only: once per loop for restart loops, and on each forward
/// pass of a yoyo.</para>
/// </summary>
static class SequencePlayer
{
    static readonly Comparison<SequenceEntry> ByStart = static (a, b) => a.Start.CompareTo(b.Start);

    public static void Add(TweenRecord sequence, SequencePlacement placement, float at, TweenRecord? child, Action? callback)
    {
        if (sequence.State != TweenState.Live || sequence.Started)
        {
            Log.Warning("A sequence can only be added to before it starts");
            return;
        }
        if (child is not null && !CanNest(sequence, child))
            return;
        if (child is not null)
            child.Parent = sequence;
        (sequence.Entries ??= []).Add(new SequenceEntry
        {
            Placement = placement,
            At = at > 0f ? at : 0f,
            Child = child,
            Callback = callback,
        });
    }

    static bool CanNest(TweenRecord sequence, TweenRecord child)
    {
        string? problem = null;
        if (child.State != TweenState.Live)
            problem = "it has already ended";
        else if (child.Parent is not null)
            problem = "it already belongs to a sequence";
        else if (child.Started)
            problem = "it is already playing";
        for (var s = sequence; problem is null && s is not null; s = s.Parent)
            if (s == child)
                problem = "a sequence cannot contain itself";
        if (problem is null && child.Loops < 0)
            Log.Warning($"{TweenPlayer.Describe(child)} loops endlessly; inside a sequence it plays once");
        if (problem is not null)
            Log.Warning($"{TweenPlayer.Describe(child)} was not added to the sequence: {problem}");
        return problem is null;
    }

    /// <summary>Resolves start times and the sequence's duration from the placements.</summary>
    public static void Layout(TweenRecord sequence)
    {
        var end = 0f;
        var lastStart = 0f;
        if (sequence.Entries is { } list)
        {
            var entries = CollectionsMarshal.AsSpan(list);
            for (var i = 0; i < entries.Length; i++)
            {
                ref var entry = ref entries[i];
                if (entry.Placement == SequencePlacement.Interval)
                {
                    end += entry.At;
                    continue;
                }
                entry.Start = entry.Placement switch
                {
                    SequencePlacement.Append => end,
                    SequencePlacement.Join => lastStart,
                    _ => entry.At,
                };
                lastStart = entry.Start;
                entry.End = entry.Start + Span(entry.Child);
                end = MathF.Max(end, entry.End);
            }
        }
        sequence.Duration = end;
    }

    /// <summary>Seconds a nested item fills on its sequence's timeline, its delay and loops included.</summary>
    static float Span(TweenRecord? child)
    {
        if (child is null)
            return 0f;
        if (child.IsSequence && !child.Started)
            Layout(child);
        return child.Delay + child.Duration * TweenPlayer.PlaysInSequence(child);
    }

    /// <summary>Fixes the timeline when the sequence starts.</summary>
    public static void Prepare(TweenRecord sequence)
    {
        Layout(sequence);
        if (sequence.Entries is { } entries)
            MathX.StableSort(entries, ByStart);
        sequence.PlayedTo = -1f;
    }

    /// <summary>Renders the sequence at <paramref name="at"/> seconds on its timeline.</summary>
    public static void Render(TweenRecord sequence, float at, bool forward)
    {
        var entries = sequence.Entries;
        var count = entries?.Count ?? 0;
        var playedTo = sequence.PlayedTo;
        for (var n = 0; n < count; n++)
        {
            // Going back, later items are undone first so earlier ones that share a property end up on top.
            var entry = entries![forward ? n : count - 1 - n];
            if (entry.Child is { } child)
            {
                var local = at - entry.Start;
                if (at >= entry.End)
                    TweenPlayer.Seek(child, float.PositiveInfinity);
                else if (local >= 0f || child.Started)
                    TweenPlayer.Seek(child, MathF.Max(local, 0f));
            }
            else if (entry.Callback is not null && forward && playedTo < entry.Start && entry.Start <= at)
            {
                TweenPlayer.Invoke(entry.Callback, sequence, "sequence");
            }
            if (sequence.State != TweenState.Live)
                return;
        }
        sequence.PlayedTo = at;
    }

    /// <summary>Returns every item that has played to its start value, the latest first.</summary>
    public static void Rewind(TweenRecord sequence)
    {
        if (sequence.Entries is { } entries)
            for (var i = entries.Count - 1; i >= 0; i--)
                if (entries[i].Child is { Started: true, State: TweenState.Live } child)
                    TweenPlayer.Rewind(child);
        sequence.PlayedTo = -1f;
    }
}
