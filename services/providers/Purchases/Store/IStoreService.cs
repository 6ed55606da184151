namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>
/// The app store's purchasing package as the purchase module uses it: which store it is, and the start with the
/// product list and a listener, which then hears of every initialisation, purchase and failure on the main
/// thread. A purchase is never answered inside the call that starts it. The desktop program installs
/// <see cref="Desktop.DesktopStore"/>.
/// </summary>
public interface IStoreService
{
    /// <summary>Decides which product list the module registers and whether restoring is a call or a redelivery at start.</summary>
    StorePlatform Platform { get; }

    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
