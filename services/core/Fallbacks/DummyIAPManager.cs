using Vendora.Services.Contracts;

namespace Vendora.Services.Fallbacks;

/// <summary>
/// The purchase manager <c>KelbCore</c> hands out when no module provides one: nothing can be bought, and a
/// purchase request never answers. Never ready.
/// </summary>
public sealed class DummyIAPManager : IIAPManager
{
    public event ManagerInitialization? Initialized
    {
        add { }
        remove { }
    }

    public event Action<IAPInfo>? PurchaseCompleted
    {
        add { }
        remove { }
    }

    public event Action<IAPInfo>? RestoredPurchase
    {
        add { }
        remove { }
    }

    public event Action<IAPInfo>? PurchaseFailed
    {
        add { }
        remove { }
    }

    public void Initialize() { }

    public bool IsInitalized() => false;

    public void BuyProduct(string id, IAPResult? callback, string source) { }

    public void RestorePurchases() { }

    public IAPInfo? GetProductInfo(string id) => null;

    public void TriggerRestoredProductEvents() { }
}
