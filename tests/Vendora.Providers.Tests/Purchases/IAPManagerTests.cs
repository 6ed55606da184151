/*
 * Drives the purchase module through the scripted online services and store, and checks its
 * callbacks, events, log lines, analytics and calls to the store. A test usually scripts Online
 * and Store first, brings the core up with StartStore, or with StartCore when it must act before
 * the module is ready, and then buys, delivers or restores. Answers scripted for a later frame
 * arrive only while the world is stepped, so a purchase is followed by Frames with a count above
 * its script's. A call that no script covers fails the test at disposal.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Providers.Tests.Fakes;
using Vendora.Services.Contracts;
using Vendora.Services.Device;
using Vendora.Services.Providers.Purchases;
using Vendora.Services.Providers.Purchases.Store;
using BuildEnvironment = Vendora.Services.Core.Environment;

namespace Vendora.Providers.Tests.Purchases;

public sealed class IAPManagerTests : PurchaseTest
{
    /// <summary>
    /// The shared property is typed as the interface; the cast reaches members the tests use on the
    /// concrete class, such as PendingScreen and PurchaseFailed.
    /// </summary>
    IAPManager Module => (IAPManager)Purchases;

    // Columns: how the online services' start ends.
    [Theory]
    [InlineData(OnlineOutcome.Completed)]
    [InlineData(OnlineOutcome.Faulted)]
    public void The_store_starts_once_the_online_services_have_ended_either_way_and_the_module_then_finishes(OnlineOutcome online)
    {
        Online.Outcome = online;
        Store.Owned.Add(NoAds);
        using var capture = Log.Capture();
        // The store's start is still unscripted here, so a module that called the store inside
        // StartCore would be recorded as unscripted and fail the test at disposal.
        StartCore();
        var order = new List<string>();
        Core.ModuleInitialized += key => order.Add("finished " + key);
        Purchases.Initialized += () => order.Add("ready");
        Store.Start = StoreStartScript.Succeed(frames: 2);
        Assert.Null(Purchases.GetProductInfo(Cash));

        StepUntil(() => Purchases.IsInitalized(), 10);

        // The two call lists are joined, not interleaved, so this checks one start of each service
        // with its argument. The 10 counts the definitions the module registers, although the
        // store's listing prices only three of them.
        Assert.Equal(["InitializeAsync(production)", "Initialize(10)"], [.. Online.Calls, .. Store.Calls]);
        Assert.Contains(new ProductDefinition(NoAds, ProductType.NonConsumable), Store.Registered);
        Assert.Contains(new ProductDefinition(Cash, ProductType.Consumable), Store.Registered);
        // The core reports the module finished before the module raises its own Initialized, so a
        // handler of the latter can rely on the core's state.
        Assert.Equal(["finished IAPManager", "ready"], order);
        Assert.Contains("[KELB][IAP] Initialization started", capture.Messages);
        // The id in Owned gives the product a receipt when the store builds its list, and that
        // receipt is what the module reports here.
        Assert.Contains("[KELB][IAP] " + NoAds + " has already been bought.", capture.Messages);
        var info = Purchases.GetProductInfo(Cash)!;
        // The transaction id is empty because nothing has been delivered yet; the price string is
        // the store's own formatting of 0.99.
        Assert.Equal((Cash, "USD", 0.99m, "Bag of Cash", "$0.99", ""),
            (info.ProductID, info.CurrencyCode, info.CurrencyAmount, info.LocalizedTitle, info.LocalizedPriceString, info.TransactionID));
        Assert.Null(Purchases.GetProductInfo("com.kelbgames.vendora.unknown"));
    }

    [Fact]
    public void Online_services_that_end_on_a_worker_thread_are_noticed_on_a_later_frame()
    {
        Online.Outcome = OnlineOutcome.CompletedOnWorker;
        Store.Start = StoreStartScript.Succeed();
        StartCore();
        // EndOnWorker throws unless InitializeAsync has already run, so the module gets a frame to
        // make that call first.
        World.Step();
        Online.EndOnWorker();
        // EndOnWorker returns after synchronous continuations have run on the pool thread. An
        // empty call list therefore shows that the module did not start the store from that
        // thread; only the frames stepped below do.
        Assert.Empty(Store.Calls);

        StepUntil(() => Purchases.IsInitalized(), 10);
    }

    [Fact]
    public void Online_services_that_throw_at_their_start_leave_the_module_unready_for_good()
    {
        // This exception leaves the InitializeAsync call itself. A returned task that is faulted
        // still lets the store start, as the first test shows, while here the module stops before
        // the store.
        Online.Outcome = OnlineOutcome.Throws;
        using var capture = Log.Capture();
        StartCore();
        Frames(30);

        Assert.False(Purchases.IsInitalized());
        Assert.Contains("[KELB][IAP] Online services failed to initialize: scripted start exception", capture.Messages);
        Assert.Empty(Store.Calls);
    }

    [Fact]
    public void Debug_consume_registers_every_product_as_consumable_and_a_sandbox_build_names_its_environment()
    {
        // Both records have to be written before StartStore brings the core up, since the
        // environment name and the product list are taken from them during that start.
        WriteAppConfiguration(BuildEnvironment.Sandbox);
        Resources.Write("KelbConfigs/IAPConfiguration.json",
            """{ "DebugConsume": true, "AndroidProducts": [ { "ProductID": "com.kelbgames.vendora.no_ads", "Type": 1 } ] }""");

        StartStore();

        Assert.Equal(["InitializeAsync(sandbox)"], Online.Calls);
        // The shipped records register this same id as non-consumable, so the consumable type here
        // shows the debug switch at work.
        Assert.Equal([new ProductDefinition(NoAds, ProductType.Consumable)], Store.Registered);
    }

    [Fact]
    public void A_purchase_freezes_the_game_behind_the_pending_screen_and_its_delivery_answers_once_and_restores_the_held_time_scale()
    {
        StartStore();
        // A scale other than 1 tells a restored value apart from a plain reset. The purchase holds
        // 0.5 and sets 0; the 0.8 set meanwhile is lost, because closing the screen brings back
        // the held 0.5.
        TimeScaleService.Set(0.5f, "Test");
        var answers = new Answers();
        var completed = new List<IAPInfo>();
        Purchases.PurchaseCompleted += completed.Add;
        Store.Purchases.Enqueue(PurchaseScript.Approve(frames: 3));

        Purchases.BuyProduct(NoAds, answers.Add, "NoAdsButton");

        Assert.NotNull(Module.PendingScreen);
        Assert.Equal(0f, TimeScaleService.Current);
        TimeScaleService.Set(0.8f, "Something else");
        // The delivery is due three frames after the purchase call, so four steps are enough to
        // pass it.
        Frames(4);

        Assert.Null(Module.PendingScreen);
        Assert.Equal(0.5f, TimeScaleService.Current);
        var (info, success) = Assert.Single(answers.All);
        Assert.True(success);
        Assert.Equal((NoAds, "T1"), (info!.ProductID, info.TransactionID));
        // The callback and the event receive the same object, not two equal ones.
        Assert.Same(info, Assert.Single(completed));
        var attempt = Recorder.Single("IAP_Attempt");
        Assert.Equal(["productID", "currencyCode", "currencyAmount", "time", "install_source"], attempt.Keys);
        Assert.Equal((NoAds, "USD", 2.99, "NoAdsButton"), (attempt["productID"].stringVal, attempt["currencyCode"].stringVal, attempt["currencyAmount"].doubleVal, attempt["install_source"].stringVal));
        Assert.Equal("NoAdsButton", Recorder.Single("IAP_Success")["install_source"].stringVal);
    }

    // Columns: the store's failure reason.
    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    public void A_failed_or_cancelled_purchase_answers_false_with_the_product_and_closes_the_pending_screen(PurchaseFailureReason reason)
    {
        StartStore();
        var answers = new Answers();
        var failed = new List<IAPInfo>();
        Module.PurchaseFailed += failed.Add;
        Store.Purchases.Enqueue(PurchaseScript.Fail(reason));
        using var capture = Log.Capture();

        Purchases.BuyProduct(Cash, answers.Add, "default");
        Frames(2);

        var (info, success) = Assert.Single(answers.All);
        Assert.False(success);
        // A failure still names the product, but its transaction id stays empty because the store
        // delivered nothing.
        Assert.Equal((Cash, ""), (info!.ProductID, info.TransactionID));
        Assert.Same(info, Assert.Single(failed));
        Assert.Null(Module.PendingScreen);
        Assert.Equal(1f, TimeScaleService.Current);
        Assert.Contains($"[KELB][IAP] Purchase failed. Product: {Cash}, Reason: {reason}", capture.Messages);
        // Unlike the attempt event, the failure event has no install_source key.
        Assert.Equal(["productID", "currencyCode", "currencyAmount", "time"], Recorder.Single("IAP_Fail").Keys);
    }

    // Columns: what stands in the way; the store never hears of the request and the caller hears null and false at once.
    [Theory]
    [InlineData("store not ready")]
    [InlineData("no network")]
    [InlineData("unknown product")]
    [InlineData("not for sale")]
    [InlineData("another purchase pending")]
    public void A_request_that_cannot_start_is_answered_at_once_with_nothing(string obstacle)
    {
        var productId = Cash;
        if (obstacle == "store not ready")
        {
            // StartStore steps until the module is ready, which cannot happen here, so the core is
            // started alone with an online start that stays open.
            Online.Outcome = OnlineOutcome.Never;
            StartCore();
        }
        else
        {
            StartStore();
        }
        switch (obstacle)
        {
            case "no network":
                Device.InternetReachability = NetworkReachability.NotReachable;
                // Changing the device alone is followed by an explicit check, so that the core
                // takes up the lost connection before the purchase is asked for.
                Core.CheckConnection();
                break;
            case "unknown product":
                productId = "com.kelbgames.vendora.unknown";
                break;
            case "not for sale":
                // The store builds its products during its start, so this flag can only be changed
                // after StartStore.
                Store.WithId(Cash)!.AvailableToPurchase = false;
                break;
            case "another purchase pending":
                // The pending script makes the store take the Tickets purchase and give no answer,
                // which keeps it open while Cash is requested.
                Store.Purchases.Enqueue(PurchaseScript.Pending);
                Purchases.BuyProduct(Tickets, null, "default");
                break;
        }
        // Counted after the setup, so the store's start and the open Tickets purchase are not
        // mistaken for calls made by the refused request.
        var purchasesAsked = Store.Calls.Count;
        var answers = new Answers();

        Purchases.BuyProduct(productId, answers.Add, "default");

        // No frame is stepped before this check: the refusal has to arrive inside BuyProduct.
        Assert.Equal([(null, false)], answers.All);
        Assert.Equal(purchasesAsked, Store.Calls.Count);
        // The single attempt allowed belongs to the open Tickets purchase; a refused request logs
        // none.
        Assert.Equal(obstacle == "another purchase pending" ? 1 : 0, Recorder.Names().FindAll(n => n == "IAP_Attempt").Count);
    }

    [Fact]
    public void A_store_that_answers_inside_the_purchase_call_still_reaches_that_caller_and_no_later_one()
    {
        StartStore();
        var first = new Answers();
        var second = new Answers();
        // With 0 frames the delivery runs inside InitiatePurchase, before that call returns, so
        // the module must have stored the caller and its pending state before asking the store.
        Store.Purchases.Enqueue(PurchaseScript.Approve(frames: 0));
        Store.Purchases.Enqueue(PurchaseScript.Fail(PurchaseFailureReason.UserCancelled));

        Purchases.BuyProduct(Cash, first.Add, "default");
        Assert.Single(first.All);
        Assert.True(first.All[0].Success);
        Assert.Null(Module.PendingScreen);
        Assert.Equal(1f, TimeScaleService.Current);

        Purchases.BuyProduct(Tickets, second.Add, "default");
        Frames(2);

        // Still one answer: the first callback was dropped once used, so the failure of Tickets
        // reaches only the second caller.
        Assert.Single(first.All);
        Assert.Equal([(Tickets, false)], second.All.ConvertAll(a => (a.Info!.ProductID, a.Success)));
    }

    // Columns: the product delivered while no purchase is in progress (a restore, or a purchase a crash left unfinished).
    [Theory]
    [InlineData(Cash)]
    [InlineData(NoAds)]
    public void A_delivery_nobody_waits_for_is_granted_as_restored_once_per_transaction_whatever_the_product_type(string productId)
    {
        StartStore();
        var restored = new List<IAPInfo>();
        var completed = new List<IAPInfo>();
        Purchases.RestoredPurchase += restored.Add;
        Purchases.PurchaseCompleted += completed.Add;

        // No BuyProduct precedes these deliveries, and both carry the same transaction id. The
        // repeat is also answered Complete, yet RestoredPurchase is raised just once.
        var result = Store.Deliver(productId, "crash-1");
        var again = Store.Deliver(productId, "crash-1");

        Assert.Equal((PurchaseProcessingResult.Complete, PurchaseProcessingResult.Complete), (result, again));
        Assert.Equal([(productId, "crash-1")], restored.ConvertAll(i => (i.ProductID, i.TransactionID)));
        Assert.Empty(completed);
        Assert.Empty(Recorder.Names().FindAll(n => n.StartsWith("IAP_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Owned_products_are_replayed_in_arrival_order_at_every_call_a_consumable_never_and_nothing_before_the_store_started()
    {
        Online.Outcome = OnlineOutcome.Completed;
        Store.Start = StoreStartScript.Succeed(frames: 2);
        StartCore();
        var restored = new List<string>();
        Purchases.RestoredPurchase += info => restored.Add(info.ProductID);
        // Nothing has been delivered yet, so this call must add no entry ahead of those checked
        // below.
        Purchases.TriggerRestoredProductEvents();
        StepUntil(() => Purchases.IsInitalized(), 10);

        Store.Deliver(NoAds);
        Store.Deliver(Cash);
        Purchases.TriggerRestoredProductEvents();
        Purchases.TriggerRestoredProductEvents();

        // The first two entries come from the deliveries themselves, as a listener is attached.
        // Each of the two replays then adds NoAds only, because Cash was already granted.
        Assert.Equal([NoAds, Cash, NoAds, NoAds], restored);
    }

    [Fact]
    public void A_consumable_delivered_before_anyone_listens_is_granted_by_the_first_replay_and_never_again()
    {
        StartStore();
        Store.Deliver(Cash, "crash-2");
        Store.Deliver(NoAds, "owned-1");
        var restored = new List<string>();
        Purchases.RestoredPurchase += info => restored.Add(info.ProductID + " " + info.TransactionID);

        Purchases.TriggerRestoredProductEvents();
        Purchases.TriggerRestoredProductEvents();

        // Cash arrived first but is replayed after the owned product. The first replay gives NoAds
        // and then Cash; the second gives NoAds alone, since the held consumable has been handed
        // out.
        Assert.Equal(["com.kelbgames.vendora.no_ads owned-1", "com.kelbgames.vendora.cash_small crash-2", "com.kelbgames.vendora.no_ads owned-1"], restored);
        Assert.All(Store.Deliveries, d => Assert.Equal(PurchaseProcessingResult.Complete, d.Result));
    }

    [Fact]
    public void A_delivery_of_another_product_than_the_one_asked_for_goes_the_restored_way_and_the_caller_keeps_waiting()
    {
        StartStore();
        var answers = new Answers();
        var restored = new List<string>();
        Purchases.RestoredPurchase += info => restored.Add(info.ProductID);
        Store.Purchases.Enqueue(PurchaseScript.Pending);
        Purchases.BuyProduct(Cash, answers.Add, "default");

        // The product id decides the route: NoAds does not match the open Cash request, so it is
        // raised as restored and leaves callback and screen untouched.
        Store.Deliver(NoAds);

        Assert.Equal([NoAds], restored);
        Assert.Empty(answers.All);
        Assert.NotNull(Module.PendingScreen);

        Store.Deliver(Cash);

        Assert.Equal([(Cash, true)], answers.All.ConvertAll(a => (a.Info!.ProductID, a.Success)));
        Assert.Equal([NoAds], restored);
        Assert.Null(Module.PendingScreen);
    }

    // Columns: the store's kind, whether restoring asks the store.
    [Theory]
    [InlineData(StorePlatform.Android, false)]
    [InlineData(StorePlatform.IOS, true)]
    public void Restoring_asks_an_apple_style_store_and_its_deliveries_arrive_as_restored_purchases(StorePlatform platform, bool asks)
    {
        Store.Platform = platform;
        using var capture = Log.Capture();
        Online.Outcome = OnlineOutcome.Completed;
        Store.Start = StoreStartScript.Succeed(frames: 2);
        StartCore();
        // Called before the module is ready, this must only log the failure. RestoreDeliveries is
        // still unset, so reaching the store would count as an unscripted call.
        Purchases.RestorePurchases();
        StepUntil(() => Purchases.IsInitalized(), 10);
        Store.RestoreDeliveries = [NoAds];
        var restored = new List<string>();
        Purchases.RestoredPurchase += info => restored.Add(info.ProductID);

        Purchases.RestorePurchases();
        Frames(2);

        Assert.Contains("[KELB][IAP] RestorePurchases: FAIL. Module not initialized.", capture.Messages);
        Assert.Equal(asks, Store.Calls.Contains("RestoreTransactions()"));
        Assert.Equal(asks ? [NoAds] : [], restored);
        Assert.Equal(asks, capture.Messages.Contains("[KELB][IAP] RestorePurchases continuing: True. If no further messages, the process is finished."));
        if (!asks)
            Store.RestoreDeliveries = null;
    }

    // Columns: the store's failure message (none: the short form), whether "IAP_Init_Fail" is logged.
    [Theory]
    [InlineData(null, false)]
    [InlineData("billing unavailable", true)]
    public void A_store_that_fails_to_start_leaves_the_module_unready_and_every_purchase_refused(string? message, bool reported)
    {
        // Without a message the store uses the listener's one-argument failure call, which gives
        // the short log line; with a message it uses the two-argument call, which gives the
        // analytics event instead.
        Store.Start = StoreStartScript.Fail(InitializationFailureReason.PurchasingUnavailable, message);
        using var capture = Log.Capture();
        Online.Outcome = OnlineOutcome.Completed;
        StartCore();
        Frames(5);
        var answers = new Answers();

        Purchases.BuyProduct(Cash, answers.Add, "default");

        Assert.False(Purchases.IsInitalized());
        // A failed store start leaves the module unfinished in the core as well, so code waiting
        // for it to finish keeps waiting.
        Assert.False(Core.IsModuleFinalized(KelbModuleKey.IAPManager));
        Assert.Equal([(null, false)], answers.All);
        Assert.Null(Purchases.GetProductInfo(Cash));
        Assert.Equal(!reported, capture.Messages.Contains("[KELB][IAP] Initialization failed: PurchasingUnavailable"));
        Assert.Equal(reported, Recorder.Names().Contains("IAP_Init_Fail"));
        if (reported)
            Assert.Equal("billing unavailable", Recorder.Single("IAP_Init_Fail")["msg"].stringVal);
    }

    [Fact]
    public void A_sandbox_build_logs_no_purchase_events()
    {
        WriteAppConfiguration(BuildEnvironment.Sandbox);
        StartStore();
        Store.Purchases.Enqueue(PurchaseScript.Approve());
        Store.Purchases.Enqueue(PurchaseScript.Fail(PurchaseFailureReason.UserCancelled));

        Purchases.BuyProduct(Cash, null, "default");
        // The first purchase has to end before the next BuyProduct, which would otherwise be
        // refused as a second one in progress.
        Frames(2);
        Purchases.BuyProduct(Cash, null, "default");
        Frames(2);

        Assert.Empty(Recorder.Names().FindAll(n => n.StartsWith("IAP_", StringComparison.Ordinal)));
        // Both purchases did reach the store, so the missing events come from the sandbox
        // environment and not from refused requests.
        Assert.Equal(2, Store.Calls.Count(c => c.StartsWith("InitiatePurchase", StringComparison.Ordinal)));
    }
}
