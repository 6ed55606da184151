namespace Vendora.Desktop.Rendering;

/// <summary>
/// The <see cref="CachedText"/> of each thing that shows text (a world label, a UI text's run), so text drawn every
/// frame is encoded and measured only when it changes. The renderers look texts up by their owner each frame and
/// call <see cref="EndFrame"/> once per frame; owners not drawn for a while (destroyed, hidden) are dropped.
/// </summary>
public sealed class TextCache
{
    // Long enough that a label blinking on and off keeps its text, short enough that destroyed owners go soon.
    const int KeepFrames = 120;

    readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    int frame;

    public int Count => entries.Count;

    /// <summary>The cached text of <paramref name="owner"/>, set to <paramref name="value"/> (encoded only on a change).</summary>
    public CachedText Get(object owner, string value)
    {
        if (!entries.TryGetValue(owner, out var entry))
        {
            entry = new Entry();
            entries.Add(owner, entry);
        }
        entry.LastFrame = frame;
        entry.Text.Set(value);
        return entry.Text;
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
                entries.Remove(owner);
        }
    }

    sealed class Entry
    {
        public readonly CachedText Text = new();
        public int LastFrame;
    }
}
