using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vendora.Engine.Logging;

namespace Vendora.Services.Providers.Desktop;

/// <summary>
/// The data folder's analytics.jsonl: what the desktop stand-ins of the analytics, attribution, social-network
/// and game-analytics services were sent, one JSON object a line: "utc", "provider", "call", then the call's own
/// fields. Shared by those stand-ins and safe from any thread. A line that cannot be written is logged and lost;
/// the game goes on.
/// </summary>
public sealed class AnalyticsJournal(string file, Func<DateTime> utcNow)
{
    static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly object _gate = new();
    bool _warned;

    public string File { get; } = Path.GetFullPath(file);

    /// <summary>Writes one line; <paramref name="fields"/> adds the call's own fields to the open object.</summary>
    public void Write(string provider, string call, Action<Utf8JsonWriter>? fields = null)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", utcNow().ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("provider", provider);
            writer.WriteString("call", call);
            fields?.Invoke(writer);
            writer.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
        lock (_gate)
        {
            try
            {
                // PERF: opened per line; analytics calls are a few a minute, and a crash then loses nothing written.
                System.IO.File.AppendAllText(File, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_warned)
                    return;
                _warned = true;
                Log.Warning($"[ANALYTICS] Could not write to {File}: {e.Message}; further failures are not logged");
            }
        }
    }

    /// <summary>A value as JSON: numbers stay numbers, anything else is written as text, null as null.</summary>
    public static void WriteValue(Utf8JsonWriter writer, string name, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(name);
                break;
            case long whole:
                writer.WriteNumber(name, whole);
                break;
            case double real when double.IsFinite(real):
                writer.WriteNumber(name, real);
                break;
            case float real when float.IsFinite(real):
                writer.WriteNumber(name, real);
                break;
            case IFormattable formattable:
                writer.WriteString(name, formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(name, value.ToString());
                break;
        }
    }
}
