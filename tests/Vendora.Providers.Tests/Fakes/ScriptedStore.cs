using System.Globalization;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>
/// The app store of a test: it lists the products of <see cref="Listing"/> that the module registers, starts as
/// <see cref="Start"/> says, answers purchases from <see cref="Purchases"/>, delivers purchases of its own with
/// <see cref="Deliver"/> and keeps every answer the module gave to a delivery.
/// </summary>
public sealed class ScriptedStore : ScriptedFake, IStoreService, IStoreController, IStoreExtensions
{
    readonly List<StoreProduct> products = [];
    IStoreListener? listener;
    int transactions;

    public StorePlatform Platform { get; set; } = StorePlatform.Android;

    /// <summary>Id → price and title the store knows; the module's product list chooses among them.</summary>
    public Dictionary<string, (decimal Price, string Title)> Listing { get; } = new(StringComparer.Ordinal);

    /// <summary>Products the store says the player owns already (they hold a receipt).</summary>
    public HashSet<string> Owned { get; } = new(StringComparer.Ordinal);

    public StoreStartScript? Start { get; set; }

    public Queue<PurchaseScript> Purchases { get; } = new();

    /// <summary>The products the restore call delivers, then its callback says success.</summary>
    public List<string>? RestoreDeliveries { get; set; }

    public IReadOnlyList<ProductDefinition> Registered { get; private set; } = [];

    /// <summary>(product id, transaction id, the module's answer) of every delivery, in order.</summary>
    public List<(string Product, string Transaction, PurchaseProcessingResult Result)> Deliveries { get; } = [];

    public IReadOnlyList<StoreProduct> Products => products;

    public StoreProduct? WithId(string productId) => products.Find(p => p.Id == productId);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> definitions)
    {
        this.listener = listener;
        Registered = [.. definitions];
        Record($"Initialize({definitions.Count})");
        if (Start is not { } script)
        {
            RecordUnscripted("Initialize");
            return;
        }
        FrameDelay.After(script.Frames, () =>
        {
            if (!script.Succeeds)
            {
                if (script.Message is null)
                    listener.OnInitializeFailed(script.Reason);
                else
                    listener.OnInitializeFailed(script.Reason, script.Message);
                return;
            }
            foreach (var definition in definitions)
                if (Listing.TryGetValue(definition.Id, out var listed))
                    products.Add(new StoreProduct(definition, listed.Price,
                        listed.Price.ToString("$0.00", CultureInfo.InvariantCulture), listed.Title, "USD") { HasReceipt = Owned.Contains(definition.Id) });
            listener.OnInitialized(this, this);
        });
    }

    public void InitiatePurchase(StoreProduct product)
    {
        var call = $"InitiatePurchase({product.Id})";
        Record(call);
        if (!TryScript(Purchases, call, out var script) || script.Never)
            return;
        FrameDelay.After(script.Frames, () =>
        {
            if (script.Approves)
                Deliver(product.Id);
            else
                listener!.OnPurchaseFailed(product, script.Reason);
        });
    }

    /// <summary>Delivers a purchase of the product now, with a fresh transaction id unless one is given.</summary>
    public PurchaseProcessingResult Deliver(string productId, string? transactionId = null)
    {
        var product = WithId(productId) ?? throw new InvalidOperationException($"The store lists no {productId}");
        product.TransactionId = transactionId ?? string.Create(CultureInfo.InvariantCulture, $"T{++transactions}");
        var result = listener!.ProcessPurchase(product);
        Deliveries.Add((productId, product.TransactionId, result));
        return result;
    }

    public void RestoreTransactions(Action<bool, string?> callback)
    {
        Record("RestoreTransactions()");
        if (RestoreDeliveries is not { } deliveries)
        {
            RecordUnscripted("RestoreTransactions()");
            return;
        }
        FrameDelay.After(1, () =>
        {
            foreach (var id in deliveries)
                Deliver(id);
            callback(true, null);
        });
    }
}
