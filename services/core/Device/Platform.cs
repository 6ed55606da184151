using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Services.Device;

/// <summary>
/// The current world's <see cref="IPlatformServices"/>: the composition root (the desktop program, a test)
/// installs one before the loader scene starts, and services and game code read the device facts through here.
/// A world without one gets a headless desktop platform (online, no data folder), with a warning.
/// </summary>
public static class Platform
{
    static readonly WorldStatic<IPlatformServices> Installed = new();

    public static IPlatformServices Current
    {
        get
        {
            if (Installed.Value is { } services)
                return services;
            Log.Warning("[PLATFORM] No platform was installed; using a headless one");
            var headless = new DesktopPlatform();
            Installed.Value = headless;
            return headless;
        }
    }

    /// <summary>Makes <paramref name="services"/> the current world's platform.</summary>
    public static void Install(IPlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Installed.Value = services;
    }
}
