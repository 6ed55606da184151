using System.Buffers;

namespace Vendora.Engine.Persistence;

/// <summary>
/// Writes saves to their <see cref="PreferenceFile"/> on a pool thread, so the flushes and renames stay off the
/// frame. At most one write runs at a time; a save handed over while one runs waits, and a newer one replaces it
/// (the file only ever needs the newest values). Three buffers take turns (the one the main thread fills, the one
/// waiting, the one being written), so handing a save over allocates nothing once they have grown.
/// </summary>
internal sealed class PreferenceWriter(PreferenceFile file) : IThreadPoolWorkItem
{
    readonly object gate = new();
    ArrayBufferWriter<byte> waiting = new();
    ArrayBufferWriter<byte> writing = new();
    bool hasWaiting;
    bool running;
    bool failed;

    /// <summary>
    /// Takes <paramref name="filled"/> as the newest save (replacing one still waiting) and returns a free buffer
    /// for the next one.
    /// </summary>
    public ArrayBufferWriter<byte> Submit(ArrayBufferWriter<byte> filled)
    {
        lock (gate)
        {
            var free = waiting;
            waiting = filled;
            hasWaiting = true;
            if (!running)
            {
                running = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
            return free;
        }
    }

    /// <summary>True once if a write failed since the last call (already logged); the next save must write again.</summary>
    public bool TakeFailure()
    {
        lock (gate)
        {
            var result = failed;
            failed = false;
            return result;
        }
    }

    /// <summary>Waits until the waiting save and the running one are on disk; false when the last write failed.</summary>
    public bool Flush()
    {
        lock (gate)
        {
            while (running)
                Monitor.Wait(gate);
            return !failed;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (gate)
            {
                if (!hasWaiting)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (waiting, writing) = (writing, waiting);
                hasWaiting = false;
            }
            var ok = file.Save(writing.WrittenSpan);
            lock (gate)
                failed = !ok;
        }
    }
}
