using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Services.Providers.Purchases.Store;
using Vendora.Services.StandIns;

namespace Vendora.Services.Providers.Purchases.Desktop;

/// <summary>
/// The app store on this machine. Products are listed from the purchase configuration (title, US-dollar price).
/// A purchase opens <see cref="PurchaseDialog"/>; Buy keeps a pending receipt with a fresh transaction id, then
/// delivers the product, and the receipt is finished when the game answers "complete" (dropped for a consumable,
/// kept as owned otherwise); Cancel fails the purchase. At start the store delivers again every pending receipt
/// (a purchase a crash left unfinished) and, as the Android store does, every owned product. Main thread; nothing
/// answers inside the call that asked.
/// </summary>
public sealed class DesktopStore : IStoreService, IStoreController, IStoreExtensions
{
    public const float StartSeconds = 0.2f;
    const string Currency = "USD";

    readonly StoreReceipts _receipts;
    readonly Dictionary<string, IAPProduct> _listing = new(StringComparer.Ordinal);
    readonly List<StoreProduct> _products = [];
    IStoreListener? _listener;
    PurchaseDialog? _dialog;

    public DesktopStore(StoreReceipts receipts, IAPConfiguration? configuration, StorePlatform platform = StorePlatform.Android)
    {
        _receipts = receipts;
        Platform = platform;
        if (configuration is null)
            return;
        foreach (var product in configuration.IOSProducts)
            _listing[product.ProductID] = product;
        foreach (var product in configuration.AndroidProducts)
            _listing[product.ProductID] = product;
    }

    public StorePlatform Platform { get; }

    /// <summary>The confirmation dialog while a purchase waits for the player.</summary>
    public PurchaseDialog? Dialog => _dialog.Exists() ? _dialog : null;

    public IReadOnlyList<StoreProduct> Products => _products;

    public StoreProduct? WithId(string productId) => _products.Find(p => p.Id == productId);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> definitions)
    {
        _listener = listener;
        var wanted = new List<ProductDefinition>(definitions);
        SimulatedLatency.After(StartSeconds, () => Start(wanted));
    }

    void Start(List<ProductDefinition> definitions)
    {
        _products.Clear();
        foreach (var definition in definitions)
        {
            if (!_listing.TryGetValue(definition.Id, out var listed))
            {
                Log.Warning($"[STORE] {definition.Id} is not listed on this machine; the store leaves it out");
                continue;
            }
            _products.Add(new StoreProduct(definition, listed.DesktopPriceUSD,
                listed.DesktopPriceUSD.ToString("$0.00", CultureInfo.InvariantCulture), listed.ProductName, Currency));
        }
        if (_products.Count == 0)
        {
            _listener!.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "No product of the configuration is listed on this machine.");
            return;
        }
        foreach (var receipt in _receipts.All)
            if (receipt.Finished && WithId(receipt.ProductId) is { } owned)
                owned.HasReceipt = true;
        _listener!.OnInitialized(this, this);
        SimulatedLatency.After(0f, DeliverAtStart);
    }

    void DeliverAtStart()
    {
        foreach (var receipt in new List<StoreReceipt>(_receipts.All))
            if (!receipt.Finished || Platform == StorePlatform.Android)
                Deliver(receipt);
    }

    public void InitiatePurchase(StoreProduct product)
    {
        if (Dialog is not null)
        {
            FailLater(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (product.HasReceipt && product.Definition.Type != ProductType.Consumable)
        {
            FailLater(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        var instance = PurchaseDialogTemplate.Template.Instantiate();
        GameObject.DontDestroyOnLoad(instance);
        _dialog = instance.GetComponent<PurchaseDialog>()!;
        _dialog.Open(product.LocalizedTitle, product.LocalizedPriceString, () => Buy(product), () => _listener!.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled));
    }

    void FailLater(StoreProduct product, PurchaseFailureReason reason) =>
        SimulatedLatency.After(0f, () => _listener!.OnPurchaseFailed(product, reason));

    void Buy(StoreProduct product)
    {
        // Kept before the game hears of it: a crash from here on leaves a pending receipt for the next start.
        var receipt = new StoreReceipt
        {
            // A transaction id must be unique across installs and runs, not repeatable: no seeded source here.
            TransactionId = "DESKTOP." + Guid.NewGuid().ToString("N"),
            ProductId = product.Id,
            PurchasedUtc = WallClock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
        };
        _receipts.Add(receipt);
        Deliver(receipt);
    }

    void Deliver(StoreReceipt receipt)
    {
        if (WithId(receipt.ProductId) is not { } product)
            return;
        product.TransactionId = receipt.TransactionId;
        var result = _listener!.ProcessPurchase(product);
        if (result != PurchaseProcessingResult.Complete || receipt.Finished)
            return;
        var consumed = product.Definition.Type == ProductType.Consumable;
        _receipts.Finish(receipt.TransactionId, consumed);
        if (!consumed)
            product.HasReceipt = true;
    }

    public void RestoreTransactions(Action<bool, string?> callback) =>
        SimulatedLatency.After(0f, () =>
        {
            foreach (var receipt in new List<StoreReceipt>(_receipts.All))
                if (receipt.Finished)
                    Deliver(receipt);
            callback(true, null);
        });
}
