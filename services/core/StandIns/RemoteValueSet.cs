namespace Vendora.Services.StandIns;

/// <summary>
/// The state behind a remote-values stand-in: the defaults, the last good fetch and the activated values. Kept
/// apart from how a stand-in fetches, so the desktop source and the scripted test source answer reads the same.
/// </summary>
public sealed class RemoteValueSet
{
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> active = new(StringComparer.Ordinal);
    Dictionary<string, string> fetched = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> ActiveKeys => active.Keys;

    /// <summary>The values the next activation exposes.</summary>
    public IReadOnlyDictionary<string, string> LastFetch => fetched;

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        defaults.Clear();
        foreach (var (key, value) in values)
            defaults[key] = value;
    }

    public void StoreFetch(IReadOnlyDictionary<string, string> values) =>
        fetched = new Dictionary<string, string>(values, StringComparer.Ordinal);

    public void Activate()
    {
        active.Clear();
        foreach (var (key, value) in fetched)
            active[key] = value;
    }

    public RemoteValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var value) || defaults.TryGetValue(key, out value))
            return new RemoteValue(value);
        return new RemoteValue("");
    }
}
