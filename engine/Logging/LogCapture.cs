/*
 * Adds itself to the log's sinks when built and removes itself on dispose, buffering under one
 * lock the lines that reach its minimum level.
 */
namespace Vendora.Engine.Logging;

/// <summary>Records the lines logged while it lives; tests assert exact texts against <see cref="Messages"/>.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly object gate = new();
    readonly List<(LogLevel Level, string Message)> lines = [];
    readonly LogLevel minimum;

    internal LogCapture(LogLevel minimum)
    {
        this.minimum = minimum;
        // Comes last, since other threads may log here once it is added.
        Log.AddSink(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (gate) return [.. lines]; }
    }

    public IReadOnlyList<string> Messages
    {
        get { lock (gate) return lines.ConvertAll(l => l.Message); }
    }

    /// <summary>
    /// Matches a whole message, not part of one.
    /// </summary>
    public bool Contains(string message) => Messages.Contains(message);

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    void ILogSink.Write(LogLevel level, string message)
    {
        if (level < minimum)
            return;
        lock (gate) lines.Add((level, message));
    }

    /// <summary>
    /// Recorded lines stay readable, and a Log.Write already under way may still add one.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
