namespace Vendora.Engine.Logging;

/// <summary>Receives every log line at or above the logger's level. Sinks may be called from any thread.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
