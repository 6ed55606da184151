using Vendora.Services.Core;

namespace Vendora.Game.Core;

/// <summary>
/// The game's reads of remote values, each with the caller's default, through the services layer's
/// remote-configuration interface. Values are read at the point of use, every time, so a fetch that lands late is
/// seen by the next read.
/// </summary>
public static class RemoteSettings
{
    public static bool Bool(string key, bool defaultValue) => KelbCore.RemoteConfigManager.GetBool(key, defaultValue);

    public static int Int(string key, int defaultValue) => KelbCore.RemoteConfigManager.GetInt(key, defaultValue);

    public static float Float(string key, float defaultValue) => KelbCore.RemoteConfigManager.GetFloat(key, defaultValue);

    public static string Text(string key, string defaultValue) =>
        KelbCore.RemoteConfigManager.GetString(key, defaultValue) ?? defaultValue;
}
