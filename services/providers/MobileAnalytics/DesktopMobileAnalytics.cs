using System.Text.Json;
using Vendora.Services.Providers.Desktop;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.MobileAnalytics;

/// <summary>
/// The mobile-analytics service on this machine: every event, user property and user id becomes a line of the
/// analytics journal under "mobile-analytics". The dependency check ends on the next frame, always available, so
/// remote configuration starts at once; the id requests complete on the thread pool with ids stable for this
/// machine. Also the sink of <see cref="UserProperties"/>. Any thread may set user properties.
/// </summary>
public sealed class DesktopMobileAnalytics(AnalyticsJournal journal, string deviceId) : IMobileAnalyticsService
{
    public const string ProviderName = "mobile-analytics";

    public bool IsCrashReportCollectionEnabled => false;

    public ServiceTask CheckAndFixDependencies()
    {
        var check = new ServiceTask();
        SimulatedLatency.After(0f, () =>
        {
            journal.Write(ProviderName, "dependency-check", w => w.WriteString("status", nameof(DependencyStatus.Available)));
            check.SetCompleted();
        });
        return check;
    }

    public void CreateDefaultApp() => journal.Write(ProviderName, "app-created");

    public void LogEvent(string name) => journal.Write(ProviderName, "event", w => w.WriteString("name", name));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        journal.Write(ProviderName, "event", w =>
        {
            w.WriteString("name", name);
            WriteParameters(w, parameters);
        });

    static void WriteParameters(Utf8JsonWriter writer, IReadOnlyList<AnalyticsParameter> parameters)
    {
        writer.WriteStartObject("parameters");
        for (var i = 0; i < parameters.Count; i++)
            AnalyticsJournal.WriteValue(writer, parameters[i].Name, parameters[i].Value);
        writer.WriteEndObject();
    }

    public void SetUserProperty(string name, string value) =>
        journal.Write(ProviderName, "user-property", w =>
        {
            w.WriteString("name", name);
            w.WriteString("value", value);
        });

    public void SetUserId(string userId) => journal.Write(ProviderName, "user-id", w => w.WriteString("value", userId));

    public Task<string> GetAnalyticsInstanceIdAsync() => Task.Run(() => StableIds.For("analytics-instance", deviceId));

    public Task<string> GetInstallationIdAsync() => Task.Run(() => StableIds.For("installation", deviceId));
}
