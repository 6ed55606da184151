using Vendora.Engine;
using Vendora.Engine.Persistence;
using Vendora.Services.Device;
using Vendora.Services.StandIns;
using Vendora.Services.Threading;

namespace Vendora.Services.Core;

/// <summary>
/// What the desktop program installs in the running world before the loader scene creates <see cref="KelbCore"/>:
/// the main-thread queue, the desktop platform over the data folder, the remote-values source (the data folder's
/// remote-config.json, or the file given with <c>--remote-config</c>) and the core's module templates.
/// </summary>
public static class DesktopServices
{
    public static DesktopPlatform Install(DataFolder data, string? remoteConfigFile)
    {
        Dispatcher.Initialize();
        var platform = new DesktopPlatform(data);
        Platform.Install(platform);
        RemoteValues.Install(DesktopRemoteValues.For(data, remoteConfigFile));
        CoreModuleTemplates.Register(World.Current.Templates);
        return platform;
    }
}
