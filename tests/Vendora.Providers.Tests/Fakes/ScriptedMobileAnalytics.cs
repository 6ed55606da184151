using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.MobileAnalytics;
using Vendora.Services.StandIns;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>
/// The mobile-analytics service of a test: the dependency check ends as <see cref="DependencyCheck"/> says after
/// <see cref="DependencyFrames"/> frames, the id requests answer at once with the scripted ids (a null id fails
/// the request), and every event, user property and user id is kept. User properties may come from any thread.
/// </summary>
public sealed class ScriptedMobileAnalytics : ScriptedFake, IMobileAnalyticsService
{
    readonly List<(string Name, string Value)> userProperties = [];

    public DependencyStatus? DependencyCheck { get; set; }
    public int DependencyFrames { get; set; } = 1;

    /// <summary>Whether the id requests are scripted at all; their ids may still be null (a failed request).</summary>
    public bool IdsScripted { get; set; }
    public string? AnalyticsInstanceId { get; set; }
    public string? InstallationId { get; set; }

    public bool IsCrashReportCollectionEnabled { get; set; }

    public List<(string Name, IReadOnlyList<AnalyticsParameter>? Parameters)> Events { get; } = [];

    public List<string> UserIds { get; } = [];

    /// <summary>Events, user properties and user ids in the order they arrived: "event NAME", "property NAME=VALUE", "user-id ID".</summary>
    public List<string> Sequence { get; } = [];

    public IReadOnlyList<(string Name, string Value)> UserProperties
    {
        get
        {
            lock (userProperties)
                return [.. userProperties];
        }
    }

    public ServiceTask CheckAndFixDependencies()
    {
        Record("CheckAndFixDependencies()");
        var check = new ServiceTask();
        if (DependencyCheck is not { } status)
        {
            RecordUnscripted("CheckAndFixDependencies()");
            return check;
        }
        FrameDelay.After(DependencyFrames, () =>
        {
            if (status == DependencyStatus.Available)
                check.SetCompleted();
            else
                check.SetFaulted(new DependencyCheckException(status));
        });
        return check;
    }

    public void CreateDefaultApp() => Record("CreateDefaultApp()");

    public void LogEvent(string name)
    {
        Events.Add((name, null));
        Note("event " + name);
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Events.Add((name, [.. parameters]));
        Note("event " + name);
    }

    public void SetUserProperty(string name, string value)
    {
        lock (userProperties)
            userProperties.Add((name, value));
        Note($"property {name}={value}");
    }

    public void SetUserId(string userId)
    {
        UserIds.Add(userId);
        Note("user-id " + userId);
    }

    void Note(string entry)
    {
        lock (Sequence)
            Sequence.Add(entry);
    }

    public Task<string> GetAnalyticsInstanceIdAsync() => Id("GetAnalyticsInstanceIdAsync()", AnalyticsInstanceId);

    public Task<string> GetInstallationIdAsync() => Id("GetInstallationIdAsync()", InstallationId);

    Task<string> Id(string call, string? id)
    {
        Record(call);
        if (!IdsScripted)
        {
            RecordUnscripted(call);
            return new TaskCompletionSource<string>().Task;
        }
        return id is null ? Task.FromException<string>(new InvalidOperationException("scripted id failure")) : Task.FromResult(id);
    }

    public string? PropertyOf(string name)
    {
        string? value = null;
        foreach (var (key, set) in UserProperties)
            if (key == name)
                value = set;
        return value;
    }
}
