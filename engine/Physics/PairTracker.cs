using System.Runtime.InteropServices;

namespace Vendora.Engine.Physics;

/// <summary>
/// Our own bookkeeping of which pairs touch, so trigger and contact rules do not depend on a solver. Each step the
/// caller adds the pairs present now; <see cref="Diff"/> compares them with the previous step, in key order:
/// present now and before → stay; now only → enter; before only → exit, but only when both sides are still enabled
/// on active, live objects. A pair that vanished because a side was disabled, deactivated or destroyed is dropped
/// with no exit, and one disabled and re-enabled between two steps never left.
/// Shared by the 3D and 2D worlds.
/// </summary>
internal sealed class PairTracker<T> where T : Component
{
    static readonly Comparison<ColliderPair<T>> ByKey = (x, y) => x.Key.CompareTo(y.Key);

    List<ColliderPair<T>> previous = [];
    List<ColliderPair<T>> current = [];

    public void Begin() => current.Clear();

    public void Add(in ColliderPair<T> pair) => current.Add(pair);

    /// <summary>Fills <paramref name="events"/> with this step's events in key order; the present pairs become the previous ones.</summary>
    public void Diff(List<PairEvent<T>> events)
    {
        events.Clear();
        current.Sort(ByKey);
        RemoveDuplicates(current);
        var now = CollectionsMarshal.AsSpan(current);
        var before = CollectionsMarshal.AsSpan(previous);
        int i = 0, j = 0;
        while (i < now.Length || j < before.Length)
        {
            if (j >= before.Length || (i < now.Length && now[i].Key < before[j].Key))
            {
                events.Add(new PairEvent<T>(PairPhase.Enter, now[i++]));
            }
            else if (i >= now.Length || before[j].Key < now[i].Key)
            {
                var gone = before[j++];
                if (LiveCheck.IsLive(gone.A) && LiveCheck.IsLive(gone.B))
                    events.Add(new PairEvent<T>(PairPhase.Exit, gone));
            }
            else
            {
                events.Add(new PairEvent<T>(PairPhase.Stay, now[i++]));
                j++;
            }
        }
        (previous, current) = (current, previous);
    }

    static void RemoveDuplicates(List<ColliderPair<T>> sorted)
    {
        // A body found from both of its sides, or two contact manifolds of one pair, add the same key twice.
        var write = 0;
        for (var read = 0; read < sorted.Count; read++)
        {
            if (write > 0 && sorted[write - 1].Key == sorted[read].Key)
                continue;
            sorted[write++] = sorted[read];
        }
        sorted.RemoveRange(write, sorted.Count - write);
    }
}
