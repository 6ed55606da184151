namespace Vendora.Services.StandIns;

/// <summary>
/// The remote-configuration instance of the mobile-analytics service, as the remote-configuration module uses
/// it: settings, defaults, fetch, activation, the activated key set and typed value reads. Obtained through
/// <see cref="RemoteValues.DefaultInstance"/>. Every call returns at once; its task ends later and its
/// continuations run on the main thread.
/// </summary>
public interface IRemoteValuesSource
{
    ServiceTask SetSettings(long fetchTimeoutMilliseconds, long minimumFetchIntervalMilliseconds);

    /// <summary>Texts served for keys that have no activated value.</summary>
    ServiceTask SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the values on the server; they serve reads only after <see cref="Activate"/>.</summary>
    ServiceTask Fetch(TimeSpan cacheExpiration);

    /// <summary>Makes the last good fetch the active values (a fetch of an earlier run if this run's failed).</summary>
    ServiceTask Activate();

    /// <summary>The keys that have an activated value.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The activated value of the key, else its default, else an empty text.</summary>
    RemoteValue GetValue(string key);
}
