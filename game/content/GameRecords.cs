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

    public static T Load<T>(string name) where T : class, new()
    {
        var path = Folder + name;
        if (World.Current.Resources.Load<T>(path) is { } record)
            return record;
        Log.Error($"[CONFIG] The record {path} is missing or broken; using {typeof(T).Name}'s defaults");
        return new T();
    }
}
