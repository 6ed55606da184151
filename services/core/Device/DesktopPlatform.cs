using System.Security.Cryptography;
using System.Text;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Services.Device;

/// <summary>
/// The platform of the desktop program and of headless runs. A desktop is always online as far as the game is
/// concerned (an offline desktop must not freeze behind the no-internet overlay), so reachability reports a local
/// network until a debug switch or a test sets <see cref="InternetReachability"/>. The device id is, in order of
/// preference, the one given, a hash of the machine id, or an id made once and kept in the data folder.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    const string DeviceIdFileName = "device-id";
    static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    string? _deviceId;

    public DesktopPlatform(DataFolder? dataFolder = null, string? deviceId = null)
    {
        DataFolder = dataFolder;
        _deviceId = deviceId;
    }

    public DataFolder? DataFolder { get; }

    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public string DeviceUniqueIdentifier => _deviceId ??= ResolveDeviceId();

    string ResolveDeviceId()
    {
        foreach (var file in MachineIdFiles)
            if (TryRead(file) is { Length: > 0 } machineId)
                return HashOf(machineId);
        if (DataFolder is null)
            return Guid.NewGuid().ToString("N");
        var kept = Path.Combine(DataFolder.Root, DeviceIdFileName);
        if (TryRead(kept) is { Length: > 0 } known)
            return known;
        var made = Guid.NewGuid().ToString("N");
        try
        {
            File.WriteAllText(kept, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[PLATFORM] Could not keep the device id in {kept}: {e.Message}");
        }
        return made;
    }

    static string? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The machine id is not handed out as it is: other programs may use it as a secret, so only a hash specific
    // to this game leaves the machine.
    static string HashOf(string machineId)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes("vendora:" + machineId));
        return Convert.ToHexStringLower(bytes.AsSpan(0, 16));
    }
}
