using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Services.Providers.Analytics;

/// <summary>
/// The analytics module (no dependencies, finished as soon as it starts) and the <see cref="IAnalyticsManager"/>
/// that <c>KelbCore.AnalyticsManager</c> hands out. At start-up it creates one provider per template of the
/// resource folder "AnalyticsProviders" and initialises them; every event is then stamped with "time", the total
/// play time in seconds (replacing any the caller set, in the caller's own map), and handed to every provider in
/// creation order. The providers finish their own start in the background. Main thread.
/// </summary>
public sealed class AnalyticsManager : BaseInitializer, IAnalyticsManager
{
    public const string ProvidersFolder = "AnalyticsProviders";

    List<BaseAnalyticsProvider> _providers = [];
    bool _isInitialized;

    public event ManagerInitialization? Initialized;

    public override KelbModuleKey ModuleKey => KelbModuleKey.AnalyticsManager;

    public override KelbModuleKey[] ModuleDependencies => [];

    public bool IsInitalized() => _isInitialized;

    protected override void InitStep() => FinalizeInit();

    /// <summary>Creates and initialises the providers; called by <c>KelbCore</c> before any module starts.</summary>
    public void Initialize()
    {
        Log.Info("Actual Analytics Manager initialized.");
        GatherProviders();
        for (var i = 0; i < _providers.Count; i++)
        {
            try { _providers[i].Initialize(); }
            catch (Exception e) { Log.Exception(e, $"[ANALYTICS] {_providers[i].Name} failed to initialise"); }
        }
        _isInitialized = true;
        Guarded.Raise(Initialized, "[ANALYTICS] An Initialized listener failed");
    }

    void GatherProviders()
    {
        _providers = [];
        foreach (var template in World.Current.Templates.LoadAll(ProvidersFolder))
        {
            var instance = template.Instantiate(Transform);
            var provider = instance.GetComponent<BaseAnalyticsProvider>();
            if (provider is null)
            {
                Log.Error($"[ANALYTICS] The template {template.Name} in \"{ProvidersFolder}\" holds no analytics provider; skipped.");
                Destroy(instance);
                continue;
            }
            Log.Info("[ANALYTICS] Found analytics provider: " + template.Name + " (" + provider.GetType().FullName + ")");
            _providers.Add(provider);
        }
    }

    public void LogEvent(KelbAnalyticsEvent evnt)
    {
        evnt.Parameters ??= [];
        evnt.Parameters["time"] = PlayTime.TotalSeconds;
        for (var i = 0; i < _providers.Count; i++)
        {
            var provider = _providers[i];
            Log.Info("Sending " + evnt.EventId + " to the provider " + provider.Name);
            // One provider's failure must not cost the others the event.
            try { provider.LogEvent(evnt); }
            catch (Exception e) { Log.Exception(e, $"[ANALYTICS] {provider.Name} failed to send {evnt.EventId}"); }
        }
    }

    public void LogEvent(string eventId, Dictionary<string, KelbParam>? parameters, float value) =>
        LogEvent(new KelbAnalyticsEvent(eventId, parameters, value));

    public void SetUserId(string userId)
    {
        for (var i = 0; i < _providers.Count; i++)
        {
            try { _providers[i].SetUserId(userId); }
            catch (Exception e) { Log.Exception(e, $"[ANALYTICS] {_providers[i].Name} failed to take the user id"); }
        }
    }
}
