using System.Globalization;
using Vendora.Services.StandIns;

namespace Vendora.TestSupport;

/// <summary>
/// A remote-values source for tests: the test sets what the server holds and how each fetch and activation ends,
/// and reads back the calls it received. Tasks end at once (their continuations still wait for the next frame).
/// A fetch or activation whose outcome was not scripted throws, so a test never passes by accident.
/// </summary>
public sealed class ScriptedRemoteValues : IRemoteValuesSource
{
    readonly List<string> calls = [];

    /// <summary>Defaults, the last good fetch and the activated values; a test may seed an earlier fetch here.</summary>
    public RemoteValueSet Values { get; } = new();

    /// <summary>What a successful fetch brings.</summary>
    public Dictionary<string, string> Server { get; } = new(StringComparer.Ordinal);

    public ServiceTaskStatus? FetchOutcome { get; set; }
    public ServiceTaskStatus? ActivateOutcome { get; set; }

    /// <summary>"SetSettings(timeout, interval)", "SetDefaults(count)", "Fetch(expiration seconds)", "Activate()".</summary>
    public IReadOnlyList<string> Calls => calls;

    public IReadOnlyCollection<string> Keys => Values.ActiveKeys;

    public ServiceTask SetSettings(long fetchTimeoutMilliseconds, long minimumFetchIntervalMilliseconds)
    {
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"SetSettings({fetchTimeoutMilliseconds}, {minimumFetchIntervalMilliseconds})"));
        return ServiceTask.FromCompleted();
    }

    public ServiceTask SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"SetDefaults({defaults.Count})"));
        Values.SetDefaults(defaults);
        return ServiceTask.FromCompleted();
    }

    public ServiceTask Fetch(TimeSpan cacheExpiration)
    {
        calls.Add(string.Create(CultureInfo.InvariantCulture, $"Fetch({cacheExpiration.TotalSeconds})"));
        var outcome = FetchOutcome ?? throw new InvalidOperationException("The test did not script the fetch.");
        if (outcome == ServiceTaskStatus.RanToCompletion)
            Values.StoreFetch(Server);
        return Ended(outcome, "scripted fetch failure");
    }

    public ServiceTask Activate()
    {
        calls.Add("Activate()");
        var outcome = ActivateOutcome ?? throw new InvalidOperationException("The test did not script the activation.");
        if (outcome == ServiceTaskStatus.RanToCompletion)
            Values.Activate();
        return Ended(outcome, "scripted activation failure");
    }

    public RemoteValue GetValue(string key) => Values.GetValue(key);

    static ServiceTask Ended(ServiceTaskStatus outcome, string failure)
    {
        var task = new ServiceTask();
        switch (outcome)
        {
            case ServiceTaskStatus.RanToCompletion:
                task.SetCompleted();
                break;
            case ServiceTaskStatus.Faulted:
                task.SetFaulted(new InvalidOperationException(failure));
                break;
            case ServiceTaskStatus.Canceled:
                task.SetCanceled();
                break;
        }
        return task;
    }
}
