using System.Text.Json;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Services.StandIns;

/// <summary>
/// The remote-configuration service on this machine. A fetch reads <c>remote-config.json</c> (an object of key →
/// value; numbers, booleans and nested JSON are kept as their text) after a short simulated delay. The file is
/// optional: without it the fetch brings nothing new. An unreadable file (a value or key that is no text, such as
/// a lone surrogate escape, included) is a failed fetch. The last good fetch is kept in the data folder, so an
/// activation exposes what an earlier run fetched (nothing on a fresh install); an unreadable copy is set aside.
/// The file is read at every fetch whatever the cache expiration asks, so a hand-edited file takes effect at the
/// next start.
/// </summary>
public sealed class DesktopRemoteValues : IRemoteValuesSource
{
    public const float FetchDelaySeconds = 0.25f;
    public const string CacheFileName = "remote-config-cache.json";

    readonly RemoteValueSet _values = new();
    readonly string _remoteFile;
    readonly string _cacheFile;

    public DesktopRemoteValues(string remoteFile, string cacheFile)
    {
        _remoteFile = Path.GetFullPath(remoteFile);
        _cacheFile = Path.GetFullPath(cacheFile);
        if (!File.Exists(_cacheFile))
            return;
        try
        {
            _values.StoreFetch(ReadMap(File.ReadAllText(_cacheFile)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            var aside = _cacheFile + ".unreadable";
            Log.Warning($"[REMOTE] The cached remote values in {_cacheFile} are unreadable ({e.Message}); set aside as {aside}, starting without them");
            SetAside(aside);
        }
    }

    /// <summary>The source for a data folder: its remote-config.json, or <paramref name="remoteFileOverride"/> (<c>--remote-config</c>).</summary>
    public static DesktopRemoteValues For(DataFolder folder, string? remoteFileOverride) =>
        new(string.IsNullOrEmpty(remoteFileOverride) ? folder.RemoteConfigFile : remoteFileOverride,
            Path.Combine(folder.Root, CacheFileName));

    public IReadOnlyCollection<string> Keys => _values.ActiveKeys;

    public ServiceTask SetSettings(long fetchTimeoutMilliseconds, long minimumFetchIntervalMilliseconds) => ServiceTask.FromCompleted();

    public ServiceTask SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        _values.SetDefaults(defaults);
        return ServiceTask.FromCompleted();
    }

    public ServiceTask Fetch(TimeSpan cacheExpiration)
    {
        var task = new ServiceTask();
        SimulatedLatency.After(FetchDelaySeconds, () => CompleteFetch(task));
        return task;
    }

    public ServiceTask Activate()
    {
        _values.Activate();
        return ServiceTask.FromCompleted();
    }

    public RemoteValue GetValue(string key) => _values.GetValue(key);

    void CompleteFetch(ServiceTask task)
    {
        if (!File.Exists(_remoteFile))
        {
            Log.Info($"[REMOTE] No remote values at {_remoteFile} (the file is optional); nothing new fetched");
            task.SetCompleted();
            return;
        }
        Dictionary<string, string> fetched;
        try
        {
            fetched = ReadMap(File.ReadAllText(_remoteFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            task.SetFaulted(new InvalidDataException($"The remote values in {_remoteFile} are unreadable: {e.Message}", e));
            return;
        }
        _values.StoreFetch(fetched);
        WriteCache(fetched);
        task.SetCompleted();
    }

    static Dictionary<string, string> ReadMap(string json)
    {
        try
        {
            return ReadObject(json);
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON whose escapes make no text (a lone surrogate): unreadable like any broken file.
            throw new JsonException("A key or value is no readable text: " + e.Message, e);
        }
    }

    static Dictionary<string, string> ReadObject(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The remote values are not a JSON object.");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.String:
                    map[member.Name] = member.Value.GetString()!;
                    break;
                case JsonValueKind.Null:
                    break;
                default:
                    map[member.Name] = member.Value.GetRawText();
                    break;
            }
        }
        return map;
    }

    // Moved, not deleted: the player or a developer may want to see what broke it. An older copy makes way.
    void SetAside(string aside)
    {
        try
        {
            File.Move(_cacheFile, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[REMOTE] Could not set {_cacheFile} aside: {e.Message}");
        }
    }

    // Replaced whole, so a crash mid-write never leaves a half cache.
    void WriteCache(Dictionary<string, string> fetched)
    {
        try
        {
            ReplacingWrite.Write(_cacheFile, fetched, static (stream, values) =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (var (key, value) in values)
                    writer.WriteString(key, value);
                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[REMOTE] Could not keep the fetched remote values in {_cacheFile}: {e.Message}");
        }
    }
}
