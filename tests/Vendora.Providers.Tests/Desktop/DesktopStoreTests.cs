/*
 * Plays purchases through KelbCore.IAPManager against the desktop store, whose receipts lie in a
 * temporary folder. The constructor registers the purchase module; Launch starts the core and
 * collects restored purchases, Buy opens the dialog and leaves the button press to the test, and
 * Receipts reads what is on disk. Tests of a later start either write a receipts file before the
 * launch or call Relaunch and then Launch over the same folder.
 */
using System.Text.Json;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;
using Vendora.Services.Providers.Purchases;
using Vendora.Services.Providers.Purchases.Desktop;

namespace Vendora.Providers.Tests.Desktop;

/// <summary>The purchase module over the desktop store: the Buy/Cancel dialog, receipts in the data folder, and redelivery at the next start.</summary>
public sealed class DesktopStoreTests : ProvidersTest
{
    /// <summary>
    /// The two ids stand for two kinds of product: this one is owned for good and keeps its
    /// receipt, while Cash can be bought repeatedly and its receipt goes once the purchase is
    /// granted.
    /// </summary>
    const string NoAds = "com.kelbgames.vendora.no_ads";
    const string Cash = "com.kelbgames.vendora.cash_small";

    readonly TempFolder data = new();
    /// <summary>
    /// Assigned inside the callback passed to Use, so it is null until that callback has run.
    /// </summary>
    DesktopStore store = null!;
    /// <summary>
    /// Grows over all launches of a test, so a test that checks a second launch alone must clear it
    /// first.
    /// </summary>
    readonly List<IAPInfo> restored = [];

    string ReceiptsFile => data.PathOf("store-receipts.json");

    public DesktopStoreTests()
    {
        UseRecorder();
        Use((templates, _) =>
        {
            // The path is the same for every launch of a test, which lets a later store find the
            // receipts an earlier one left.
            store = new DesktopStore(new StoreReceipts(ReceiptsFile), World.Resources.Load<IAPConfiguration>(IAPConfiguration.ResourcePath));
            ProviderModuleTemplates.RegisterPurchases(templates, new DesktopOnlineServices(), store);
        });
    }

    public override void Dispose()
    {
        // The base is torn down first, before the folder with the receipts file is deleted.
        base.Dispose();
        data.Dispose();
    }

    void Launch()
    {
        StartCore();
        // Subscribing before the module is initialised catches purchases redelivered during the
        // start; the two frames at the end leave time for late ones.
        KelbCore.IAPManager.RestoredPurchase += restored.Add;
        StepUntil(() => KelbCore.IAPManager.IsInitalized(), 30);
        Frames(2);
    }

    /// <summary>
    /// The dialog must be open as soon as BuyProduct returns, because no frame is stepped. The
    /// answer joins the list only when a button is pressed; an owned product opens no dialog and
    /// ends in the exception.
    /// </summary>
    PurchaseDialog Buy(string productId, List<(IAPInfo? Info, bool Success)> answers)
    {
        KelbCore.IAPManager.BuyProduct(productId, (info, ok) => answers.Add((info, ok)), "default");
        return store.Dialog ?? throw new Xunit.Sdk.XunitException("No purchase dialog opened");
    }

    /// <summary>
    /// Reads the raw JSON and not the store's own objects, so it proves what a next start would
    /// find. A missing file counts as no receipts.
    /// </summary>
    List<(string Product, bool Finished)> Receipts()
    {
        if (!File.Exists(ReceiptsFile))
            return [];
        using var json = JsonDocument.Parse(File.ReadAllText(ReceiptsFile));
        var kept = new List<(string, bool)>();
        foreach (var receipt in json.RootElement.GetProperty("Receipts").EnumerateArray())
            kept.Add((receipt.GetProperty("ProductId").GetString()!, receipt.GetProperty("Finished").GetBoolean()));
        return kept;
    }

    [Fact]
    public void Buying_in_the_dialog_while_frozen_answers_with_a_unique_transaction_and_keeps_only_the_owned_products_receipt()
    {
        Launch();
        var answers = new List<(IAPInfo? Info, bool Success)>();

        var dialog = Buy(NoAds, answers);
        Assert.Equal(0f, TimeScaleService.Current);
        Assert.Equal("Remove Ads\n$2.99", dialog.ProductText!.Content);
        Assert.True(UiTestDriver.Click(dialog.BuyButton!));
        Assert.True(UiTestDriver.Click(Buy(Cash, answers).BuyButton!));
        // The same product is bought twice on purpose: both purchases must succeed, each with its
        // own transaction id.
        Assert.True(UiTestDriver.Click(Buy(Cash, answers).BuyButton!));

        Assert.Equal([(NoAds, true), (Cash, true), (Cash, true)], answers.ConvertAll(a => (a.Info!.ProductID, a.Success)));
        var transactions = answers.ConvertAll(a => a.Info!.TransactionID);
        Assert.Equal(3, transactions.Distinct().Count());
        Assert.All(transactions, t => Assert.StartsWith("DESKTOP.", t));
        // Three purchases leave one receipt: both Cash receipts are gone, and the owned product's
        // stays, marked finished.
        Assert.Equal([(NoAds, true)], Receipts());
        Assert.Equal(1f, TimeScaleService.Current);
        Assert.Null(store.Dialog);
    }

    [Fact]
    public void Cancelling_in_the_dialog_fails_the_purchase_and_keeps_no_receipt()
    {
        Launch();
        var answers = new List<(IAPInfo? Info, bool Success)>();
        using var capture = Log.Capture();

        Assert.True(UiTestDriver.Click(Buy(Cash, answers).CancelButton!));

        // A cancelled purchase still carries its product info, so the caller can tell which
        // purchase failed.
        Assert.Equal([(Cash, false)], answers.ConvertAll(a => (a.Info!.ProductID, a.Success)));
        Assert.Contains($"[KELB][IAP] Purchase failed. Product: {Cash}, Reason: UserCancelled", capture.Messages);
        Assert.Empty(Receipts());
    }

    [Fact]
    public void A_purchase_paid_for_before_a_crash_is_granted_at_the_next_start_once_and_never_again()
    {
        // This is the state a crash leaves between payment and grant: a receipt with Finished
        // false. It must be written before Launch, when the store reads it.
        data.Write("store-receipts.json", """
            { "Receipts": [ { "TransactionId": "DESKTOP.crashed", "ProductId": "com.kelbgames.vendora.cash_small", "Finished": false, "PurchasedUtc": "2026-03-01T10:00:00.0000000Z" } ] }
            """);

        Launch();

        Assert.Equal([(Cash, "DESKTOP.crashed")], restored.ConvertAll(i => (i.ProductID, i.TransactionID)));
        Assert.Empty(Receipts());

        // Emptied so that the second start is judged alone; the receipt went with the first grant,
        // so nothing may arrive now.
        restored.Clear();
        Relaunch();
        Launch();
        Assert.Empty(restored);
    }

    [Fact]
    public void A_purchase_paid_for_before_a_crash_reaches_a_shop_that_listens_late_through_its_replay_once()
    {
        data.Write("store-receipts.json", """
            { "Receipts": [ { "TransactionId": "DESKTOP.crashed", "ProductId": "com.kelbgames.vendora.cash_small", "Finished": false, "PurchasedUtc": "2026-03-01T10:00:00.0000000Z" } ] }
            """);
        // Launch is not used here because it subscribes early, and this test needs the purchase to
        // arrive while nobody listens.
        StartCore();
        StepUntil(() => KelbCore.IAPManager.IsInitalized(), 30);
        Frames(2);

        // The shop subscribes once the module is ready and, on this kind of store, replays at once.
        KelbCore.IAPManager.RestoredPurchase += restored.Add;
        KelbCore.IAPManager.TriggerRestoredProductEvents();
        // The second replay must add nothing, since the first has already handed the purchase
        // over.
        KelbCore.IAPManager.TriggerRestoredProductEvents();

        Assert.Equal([(Cash, "DESKTOP.crashed")], restored.ConvertAll(i => (i.ProductID, i.TransactionID)));
        Assert.Empty(Receipts());
    }

    [Fact]
    public void An_owned_product_is_delivered_again_at_every_start_and_cannot_be_bought_twice()
    {
        Launch();
        var answers = new List<(IAPInfo? Info, bool Success)>();
        UiTestDriver.Click(Buy(NoAds, answers).BuyButton!);

        // Opened after the purchase, so the message looked for below can only come from the second
        // start.
        using var capture = Log.Capture();
        Relaunch();
        Launch();

        Assert.Contains("[KELB][IAP] " + NoAds + " has already been bought.", capture.Messages);
        Assert.Equal([NoAds], restored.ConvertAll(i => i.ProductID));
        // Called directly because Buy throws when no dialog opens, which is the expected result
        // here.
        KelbCore.IAPManager.BuyProduct(NoAds, (info, ok) => answers.Add((info, ok)), "default");
        Frames(2);
        Assert.Null(store.Dialog);
        // The first answer belongs to the successful purchase before the relaunch, so the refusal
        // is the last one.
        Assert.Equal(((string?)NoAds, false), (answers[^1].Info?.ProductID, answers[^1].Success));
    }

    [Fact]
    public void An_unreadable_receipts_file_is_kept_aside_and_the_store_starts_without_receipts()
    {
        data.Write("store-receipts.json", "{ this is not json");
        using var capture = Log.Capture();

        Launch();

        Assert.True(KelbCore.IAPManager.IsInitalized());
        Assert.Empty(restored);
        Assert.Contains(capture.Messages, m => m.StartsWith("[STORE] The receipts in ", StringComparison.Ordinal));
        // The name set aside has a varying ending, hence the pattern; Single also fails if more
        // than one copy was made.
        var aside = Assert.Single(Directory.GetFiles(data.Root, "store-receipts.json.unreadable-*"));
        Assert.Equal("{ this is not json", File.ReadAllText(aside));
    }
}
