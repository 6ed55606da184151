using Vendora.Engine.Persistence;

namespace Vendora.Services.Device;

/// <summary>
/// The device facts the services layer (and the game above it) reads from the machine it runs on: the data
/// folder, internet reachability and a stable device id. The composition root installs one through
/// <see cref="Platform.Install"/>; tests install one whose reachability they switch.
/// </summary>
public interface IPlatformServices
{
    /// <summary>Where the program keeps its files; null on a headless platform that writes nothing of its own.</summary>
    DataFolder? DataFolder { get; }

    /// <summary>Read afresh at every call: the connection can change at any time.</summary>
    NetworkReachability InternetReachability { get; }

    /// <summary>The same text on every run of this machine.</summary>
    string DeviceUniqueIdentifier { get; }
}
