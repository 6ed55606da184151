using System.Globalization;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>
/// The mobile-analytics service's start-up module (no dependencies). It runs the service's dependency check and
/// finishes when the check ends, whatever it found: remote configuration and the attribution user properties wait
/// for it, so it must never hang. The check continues on the main thread.
/// </summary>
public sealed class FirebaseInitializer : BaseInitializer
{
    /// <summary>The mobile-analytics service; set by the template before the module wakes.</summary>
    public IMobileAnalyticsService Service { get; set; } = null!;

    public override KelbModuleKey ModuleKey => KelbModuleKey.FirebaseWrapper;

    public override KelbModuleKey[] ModuleDependencies => [];

    protected override void InitStep()
    {
        Log.Info("[KELB][FIR] Initializing Firebase");
        Service.CheckAndFixDependencies().ContinueWithOnMainThread(OnDependenciesChecked);
    }

    void OnDependenciesChecked(ServiceTask check)
    {
        if (check.Status == ServiceTaskStatus.RanToCompletion)
        {
            Service.CreateDefaultApp();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[KELB][FIR] Firebase Initialized! Crashlytics: {0}", Service.IsCrashReportCollectionEnabled));
        }
        else
        {
            var status = (check.Exception as DependencyCheckException)?.Status ?? DependencyStatus.UnavailableOther;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }
        FinalizeInit();
    }
}
