using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>The online services on this machine: there is nothing to reach, so the start has ended before anyone waits for it.</summary>
public sealed class DesktopOnlineServices : IOnlineServices
{
    public Task InitializeAsync(string environmentName) => Task.CompletedTask;
}
