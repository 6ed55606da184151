using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.Providers.Analytics;

namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>
/// The analytics provider of the mobile-analytics service. It holds every event back until the start-up module
/// (<see cref="FirebaseInitializer"/>) has finished, then sets the user's identity properties and sends what it
/// kept. Names of events and parameters reach the service with '_' in place of every '-'; the event's value is not
/// sent. After readiness it also reports each change of network reachability as "network_status".
/// </summary>
public sealed class FirebaseAnalyticsProvider : HoldBackAnalyticsProvider
{
    /// <summary>The mobile-analytics service; set by the template before the provider wakes.</summary>
    public IMobileAnalyticsService Service { get; set; } = null!;

    protected override string ReadyLineFormat => "Firebase Analytics ready. Cached Events: {0}";

    protected override void OnInitializing() => Log.Info("[PROVIDER] Firebase Init Started");

    protected override bool IsServiceReady() => KelbCore.Instance?.IsModuleFinalized(KelbModuleKey.FirebaseWrapper) ?? false;

    protected override void OnServiceReady()
    {
        var service = Service;
        Log.Info("[FIR] Getting analytics id.");
        // Both completions run on a worker thread of the service; they only log and set one property each.
        service.GetAnalyticsInstanceIdAsync().ContinueWith(task =>
        {
            if (!task.IsCompletedSuccessfully)
                return;
            Log.Info("[FIR] Got analytics id: " + task.Result);
            service.SetUserProperty("analytics_id", task.Result);
        }, TaskContinuationOptions.ExecuteSynchronously);
        Log.Info("[FIR] Getting installation id.");
        service.GetInstallationIdAsync().ContinueWith(task =>
        {
            if (!task.IsCompletedSuccessfully)
                return;
            Log.Info("[FIR] Got installation id: " + task.Result);
            service.SetUserProperty("instance_id", task.Result);
        }, TaskContinuationOptions.ExecuteSynchronously);
        service.SetUserProperty("test_user", KelbCore.Configuration.Environment == Core.Environment.Sandbox ? "true" : "false");
        service.SetUserId(Platform.Current.DeviceUniqueIdentifier);
        service.SetUserProperty("custom_id", KelbCore.Instance?.KelbCustomID ?? "");
        if (KelbCore.Instance is { } core)
            core.NetworkReachabilityChanged += OnNetworkStatusChanged;
    }

    public override void SetUserId(string userId) => Service.SetUserId(userId);

    protected override void OnDestroy()
    {
        if (KelbCore.Instance is { } core)
            core.NetworkReachabilityChanged -= OnNetworkStatusChanged;
    }

    void OnNetworkStatusChanged(NetworkReachability reachability) =>
        Service.SetUserProperty("network_status", reachability.ToString());

    protected override void Send(KelbAnalyticsEvent evnt)
    {
        var name = ToFirebaseString(evnt.EventId);
        if (evnt.Parameters is not { } parameters)
        {
            Service.LogEvent(name);
            return;
        }
        var translated = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (key, value) in parameters)
            translated.Add(FromPair(key, value));
        Service.LogEvent(name, translated);
    }

    static AnalyticsParameter FromPair(string name, KelbParam value)
    {
        var serviceName = ToFirebaseString(name);
        if (value.longVal is { } whole)
            return new AnalyticsParameter(serviceName, whole);
        if (value.doubleVal is { } real)
            return new AnalyticsParameter(serviceName, real);
        return new AnalyticsParameter(serviceName, value.stringVal);
    }

    static string ToFirebaseString(string text) => text.Replace('-', '_');
}
