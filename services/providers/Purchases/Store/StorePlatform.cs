namespace Vendora.Services.Providers.Purchases.Store;

/// <summary>
/// Which phone store the purchasing package stands for; it picks the configuration's product list. The
/// <see cref="Android"/> store delivers owned products again at every start and has no restore call; the
/// <see cref="IOS"/> store restores them when asked.
/// </summary>
public enum StorePlatform
{
    Android = 0,
    IOS = 1,
}
