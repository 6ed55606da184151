using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Game.Content;

/// <summary>
/// Loads the authored configuration records of resources/Configs for the scene builders. A record that is missing
/// or broken is logged and replaced by a fresh one, so the game still starts (with its defaults).
/// </summary>
public static class GameRecords
{
    public const string Folder = "Configs/";

    static readonly WorldStatic<Dictionary<string, object>> shared = new();

    public static T Load<T>(string name) where T : class, new()
    {
        var path = Folder + name;
        if (World.Current.Resources.Load<T>(path) is { } record)
            return record;
        Log.Error($"[CONFIG] The record {path} is missing or broken; using {typeof(T).Name}'s defaults");
        return new T();
    }

    /// <summary>
    /// One instance of the record for the whole world: goods are compared by identity, so a supply point, the
    /// shelf it stocks and the customers asking for it must all hold the same record.
    /// </summary>
    public static T Shared<T>(string name) where T : class, new()
    {
        var records = shared.Value ??= new Dictionary<string, object>(StringComparer.Ordinal);
        if (records.TryGetValue(name, out var found) && found is T record)
            return record;
        var loaded = Load<T>(name);
        records[name] = loaded;
        return loaded;
    }
}
