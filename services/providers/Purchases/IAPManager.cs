using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers.Purchases.Store;

namespace Vendora.Services.Providers.Purchases;

/// <summary>
/// The purchase module (no dependencies) and the <see cref="IIAPManager"/> that <c>KelbCore.IAPManager</c> hands
/// out. It starts the online services, then the store with the products of "KelbConfigs/IAPConfiguration", and
/// finishes when the store has started. It caches each product's price and title, runs one purchase at a time
/// behind a pending screen that holds the game at time scale 0, and answers each purchase exactly once, to the
/// caller's callback and to its events. A delivery the store makes on its own (a restore, or a purchase an earlier
/// run paid for but never finished) is handed to the game as a restored purchase, whatever the product's type;
/// owned products are kept for every <see cref="TriggerRestoredProductEvents"/>, a consumable is granted once.
/// Each transaction reaches the game at most once per run. Purchase analytics go out in production builds only.
/// The store calls back on the main thread.
/// </summary>
public sealed partial class IAPManager : BaseInitializer, IIAPManager, IStoreListener
{
    const string TimeScaleWriter = "Purchase";

    IStoreController? _storeController;
    IStoreExtensions? _storeExtensionProvider;
    IAPConfiguration? _iapConfiguration;
    bool _isInitialized;
    Dictionary<string, IAPInfo> _productCache = new(StringComparer.Ordinal);
    GameObject? _pendingScreen;
    float _tempTimescale = 1f;
    string _lastPurchaseSource = "";
    IAPResult? _lastIAPCallback;
    List<IAPInfo> _restoredProducts = [];

    // Set by a worker thread when the online services' start has ended; read once a frame.
    volatile bool _onlineServicesEnded;

    // The product of the purchase in progress; the single slot that says a purchase is pending.
    string? _pendingProductId;

    // Transactions handed to the game in this run, so that none is granted twice.
    readonly HashSet<string> _deliveredTransactions = new(StringComparer.Ordinal);

    // Consumables delivered unasked before anyone listened; the first replay grants them, then forgets them.
    readonly List<IAPInfo> _unheardConsumables = [];

    /// <summary>The online services started before the store; set by the template before the module wakes.</summary>
    public IOnlineServices OnlineServices { get; set; } = null!;

    /// <summary>The store; set by the template before the module wakes.</summary>
    public IStoreService Store { get; set; } = null!;

    /// <summary>The screen shown while a purchase is pending (<c>_pendingScreenTemplate</c>); none shows without one.</summary>
    public Template? PendingScreenTemplate { get; set; }

    public event ManagerInitialization? Initialized;
    public event Action<IAPInfo>? PurchaseCompleted;
    public event Action<IAPInfo>? RestoredPurchase;
    public event Action<IAPInfo>? PurchaseFailed;

    public override KelbModuleKey ModuleKey => KelbModuleKey.IAPManager;

    public override KelbModuleKey[] ModuleDependencies => [];

    /// <summary>The pending screen while a purchase is in progress.</summary>
    public GameObject? PendingScreen => _pendingScreen.Exists() ? _pendingScreen : null;

    /// <summary>The work begins when the module starts.</summary>
    public void Initialize() { }

    public bool IsInitalized() => _isInitialized;

    static bool IsProduction => KelbCore.Configuration.Environment == Core.Environment.Production;

    protected override void InitStep() => InitializeServices();

    void InitializeServices()
    {
        _onlineServicesEnded = false;
        try
        {
            var environmentName = KelbCore.Configuration.Environment.ToString().ToLowerInvariant();
            StartRoutine(WaitForOnlineServices());
            // The store is started whether the online services came up or not; only their end is awaited.
            OnlineServices.InitializeAsync(environmentName).ContinueWith(static (_, state) =>
            {
                Log.Info("[KELB][IAP] Online services initialized.");
                ((IAPManager)state!)._onlineServicesEnded = true;
            }, this, TaskContinuationOptions.ExecuteSynchronously);
        }
        catch (Exception e)
        {
            Log.Error("[KELB][IAP] Online services failed to initialize: " + e.Message);
        }
    }

    IEnumerator WaitForOnlineServices()
    {
        while (!_onlineServicesEnded)
            yield return null;
        InitializePurchases();
    }

    void InitializePurchases()
    {
        _iapConfiguration = World.Current.Resources.Load<IAPConfiguration>(IAPConfiguration.ResourcePath);
        if (_iapConfiguration is null)
        {
            Log.Error("[KELB][IAP] No IAP configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.");
            return;
        }
        var products = Store.Platform == StorePlatform.Android ? _iapConfiguration.AndroidProducts : _iapConfiguration.IOSProducts;
        var definitions = new List<ProductDefinition>(products.Count);
        foreach (var product in products)
            definitions.Add(new ProductDefinition(product.ProductID, _iapConfiguration.DebugConsume ? ProductType.Consumable : product.Type));
        Log.Info("[KELB][IAP] Initialization started");
        Store.Initialize(this, definitions);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        _storeController = controller;
        _storeExtensionProvider = extensions;
        _isInitialized = true;
        Log.Info("[KELB][IAP] Initialization completed.");
        _productCache = new Dictionary<string, IAPInfo>(StringComparer.Ordinal);
        _restoredProducts = [];
        foreach (var product in controller.Products)
        {
            _productCache[product.Id] = InfoOf(product, withTransaction: false);
            if (product.HasReceipt)
                Log.Info("[KELB][IAP] " + product.Id + " has already been bought.");
        }
        FinalizeInit();
        Guarded.Raise(Initialized, "[KELB][IAP] An Initialized listener failed");
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        Log.Error("[KELB][IAP] Initialization failed: " + reason);

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        if (IsProduction)
            KelbCore.AnalyticsManager.LogEvent("IAP_Init_Fail", new Dictionary<string, KelbParam>
            {
                ["error"] = reason.ToString(),
                ["msg"] = message,
            }, 0f);
    }

    public IAPInfo? GetProductInfo(string id) =>
        _isInitialized && _productCache.TryGetValue(id, out var info) ? info : null;

    public void TriggerRestoredProductEvents()
    {
        if (!_isInitialized)
            return;
        // A snapshot: a listener may restore more while the replay runs.
        var restored = _restoredProducts.ToArray();
        foreach (var info in restored)
            Guarded.Raise(RestoredPurchase, info, "[KELB][IAP] A RestoredPurchase listener failed");
        if (RestoredPurchase is null || _unheardConsumables.Count == 0)
            return;
        var consumables = _unheardConsumables.ToArray();
        _unheardConsumables.Clear();
        foreach (var info in consumables)
            Guarded.Raise(RestoredPurchase, info, "[KELB][IAP] A RestoredPurchase listener failed");
    }

    public void RestorePurchases()
    {
        if (!_isInitialized)
        {
            Log.Info("[KELB][IAP] RestorePurchases: FAIL. Module not initialized.");
            return;
        }
        // The other store delivers owned products again at every start; there is nothing to ask for.
        if (Store.Platform != StorePlatform.IOS)
            return;
        Log.Info("[KELB][IAP] RestorePurchases started.");
        _storeExtensionProvider!.RestoreTransactions(static (success, _) =>
            Log.Info($"[KELB][IAP] RestorePurchases continuing: {success}. If no further messages, the process is finished."));
    }

    static IAPInfo InfoOf(StoreProduct product, bool withTransaction) => new()
    {
        ProductID = product.Id,
        CurrencyCode = product.IsoCurrencyCode,
        CurrencyAmount = product.LocalizedPrice,
        LocalizedTitle = product.LocalizedTitle,
        LocalizedPriceString = product.LocalizedPriceString,
        TransactionID = withTransaction ? product.TransactionId : "",
    };
}
