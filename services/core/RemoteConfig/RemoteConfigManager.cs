using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.StandIns;

namespace Vendora.Services.RemoteConfig;

/// <summary>
/// The remote-configuration module (started once the mobile-analytics start-up check has finished) and the
/// <see cref="IRemoteConfigManager"/> that <c>KelbCore.RemoteConfigManager</c> hands out. It holds the typed local
/// defaults of the "KelbConfigs/RemoteConfiguration" asset, pushes them to the service as its defaults, fetches and
/// activates the remote values once per run, and answers every read with the chain fetched value → local default
/// of the same type → caller's default. Reads are valid at any time and cost one set and one map lookup; before
/// activation they follow the local defaults. Main thread.
/// </summary>
public sealed class RemoteConfigManager : BaseInitializer, IRemoteConfigManager
{
    public const string LastFetchDateKey = "kelb-last-config-fetch";

    /// <summary>The experiment name last reported with "included_in_test".</summary>
    public const string ExperimentKey = "fir-exp";

    const string LegacyExperimentKeyPrefix = "fir-exp-";
    const long FetchTimeoutMilliseconds = 60_000;
    const long ProductionFetchIntervalMilliseconds = 1_800_000;
    static readonly TimeSpan ProductionCacheExpiration = TimeSpan.FromMinutes(30);

    // Created even when the asset is missing, so a local read with nothing loaded simply finds nothing.
    Dictionary<string, RemoteVariable> _localVariables = new(StringComparer.Ordinal);
    Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    RemoteConfigMode _mode = RemoteConfigMode.Local;
    RemoteConfiguration? _remoteConfiguration;
    bool _isInitialized;
    IRemoteValuesSource? _firInstance;
    HashSet<string>? _firKeys;

    /// <summary>Raised once, when the fetch and activation attempt is over or was skipped.</summary>
    public event ManagerInitialization? Initialized;

    public override KelbModuleKey ModuleKey => KelbModuleKey.RemoteConfigManager;

    public override KelbModuleKey[] ModuleDependencies => [KelbModuleKey.FirebaseWrapper];

    public bool IsInitalized() => _isInitialized;

    public RemoteConfigMode GetMode() => _mode;

    public void SetMode(RemoteConfigMode mode) => _mode = mode;

    public bool HasKey(string key) => _localVariables.ContainsKey(key) || (_firKeys?.Contains(key) ?? false);

    /// <summary>Loads the local defaults; called by <c>KelbCore</c> before any module starts.</summary>
    public void Initialize()
    {
        _isInitialized = false;
        _mode = RemoteConfigMode.Local;
        _localVariables = new Dictionary<string, RemoteVariable>(StringComparer.Ordinal);
        _defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        _remoteConfiguration = World.Current.Resources.Load<RemoteConfiguration>(RemoteConfiguration.ResourcePath);
        if (_remoteConfiguration is null)
        {
            Log.Error("[KELB][REMOTE] No remote configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.");
            _mode = RemoteConfigMode.DefaultParameter;
            return;
        }
        foreach (var variable in _remoteConfiguration.Variables ?? [])
        {
            var key = variable.Key;
            var text = variable.StringValue ?? "";
            try
            {
                var parsed = new RemoteVariable(key, text, variable.UpdateOnRefresh, variable.Type);
                _localVariables.Add(key, parsed);
                _defaults.Add(key, text);
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                Log.Error("[KELB][REMOTE] Could not parse '" + key + "' value into " + variable.Type + ". Value: '" + text + "'");
            }
        }
        Log.Info("[KELB][REMOTE] Setting default values.");
    }

    protected override void InitStep()
    {
        try
        {
            _firInstance = RemoteValues.DefaultInstance;
        }
        catch (InvalidOperationException)
        {
            _firInstance = null;
            Log.Warning("[KELB][REMOTE] No Firebase configuration found in project. Can't start Firebase.");
        }
        Log.Info("[KELB][REMOTE] Fetching remote tasks.");
        if (_firInstance is null)
        {
            _mode = RemoteConfigMode.Local;
            BecomeReady();
            return;
        }
        var sandbox = KelbCore.Configuration.Environment == Core.Environment.Sandbox;
        // Issued one after another without waiting: the service orders them itself.
        _firInstance.SetSettings(FetchTimeoutMilliseconds, sandbox ? 0 : ProductionFetchIntervalMilliseconds)
            .ContinueWithOnMainThread(static _ => Log.Info("[KELB][REMOTE] New configs are set."));
        _firInstance.SetDefaults(_defaults)
            .ContinueWithOnMainThread(static _ => Log.Info("[KELB][REMOTE] Defaults are set."));
        _firInstance.Fetch(sandbox ? TimeSpan.Zero : ProductionCacheExpiration)
            .ContinueWithOnMainThread(OnFetchCompleted);
    }

    void OnFetchCompleted(ServiceTask fetch)
    {
        var service = _firInstance!;
        if (fetch.Status == ServiceTaskStatus.RanToCompletion)
        {
            World.Current.Prefs.SetString(LastFetchDateKey, DateCodec.ToPacked(WallClock.Now));
            service.Activate().ContinueWithOnMainThread(activation =>
            {
                if (activation.Status == ServiceTaskStatus.RanToCompletion)
                {
                    UseActivatedValues(service);
                    OnSuccessfulFetch();
                }
                else
                {
                    Log.Error($"[KELB][REMOTE] Activate task faulted with: {activation.Exception?.Message}");
                }
                BecomeReady();
            });
            return;
        }
        Log.Error($"[KELB][REMOTE] Fetch task faulted with: {fetch.Exception?.Message}");
        service.Activate().ContinueWithOnMainThread(activation =>
        {
            if (activation.Status == ServiceTaskStatus.RanToCompletion)
            {
                UseActivatedValues(service);
                Log.Info("[KELB][REMOTE] Failed to fetch new configs, but activated the most up to date values");
            }
            BecomeReady();
        });
    }

    void UseActivatedValues(IRemoteValuesSource service)
    {
        _mode = RemoteConfigMode.Remote;
        _firKeys = new HashSet<string>(service.Keys, StringComparer.Ordinal);
    }

    void BecomeReady()
    {
        _isInitialized = true;
        try { Initialized?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "[KELB][REMOTE] An Initialized listener failed"); }
        FinalizeInit();
    }

    void OnSuccessfulFetch()
    {
        var lastFetch = DaysSinceLastFetch();
        UserProperties.Set("last_rc_fetch", lastFetch);
        Log.Info("[KELB][REMOTE] Set Firebase user property for Remote Config Fetch with: " + lastFetch);
        var remote = KelbCore.RemoteConfigManager;
        var name = RemoteTexts.Bounded(remote.GetString("FIRName", ""));
        var variant = RemoteTexts.Bounded(remote.GetString("FIRVariant", ""));
        if (name.Length == 0)
            return;
        UserProperties.Set("exp_name", name);
        UserProperties.Set("exp_variant", variant);
        if (!IsNewExperiment(name))
            return;
        KelbCore.AnalyticsManager.LogEvent("included_in_test", new Dictionary<string, KelbParam>
        {
            ["testName"] = name,
            ["variantName"] = variant,
        }, 0f);
    }

    // One key holds the experiment last reported, so names served over the years do not pile up in the save. A
    // key of the older one-per-name kind still counts as reported, and is folded into the one key.
    static bool IsNewExperiment(string name)
    {
        var preferences = World.Current.Prefs;
        var legacyKey = LegacyExperimentKeyPrefix + name;
        var reported = preferences.GetString(ExperimentKey, "") == name || preferences.HasKey(legacyKey);
        preferences.DeleteKey(legacyKey);
        preferences.SetString(ExperimentKey, name);
        return !reported;
    }

    // Counted from the fetch just stored, so it reads "0" after every successful fetch.
    static string DaysSinceLastFetch()
    {
        if (!DateCodec.TryFromPacked(World.Current.Prefs.GetString(LastFetchDateKey, ""), out var last))
            return "never";
        return ((int)(WallClock.Now - last).TotalDays).ToString(CultureInfo.InvariantCulture);
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (IsServiceKey(key))
        {
            try { return _firInstance!.GetValue(key).BooleanValue; }
            catch (Exception e) when (IsUnreadable(e)) { return Unreadable(key, "bool", defaultValue); }
        }
        return TryLocal(key, RemoteVariableType.Bool, out var local) ? local.BooleanValue : defaultValue;
    }

    public int GetInt(string key, int defaultValue)
    {
        if (IsServiceKey(key))
        {
            // The service counts in 64 bits; the game's ints keep the low 32 bits.
            try { return unchecked((int)_firInstance!.GetValue(key).LongValue); }
            catch (Exception e) when (IsUnreadable(e)) { return Unreadable(key, "int", defaultValue); }
        }
        return TryLocal(key, RemoteVariableType.Int, out var local) ? local.IntegerValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (IsServiceKey(key))
        {
            try { return (float)_firInstance!.GetValue(key).DoubleValue; }
            catch (Exception e) when (IsUnreadable(e)) { return Unreadable(key, "float", defaultValue); }
        }
        return TryLocal(key, RemoteVariableType.Float, out var local) ? local.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        if (IsServiceKey(key))
        {
            try { return _firInstance!.GetValue(key).StringValue; }
            catch (Exception e) when (IsUnreadable(e)) { return Unreadable(key, "string", defaultValue); }
        }
        return TryLocal(key, RemoteVariableType.String, out var local) ? local.StringValue : defaultValue;
    }

    // Remote may be set before any activation, when the service has handed out no keys yet: then none is its.
    bool IsServiceKey(string key) => _mode == RemoteConfigMode.Remote && _firKeys is { } keys && keys.Contains(key);

    // A local variable answers only a read of its own type, and never in DefaultParameter mode.
    bool TryLocal(string key, RemoteVariableType type, out RemoteVariable variable)
    {
        if (_mode != RemoteConfigMode.DefaultParameter && _localVariables.TryGetValue(key, out variable) && variable.Type == type)
            return true;
        variable = default;
        return false;
    }

    static bool IsUnreadable(Exception e) => e is FormatException or OverflowException or InvalidCastException;

    // Nothing is cached, so the next read tries the service again.
    static T Unreadable<T>(string key, string typeName, T defaultValue)
    {
        Log.Warning("[KELB][REMOTE]" + key + " can not be parsed into '" + typeName + "'. Returning the default value.");
        return defaultValue;
    }
}
