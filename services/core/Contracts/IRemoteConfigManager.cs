namespace Vendora.Services.Contracts;

/// <summary>
/// Typed remote values with the caller's default; handed out by <c>KelbCore.RemoteConfigManager</c>. Callers read
/// at the point of use, every time, each with its own default: before activation a read gives the local default
/// of the same type, else the caller's default; after activation a key the service holds gives the service's
/// value; a value that cannot be read as the asked type logs a warning and gives the caller's default.
/// </summary>
public interface IRemoteConfigManager : IManager
{
    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);
}
