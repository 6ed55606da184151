namespace Vendora.Services.StandIns;

/// <summary>
/// The state behind a remote-values stand-in: the defaults, the last good fetch and the activated values. Kept
/// apart from how a stand-in fetches, so the desktop source and the scripted test source answer reads the same.
/// </summary>
public sealed class RemoteValueSet
{
    readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    Dictionary<string, string> _fetched = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> ActiveKeys => _active.Keys;

    /// <summary>The values the next activation exposes.</summary>
    public IReadOnlyDictionary<string, string> LastFetch => _fetched;

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        _defaults.Clear();
        foreach (var (key, value) in values)
            _defaults[key] = value;
    }

    public void StoreFetch(IReadOnlyDictionary<string, string> values) =>
        _fetched = new Dictionary<string, string>(values, StringComparer.Ordinal);

    public void Activate()
    {
        _active.Clear();
        foreach (var (key, value) in _fetched)
            _active[key] = value;
    }

    public RemoteValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var value) || _defaults.TryGetValue(key, out value))
            return new RemoteValue(value);
        return new RemoteValue("");
    }
}
