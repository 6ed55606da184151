namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>
/// The kind of store behind the purchasing package. A Google-style store delivers owned non-consumables again at
/// every start and has no restore call; an Apple-style store restores on request.
/// </summary>
public enum StorePlatform
{
    GooglePlay = 0,
    AppleAppStore = 1,
}
