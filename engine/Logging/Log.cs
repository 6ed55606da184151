namespace Vendora.Engine.Logging;

/// <summary>
/// The one logger of the program. Messages carry their own area tags ("[KELB]", "[ROOM]", …) as written by the
/// caller; the logger adds nothing to the text that sinks receive, so tests can assert exact lines.
/// Thread-safe: service completions log from worker threads.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [new ConsoleLogSink()];

    /// <summary>Lines below this level are dropped before they reach any sink.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        var current = Volatile.Read(ref sinks);
        for (var i = 0; i < current.Length; i++)
            current[i].Write(level, message);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
            sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Replaces every sink, e.g. to silence the console in tests.</summary>
    public static void SetSinks(params ILogSink[] replacement)
    {
        lock (Gate)
            sinks = [.. replacement];
    }

    /// <summary>Starts recording lines until the returned capture is disposed.</summary>
    public static LogCapture Capture(LogLevel minimum = LogLevel.Debug) => new(minimum);
}
