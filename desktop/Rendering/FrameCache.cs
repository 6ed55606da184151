namespace Vendora.Desktop.Rendering;

/// <summary>
/// Per-owner drawing state kept across frames (the encoded text of a world label, the laid-out lines of a UI text),
/// so what is drawn every frame is rebuilt only when it changes. The renderers look values up by their owner each
/// frame and call <see cref="EndFrame"/> once per frame; owners not drawn for a while (destroyed, hidden) are dropped.
/// </summary>
public sealed class FrameCache<TOwner, TValue> where TOwner : class where TValue : class, new()
{
    // Long enough that a label blinking on and off keeps its state, short enough that destroyed owners go soon.
    const int KeepFrames = 120;

    readonly Dictionary<TOwner, Entry> entries = new(ReferenceEqualityComparer.Instance);
    // Values of dropped owners, handed to new ones: a value only caches what its inputs make, and checks them again
    // before it is used, so a floating label made for every sale needs no new state.
    readonly Stack<Entry> free = new();
    int frame;

    public int Count => entries.Count;

    /// <summary>The value kept for <paramref name="owner"/>, made on first use.</summary>
    public TValue Get(TOwner owner)
    {
        if (!entries.TryGetValue(owner, out var entry))
        {
            entry = free.Count > 0 ? free.Pop() : new Entry();
            entries.Add(owner, entry);
        }
        entry.LastFrame = frame;
        return entry.Value;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % KeepFrames != 0)
            return;
        // Removing while enumerating is allowed for a dictionary, and its struct enumerator allocates nothing.
        foreach (var (owner, entry) in entries)
        {
            if (frame - entry.LastFrame > KeepFrames)
            {
                entries.Remove(owner);
                free.Push(entry);
            }
        }
    }

    sealed class Entry
    {
        public readonly TValue Value = new();
        public int LastFrame;
    }
}
