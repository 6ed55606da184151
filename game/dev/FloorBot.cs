using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Input;
using Vendora.Game.Meta.UI;
using Vendora.Services.Consent;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Dev;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Plays the active floor as a new player would, for the end-to-end test, the autoplay bench and the desktop's
/// --autoplay: it pays into the open construction site it can afford, carries goods from supply points to the
/// shelves that have room, and hires a shop's worker once the cash allows. It only walks and stands, through the
/// same finger-on-the-floor input a player uses (<see cref="BotSteering"/>); the host calls <see cref="Feed"/>
/// before every frame. It also counts what happened, for the bench's figures.
/// </summary>
public sealed class FloorBot
{
    const int DecisionFrames = 10;
    const float ArrivalRadius = 0.4f;
    const float StallSeconds = 6f;
    const float StepOutSeconds = 1.5f;

    readonly World world;
    readonly BotSteering steering = new();
    readonly HashSet<ContructionSite> watchedSites = [];
    readonly HashSet<CashRegister> watchedRegisters = [];
    readonly List<ContructionSite> openSites = [];
    readonly Action<ContructionSite, GameObject, bool> onSiteBuilt;
    readonly Action<CashRegister, MarketCustomerController> onCheckout;
    readonly Action<int, int> onCashChanged;
    GameManager? subscribedGame;
    Engine.UI.Button? consentButton;

    int frame;
    Task task;
    ContructionSite? site;
    Shelf? shelf;
    SupplyZone? supply;
    float taskSeconds;
    float stalledSeconds;
    int lastProgress;

    StarterCash? welcomeCash;
    bool lookedForWelcomeCash;

    Vector3 stepOutPoint;

    enum Task { None, PickUp, PaySite, Fetch, Stock, StepOut }

    public FloorBot(World world)
    {
        this.world = world;
        onSiteBuilt = (_, _, _) => SitesBuilt++;
        onCheckout = (_, _) => CustomersServed++;
        onCashChanged = (_, delta) =>
        {
            if (delta > 0)
                CashEarned += delta;
        };
    }

    public int SitesBuilt { get; private set; }
    public int CustomersServed { get; private set; }
    public long CashEarned { get; private set; }
    public int WorkersHired { get; private set; }

    /// <summary>What the bot is doing, for logs and screenshots' captions.</summary>
    public string Doing => task switch
    {
        Task.PickUp => "picking up the welcome cash",
        Task.StepOut => "stepping out to walk in again",
        Task.PaySite => "paying into " + site?.Id,
        Task.Fetch => "fetching " + supply?.AvailableResource?.resourceName,
        Task.Stock => "stocking a shelf of " + shelf?.Resource?.resourceName,
        _ => "waiting",
    };

    /// <summary>Decides (every few frames) and feeds this frame's input; call before stepping the world.</summary>
    public void Feed()
    {
        var game = GameManager.Instance;
        var player = game?.Player;
        if (game is null && AnswerConsent())
            return;
        if (game is null || player is null || !player.GameObject.ActiveInHierarchy || game.CurrentMall is not { } mall || game.IsCameraPanning)
        {
            steering.Stop();
            if (player is not null)
                steering.Feed(world, player.Transform.Position, ArrivalRadius);
            return;
        }
        Subscribe(game);
        if (DismissPopup(player))
            return;
        var dt = 1f / 60f;
        taskSeconds += dt;
        if (frame++ % DecisionFrames == 0)
        {
            Watch(mall);
            Decide(game, mall, player.CharacerInventory);
        }
        steering.Feed(world, player.Transform.Position, ArrivalRadius);
    }

    // A fresh start asks for consent before the game: the bot agrees, as most players do.
    bool AnswerConsent()
    {
        if (frame++ % DecisionFrames != 0 && consentButton is null)
            return false;
        consentButton ??= world.FindObjectOfType<PrePermissionPopup>()?.YesButton;
        if (consentButton is not { IsAlive: true } button || !button.IsActiveAndEnabled || !button.IsInteractable())
        {
            consentButton = null;
            return false;
        }
        if (steering.Tap(world, button))
            consentButton = null;
        return true;
    }

    // A popup over the floor (a review prompt, a reward offer) is closed with the back key, as a player who only
    // wants to keep playing does; the key is held for one frame and let go on the next.
    bool DismissPopup(PlayerController player)
    {
        var input = world.Input;
        if (input.IsHeld(Key.Escape))
        {
            input.FeedKey(Key.Escape, false);
            return true;
        }
        if (PopupStack.Count == 0)
            return false;
        steering.Stop();
        steering.Feed(world, player.Transform.Position, ArrivalRadius);
        input.FeedKey(Key.Escape, true);
        return true;
    }

    void Subscribe(GameManager game)
    {
        if (subscribedGame == game)
            return;
        if (subscribedGame is not null)
            subscribedGame.OnCashChanged -= onCashChanged;
        game.OnCashChanged += onCashChanged;
        subscribedGame = game;
    }

    // Sites and registers appear as the floor is built; each is counted once.
    void Watch(Mall mall)
    {
        WatchSites(mall.ConstructionSites);
        for (var i = 0; i < mall.Shops.Count; i++)
        {
            var shop = mall.Shops[i];
            WatchSites(shop.ConstructionSites);
            if (shop is not Market market)
                continue;
            for (var r = 0; r < market.CashRegisters.Count; r++)
                if (watchedRegisters.Add(market.CashRegisters[r]))
                    market.CashRegisters[r].CheckoutProcessed += onCheckout;
        }
    }

    void WatchSites(IReadOnlyList<ContructionSite> sites)
    {
        for (var i = 0; i < sites.Count; i++)
            if (watchedSites.Add(sites[i]))
                sites[i].ConstructionCompleted += onSiteBuilt;
    }

    void Decide(GameManager game, Mall mall, InventoryBase? carried)
    {
        TryHire(game, mall);
        if (!TaskStillWorthIt(game, carried))
            ChooseTask(game, mall, carried);
        switch (task)
        {
            case Task.StepOut:
                steering.WalkInto(null, stepOutPoint);
                break;
            case Task.PickUp when welcomeCash is not null:
                steering.WalkInto(welcomeCash.GetComponent<Engine.Physics.Collider>(), welcomeCash.Transform.Position);
                break;
            case Task.PaySite when site is not null:
                steering.WalkInto(site.IndicatorTrigger, site.Transform.Position);
                break;
            case Task.Fetch when supply is not null:
                steering.WalkInto(supply.Collider, supply.Transform.Position);
                break;
            case Task.Stock when shelf is not null:
                steering.WalkInto(shelf.Deposit?.InteractionLocation?.Collider ?? shelf.InteractionZone, shelf.Transform.Position);
                break;
            default:
                steering.Stop();
                break;
        }
    }

    bool TaskStillWorthIt(GameManager game, InventoryBase? carried)
    {
        // Progress keeps a task alive; a task that has made none for a while (blocked, refused) is dropped.
        var progress = task switch
        {
            Task.PaySite => site?.GetRemainingAmount() ?? 0,
            Task.Fetch or Task.Stock => Carried(carried),
            _ => 0,
        };
        if (progress != lastProgress)
        {
            lastProgress = progress;
            stalledSeconds = taskSeconds;
        }
        if (task == Task.StepOut)
            return taskSeconds < StepOutSeconds;
        if (taskSeconds - stalledSeconds > StallSeconds)
        {
            // A station or site that stopped working for a player standing in it starts again when the player walks
            // in anew, so the bot steps out of it once before choosing again.
            StepOut(game);
            return true;
        }
        return task switch
        {
            Task.PickUp => welcomeCash is { IsAlive: true } && welcomeCash.GameObject.ActiveInHierarchy,
            Task.PaySite => site is { Constructed: false, Toggled: true, IsAlive: true } && game.Cash > 0,
            Task.Fetch => supply is { IsAlive: true } && carried is { AvailableSpace: > 0 } && Room(shelf) > Carried(carried),
            Task.Stock => shelf is { IsAlive: true } && Room(shelf) > 0 && shelf.Resource is { } kind && carried?.GetAmount(kind) > 0,
            _ => false,
        };
    }

    void StepOut(GameManager game)
    {
        var here = game.Player!.Transform.Position;
        var away = steering.Destination is { } zone ? here - zone : Vector3.UnitZ;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        task = Task.StepOut;
        stepOutPoint = here + away * 2.5f;
        taskSeconds = 0f;
    }

    void ChooseTask(GameManager game, Mall mall, InventoryBase? carried)
    {
        task = Task.None;
        site = null;
        shelf = null;
        supply = null;
        taskSeconds = 0f;
        stalledSeconds = 0f;
        lastProgress = -1;

        // The welcome cash beside the start comes first: without it nothing can be built.
        if (!lookedForWelcomeCash)
        {
            lookedForWelcomeCash = true;
            welcomeCash = world.FindObjectOfType<StarterCash>();
        }
        if (welcomeCash is { IsAlive: true } pile && pile.GameObject.ActiveInHierarchy)
        {
            task = Task.PickUp;
            return;
        }
        var cheapest = CheapestOpenSite(mall);
        var carriedCount = Carried(carried);
        // Goods in hand go to a shelf first; then a site the cash covers; then fetching for the emptiest shelf.
        if (carriedCount > 0 && ShelfFor(mall, carried) is { } target)
        {
            task = Task.Stock;
            shelf = target;
            return;
        }
        if (cheapest is not null && game.Cash >= Math.Min(cheapest.GetRemainingAmount(), 1 + cheapest.GetRemainingAmount() / 2))
        {
            task = Task.PaySite;
            site = cheapest;
            return;
        }
        if (EmptiestShelf(mall) is { } empty && empty.Resource is { } kind && Owner(empty)?.GetSupplyZoneForResource(kind) is { } zone)
        {
            task = Task.Fetch;
            shelf = empty;
            supply = zone;
            return;
        }
        if (cheapest is not null && game.Cash > 0)
        {
            task = Task.PaySite;
            site = cheapest;
        }
    }

    ContructionSite? CheapestOpenSite(Mall mall)
    {
        openSites.Clear();
        AddOpen(mall.ConstructionSites);
        for (var i = 0; i < mall.Shops.Count; i++)
            AddOpen(mall.Shops[i].ConstructionSites);
        ContructionSite? best = null;
        for (var i = 0; i < openSites.Count; i++)
            if (best is null || openSites[i].GetRemainingAmount() < best.GetRemainingAmount())
                best = openSites[i];
        return best;
    }

    void AddOpen(IReadOnlyList<ContructionSite> sites)
    {
        for (var i = 0; i < sites.Count; i++)
            AddIfOpen(sites[i]);
    }

    void AddIfOpen(ContructionSite s)
    {
        if (s.IsAlive && s.Toggled && !s.Constructed && s.GameObject.ActiveInHierarchy && !s.OpenWithRewardedFlag
            && s.State == ConstructionStateEnum.Avaliable && s.GetRemainingAmount() > 0)
            openSites.Add(s);
    }

    static Shelf? ShelfFor(Mall mall, InventoryBase? carried)
    {
        if (carried is null)
            return null;
        for (var i = 0; i < mall.Shops.Count; i++)
        {
            if (mall.Shops[i] is not Market market)
                continue;
            for (var j = 0; j < market.Shelves.Count; j++)
            {
                var s = market.Shelves[j];
                if (s.IsAlive && s.GameObject.ActiveInHierarchy && s.Resource is { } kind && carried.GetAmount(kind) > 0 && Room(s) > 0)
                    return s;
            }
        }
        return null;
    }

    static Shelf? EmptiestShelf(Mall mall)
    {
        Shelf? best = null;
        var bestRoom = 0;
        for (var i = 0; i < mall.Shops.Count; i++)
        {
            if (mall.Shops[i] is not Market market)
                continue;
            for (var j = 0; j < market.Shelves.Count; j++)
            {
                var s = market.Shelves[j];
                if (s.IsAlive && s.GameObject.ActiveInHierarchy && Room(s) is var room && room > bestRoom)
                {
                    best = s;
                    bestRoom = room;
                }
            }
        }
        return best;
    }

    // The bot buys the hire upgrade the way the upgrade popup will: it pays the next level's price and raises it.
    void TryHire(GameManager game, Mall mall)
    {
        for (var i = 0; i < mall.Shops.Count; i++)
        {
            var shop = mall.Shops[i];
            if (!shop.IsSetup || shop.GetUpgrade(UpgradeType.HireEmployee) is not { } hire)
                continue;
            var level = shop.GetUpgradeLevel(UpgradeType.HireEmployee);
            if (level >= hire.Data.MaxLevel || level + 1 >= hire.Data.Prices.Length)
                continue;
            var overrides = game.GetShopPriceOverride(shop)?.GetUpgradeOverrideByType(UpgradeType.HireEmployee);
            var price = PriceRules.UpgradePrice(hire.Data.Prices[level + 1], overrides, RemoteSettings.Float("GeneralUpgradePriceCoefficient", 1f));
            if (price <= 0 || game.Cash < price || !game.ChangeCash(-price))
                continue;
            shop.Upgrade(UpgradeType.HireEmployee);
            WorkersHired++;
        }
    }

    static Shop? Owner(Shelf shelf) => shelf.GetComponentInParent<Shop>();

    static int Room(Shelf? shelf) =>
        shelf is { Inventory: { } inventory, Resource: { } kind } ? inventory.GetCapacity(kind) - inventory.GetAmount(kind) : 0;

    static int Carried(InventoryBase? carried) => carried is null ? 0 : carried.Capacity - carried.AvailableSpace;
}
