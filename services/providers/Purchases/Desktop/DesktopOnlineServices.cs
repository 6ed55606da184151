using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>The online services on this machine: there is nothing to reach, so the start ends at once, on a worker thread as the real one does.</summary>
public sealed class DesktopOnlineServices : IOnlineServices
{
    public Task InitializeAsync(string environmentName) => Task.Run(static () => { });
}
