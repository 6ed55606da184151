using Vendora.Engine;

namespace Vendora.Services.StandIns;

/// <summary>
/// Where the remote-configuration module finds the service's default instance. The composition root installs the
/// desktop source (or a test its scripted one); a world without one has no remote configuration, and asking for
/// the instance fails as it does on a build without the service's configuration.
/// </summary>
public static class RemoteValues
{
    static readonly WorldStatic<IRemoteValuesSource> Installed = new();

    /// <summary>The installed source; throws <see cref="InvalidOperationException"/> when none is.</summary>
    public static IRemoteValuesSource DefaultInstance =>
        Installed.Value ?? throw new InvalidOperationException("No remote-configuration service is installed.");

    public static void Install(IRemoteValuesSource? source) => Installed.Value = source;
}
