namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>
/// The online services the store needs started first. The returned task ends on a worker thread, whether the
/// start succeeded or failed; the purchase module only waits for it to end. The desktop program installs
/// <see cref="Desktop.DesktopOnlineServices"/>.
/// </summary>
public interface IOnlineServices
{
    /// <summary>Starts the services for the named environment ("production" or "sandbox").</summary>
    Task InitializeAsync(string environmentName);
}
