using Vendora.Services.Contracts;

namespace Vendora.Services.Fallbacks;

/// <summary>
/// The remote-configuration manager <c>KelbCore</c> hands out when no module provides one: every read gives the
/// caller's default, whatever the key. Never ready.
/// </summary>
public sealed class DummyRemoteConfigManager : IRemoteConfigManager
{
    public event ManagerInitialization? Initialized
    {
        add { }
        remove { }
    }

    public void Initialize() { }

    public bool IsInitalized() => false;

    public bool GetBool(string key, bool defaultValue) => defaultValue;

    public int GetInt(string key, int defaultValue) => defaultValue;

    public float GetFloat(string key, float defaultValue) => defaultValue;

    public string GetString(string key, string defaultValue) => defaultValue;

    public RemoteConfigMode GetMode() => RemoteConfigMode.DefaultParameter;

    public void SetMode(RemoteConfigMode mode) { }

    public bool HasKey(string key) => false;
}
