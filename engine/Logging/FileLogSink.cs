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
        // Log stamps are for people reading the file, so they show the machine's real time, not the game's clock.
#pragma warning disable RS0030
        var stamp = DateTime.UtcNow;
#pragma warning restore RS0030
        lock (gate)
            writer.WriteLine($"{stamp:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.LevelName(level)} {message}");
    }

    public void Dispose()
    {
        lock (gate)
            writer.Dispose();
    }
}
