using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Device;
using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Services.Providers.Purchases;

// One purchase: the request, the pending screen, and the store's two outcomes.
public sealed partial class IAPManager
{
    /// <summary>
    /// Starts a purchase and answers <paramref name="callback"/> once: with null and false at once when the store
    /// is not ready, there is no network, the product is unknown or not for sale, or another purchase is pending;
    /// otherwise when the store delivers the product or reports its failure.
    /// </summary>
    public void BuyProduct(string id, IAPResult? callback, string source)
    {
        if (!_isInitialized || KelbCore.Instance?.Reachability == NetworkReachability.NotReachable)
        {
            Log.Info("[KELB][IAP] BuyProduct: FAIL. Module not initialized.");
            Answer(callback, null, false);
            return;
        }
        var product = _storeController!.WithId(id);
        if (product is null || !product.AvailableToPurchase)
        {
            Log.Info("[KELB][IAP] BuyProduct: FAIL. ID: " + id + "\nNot purchasing product, either is not found or is not available for purchase");
            Answer(callback, null, false);
            return;
        }
        // One purchase at a time: the callback, the screen and the held time scale are single slots.
        if (_pendingProductId is not null)
        {
            Log.Info("[KELB][IAP] BuyProduct: FAIL. ID: " + id + "\nAnother purchase is in progress: " + _pendingProductId);
            Answer(callback, null, false);
            return;
        }
        // Held before the store is asked, so an answer that comes back at once still finds its caller.
        _lastPurchaseSource = source;
        _lastIAPCallback = callback;
        _pendingProductId = id;
        Log.Info($"[KELB][IAP] Purchasing product asychronously: '{id}'");
        if (IsProduction)
            LogPurchaseEvent("IAP_Attempt", product, source);
        ShowPending();
        _storeController.InitiatePurchase(product);
    }

    void ShowPending()
    {
        if (PendingScreenTemplate is null)
            return;
        _pendingScreen = PendingScreenTemplate.Instantiate(Transform);
        _tempTimescale = TimeScaleService.Current;
        TimeScaleService.Set(0f, TimeScaleWriter);
    }

    // Gives back the time scale of the moment the screen went up, whatever changed it in between.
    void ClosePending()
    {
        if (!_pendingScreen.Exists())
            return;
        Destroy(_pendingScreen!);
        _pendingScreen = null;
        TimeScaleService.Set(_tempTimescale, TimeScaleWriter);
    }

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        var info = InfoOf(product, withTransaction: true);
        // A store may hand the same transaction over more than once (a restore of what this run already has):
        // the game hears of each transaction once, whoever asked for it. One without an id cannot be told apart.
        if (product.TransactionId.Length > 0 && !_deliveredTransactions.Add(product.TransactionId))
        {
            Log.Info("[KELB][IAP] Already delivered in this run: " + product.Id + " " + product.TransactionId);
            return PurchaseProcessingResult.Complete;
        }
        if (_pendingProductId != product.Id)
        {
            DeliverUnasked(product, info);
            return PurchaseProcessingResult.Complete;
        }
        ClosePending();
        if (IsProduction)
            LogPurchaseEvent("IAP_Success", product, _lastPurchaseSource);
        var callback = TakePending();
        Guarded.Raise(PurchaseCompleted, info, "[KELB][IAP] A PurchaseCompleted listener failed");
        Answer(callback, info, true);
        return PurchaseProcessingResult.Complete;
    }

    // Nobody of this run waits for it (a restore, an unfinished purchase of an earlier run, or another product than
    // the one asked for): the player paid, so the game grants it as a restored purchase. What the player owns is
    // kept for every later replay, since granting it again changes nothing; a consumable is granted exactly once,
    // at once when someone listens, else by the first replay.
    void DeliverUnasked(StoreProduct product, IAPInfo info)
    {
        Log.Info("[KELB][IAP] Delivered without a purchase in progress: " + product.Id);
        if (product.Definition.Type != ProductType.Consumable)
            _restoredProducts.Add(info);
        else if (RestoredPurchase is null)
        {
            _unheardConsumables.Add(info);
            return;
        }
        Guarded.Raise(RestoredPurchase, info, "[KELB][IAP] A RestoredPurchase listener failed");
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        var waited = _pendingProductId == product.Id;
        if (waited)
            ClosePending();
        Log.Error($"[KELB][IAP] Purchase failed. Product: {product.Id}, Reason: {reason}");
        var info = InfoOf(product, withTransaction: false);
        if (IsProduction)
            KelbCore.AnalyticsManager.LogEvent("IAP_Fail", new Dictionary<string, KelbParam>
            {
                ["productID"] = product.Id,
                ["currencyCode"] = product.IsoCurrencyCode,
                ["currencyAmount"] = (double)product.LocalizedPrice,
                ["time"] = PlayTime.TotalSeconds,
            }, 0f);
        Guarded.Raise(PurchaseFailed, info, "[KELB][IAP] A PurchaseFailed listener failed");
        // A failure of another product than the one asked for leaves the waiting caller waiting.
        if (waited)
            Answer(TakePending(), info, false);
    }

    IAPResult? TakePending()
    {
        var callback = _lastIAPCallback;
        _lastIAPCallback = null;
        _pendingProductId = null;
        return callback;
    }

    static void LogPurchaseEvent(string eventId, StoreProduct product, string source) =>
        KelbCore.AnalyticsManager.LogEvent(eventId, new Dictionary<string, KelbParam>
        {
            ["productID"] = product.Id,
            ["currencyCode"] = product.IsoCurrencyCode,
            ["currencyAmount"] = (double)product.LocalizedPrice,
            ["time"] = PlayTime.TotalSeconds,
            ["install_source"] = source,
        }, 0f);

    static void Answer(IAPResult? callback, IAPInfo? info, bool success)
    {
        try { callback?.Invoke(info, success); }
        catch (Exception e) { Log.Exception(e, "[KELB][IAP] A purchase result callback failed"); }
    }
}
