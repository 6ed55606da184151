/*
 * Sets up the purchase module with a recording analytics provider and a store listing of three
 * priced products. The constructor registers the templates before any core exists; a test then
 * adjusts Online and Store and calls StartStore, which starts the core and steps until the module
 * is ready.
 */
using Vendora.Providers.Tests.Support;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Providers;

namespace Vendora.Providers.Tests.Purchases;

/// <summary>The purchase module over the scripted online services and store, with a recording analytics provider.</summary>
public abstract class PurchaseTest : ProvidersTest
{
    protected const string NoAds = "com.kelbgames.vendora.no_ads";
    protected const string Cash = "com.kelbgames.vendora.cash_small";
    protected const string Tickets = "com.kelbgames.vendora.ticket_case";

    protected PurchaseTest()
    {
        UseRecorder();
        Use(static (templates, services) => ProviderModuleTemplates.RegisterPurchases(templates, services.OnlineServices, services.Store));
        Store.Listing[NoAds] = (2.99m, "Remove Ads");
        Store.Listing[Cash] = (0.99m, "Bag of Cash");
        Store.Listing[Tickets] = (1.99m, "Ticket Case");
    }

    protected static IIAPManager Purchases => KelbCore.IAPManager;

    protected void StartStore()
    {
        // Only unset scripts are filled in, so a test's own choice stands; it must be one that
        // lets the module become ready within 10 frames.
        Online.Outcome ??= Fakes.OnlineOutcome.Completed;
        Store.Start ??= Fakes.StoreStartScript.Succeed();
        StartCore();
        StepUntil(() => Purchases.IsInitalized(), 10);
    }

    /// <summary>Every answer a purchase request got, in order.</summary>
    protected sealed class Answers
    {
        public List<(IAPInfo? Info, bool Success)> All { get; } = [];

        public void Add(IAPInfo? info, bool success) => All.Add((info, success));
    }
}
