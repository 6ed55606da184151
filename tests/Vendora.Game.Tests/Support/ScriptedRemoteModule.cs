using System.Globalization;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Support;

/// <summary>
/// A remote-configuration module for tests: it serves the values a test sets (texts, read in the invariant
/// culture) and finishes when the test says, or at once when <see cref="FinishAtStart"/> is set.
/// </summary>
public sealed class ScriptedRemoteModule : BaseInitializer, IRemoteConfigManager
{
    bool ready;

    public Dictionary<string, string> Values { get; set; } = new(StringComparer.Ordinal);
    public bool FinishAtStart { get; set; }

    public event ManagerInitialization? Initialized;

    public override KelbModuleKey ModuleKey => KelbModuleKey.RemoteConfigManager;
    public override KelbModuleKey[] ModuleDependencies => [];

    public void Initialize() { }

    public bool IsInitalized() => ready;

    protected override void InitStep()
    {
        if (FinishAtStart)
            Finish();
    }

    /// <summary>The fetch landed: the manager is ready and the module finished.</summary>
    public void Finish()
    {
        ready = true;
        Initialized?.Invoke();
        FinalizeInit();
    }

    public bool GetBool(string key, bool defaultValue) =>
        Values.TryGetValue(key, out var text) && bool.TryParse(text, out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        Values.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        Values.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var text) ? text : defaultValue;
}
