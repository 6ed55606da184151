using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.RemoteConfig;

namespace Vendora.Services.Core;

// The module registry and the dependency-ordered start.
public sealed partial class KelbCore
{
    public const string InitializersFolder = "Initializers";

    readonly Dictionary<KelbModuleKey, BaseInitializer> _activeInitializers = [];

    // Awaited keys per module. Also the lock of a start pass, held across nested passes: a module that finishes
    // inside StartInit runs the next pass on the same thread, so the lock must be re-entrant (Monitor is).
    readonly Dictionary<KelbModuleKey, List<KelbModuleKey>> _initializationMap = [];

    // The map's keys in creation order; passes walk modules in the order they were built.
    readonly List<KelbModuleKey> _creationOrder = [];

    // Also its own lock. Taken inside the map's lock, never the other way round.
    readonly HashSet<KelbModuleKey> _finalizedInitializers = [];

    /// <summary>Whether the module of this key has finished. Any thread.</summary>
    public bool IsModuleFinalized(KelbModuleKey moduleKey)
    {
        lock (_finalizedInitializers)
            return _finalizedInitializers.Contains(moduleKey);
    }

    void GatherInitializers()
    {
        _activeInitializers.Clear();
        _initializationMap.Clear();
        _creationOrder.Clear();
        var world = World.Current;
        foreach (var template in world.Templates.LoadAll(InitializersFolder))
        {
            // Held back so the "found" line comes before anything the module logs when it wakes.
            using var build = world.BeginBuild();
            var instance = template.Instantiate(Transform);
            var module = instance.GetComponent<BaseInitializer>();
            if (module is null)
            {
                Log.Error($"[KELB][CORE] The template {template.Name} in \"{InitializersFolder}\" holds no module; skipped.");
                Discard(instance);
                continue;
            }
            Log.Info($"[CORE] Found initializer: {template.Name} ({module.GetType().FullName})");
            var key = module.ModuleKey;
            if (_activeInitializers.ContainsKey(key))
            {
                Log.Error($"[KELB][CORE] The template {template.Name} declares {key}, which {_activeInitializers[key].Name} already has; skipped.");
                Discard(instance);
                continue;
            }
            _activeInitializers[key] = module;
            _initializationMap[key] = [.. module.ModuleDependencies];
            _creationOrder.Add(key);
        }
    }

    // Deactivated first so that it never wakes and is never chosen as a manager before the destroy lands.
    static void Discard(GameObject instance)
    {
        instance.SetActive(false);
        Destroy(instance);
    }

    bool CheckAndTriggerInitializers()
    {
        lock (_initializationMap)
        {
            for (var i = 0; i < _creationOrder.Count; i++)
            {
                var key = _creationOrder[i];
                var awaited = _initializationMap[key].Count;
                if (awaited > 0)
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture,
                        "[KELB] Skipping module initialization {0}. It has {1} more dependencies to be initialized.", key, awaited));
                    continue;
                }
                var module = _activeInitializers[key];
                if (module.Status != BaseInitializer.InitStatus.NotStarted)
                    continue;
                Log.Info($"[KELB] Starting initialization for {key}");
                module.ModuleInitialized += OnModuleInitialized;
                try { module.StartInit(); }
                catch (Exception e) { Log.Exception(e, $"[KELB] {key} failed while starting"); }
            }
        }
        return true;
    }

    void OnModuleInitialized(BaseInitializer module)
    {
        module.ModuleInitialized -= OnModuleInitialized;
        var key = module.ModuleKey;
        Log.Info($"[KELB] Finalized initialization for {key}");
        lock (_finalizedInitializers)
            _finalizedInitializers.Add(key);
        RaiseModuleInitialized(key);
        lock (_initializationMap)
        {
            foreach (var awaited in _initializationMap.Values)
                awaited.RemoveAll(k => k == key);
            int finished;
            lock (_finalizedInitializers)
                finished = _finalizedInitializers.Count;
            if (finished == _initializationMap.Count)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[KELB] All modules are initialized. Module Count: {0}", finished));
            else
                CheckAndTriggerInitializers();
        }
    }

    void OnRemoteConfigInitialized()
    {
        var remote = RemoteConfigManager;
        var name = RemoteTexts.Bounded(remote.GetString("FIRName", ""));
        var variant = RemoteTexts.Bounded(remote.GetString("FIRVariant", ""));
        if (name.Length == 0)
            return;
        AnalyticsManager.LogEvent("abtest_start", new Dictionary<string, KelbParam>
        {
            ["abtest_name"] = name,
            ["abtest_variant"] = variant,
        }, 0f);
    }
}
