namespace Vendora.Engine.Logging;

/// <summary>
/// Appends every line, with a UTC time stamp and its level, to a log file (the data folder's "vendora.log").
/// The file is flushed after each line so a crash loses nothing that was logged before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object gate = new();
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
            writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.LevelName(level)} {message}");
    }

    public void Dispose()
    {
        lock (gate)
            writer.Dispose();
    }
}
