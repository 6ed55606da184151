/*
 * Plays the first floor as a player would: it walks to points, steps the world until something
 * happens, then checks cash, stock and workers. The order follows the game: the market must be
 * built before FindMarket gives anything, a shelf before it can be stocked, and a register before
 * anyone pays. The numbers given to StepUntil are upper limits in steps, 60 to a second, so a
 * stalled game ends the wait. After a Restart, objects are looked up again.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Input;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;
using Vendora.TestSupport;

namespace Vendora.Game.Tests.Content;

public class FirstFloorTests : GameTest
{
    static readonly Vector3 MarketOrigin = FirstFloorScene.MarketSite;

    /// <summary>
    /// Null until the market is built. It asks the current game each time, so it also works after a
    /// restart.
    /// </summary>
    Market? FindMarket() => Game.CurrentMall?.GetShopById(MarketRig.ShopId) as Market;

    /// <summary>
    /// Shifts a market-local point by the market's site only; no rotation or scale is applied.
    /// </summary>
    static Vector3 InMarket(Vector3 local) => MarketOrigin + local;

    [Fact]
    public void A_fresh_floor_loads_without_layout_faults_or_missing_templates()
    {
        // The capture must be open before the start, because the messages it looks for are written
        // while the floor loads.
        using var log = Log.Capture();
        StartGame();
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("[LAYOUT]", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("has no item template", StringComparison.Ordinal));
        var mall = Game.CurrentMall!;
        Assert.Equal("FirstMall", mall.Id);
        Assert.NotNull(mall.GetSpawnPoint(0));
        Assert.NotNull(mall.GetSpawnPoint(1));
        Assert.True(mall.GetConstructionSiteById(FirstFloorScene.MarketSiteId)!.Toggled);
        // The info desk path leads to the game itself, which is the owner of the player's
        // upgrades.
        Assert.Same(Game, mall.GetUpgradableByPath("InfoDesk"));
        Assert.Null(mall.GetUpgradableByPath("Nowhere"));
    }

    [Fact]
    public void Nobody_walks_off_the_floor()
    {
        var player = StartGame().Player!;
        // The key stays down until it is fed false, so this is ten seconds of walking into the
        // edge.
        World.Input.FeedKey(Key.A, true);
        World.Step(600);
        Assert.InRange(player.Transform.Position.X, -14f, 14f);
        // Released before the next key goes down, so that the second walk heads along Z alone.
        World.Input.FeedKey(Key.A, false);
        World.Input.FeedKey(Key.S, true);
        World.Step(600);
        Assert.InRange(player.Transform.Position.Z, -18f, 18f);
    }

    [Fact]
    public void The_first_shop_loop_builds_the_market_stocks_a_shelf_and_customers_pay_at_the_register_and_it_survives_a_restart()
    {
        using var folder = new TempFolder();
        var file = folder.PathOf("prefs.json");
        // The store is bound to a file before the game starts, so that the progress saved at quit
        // can be read back by a second run.
        Restart(PreferenceStore.Open(file));
        var game = StartGame();
        var player = game.Player!;
        WalkTo(player, FirstFloorScene.WelcomeCashPoint);
        // The welcome cash brings exactly 100; the prices below are checked against it.
        StepUntil(() => game.Cash == 100, 120);

        WalkTo(player, FirstFloorScene.MarketSite);
        StepUntil(() => FindMarket() is not null, 600);
        var market = FindMarket()!;
        // The market cost 40, which leaves 60; the shelf then takes 30 and leaves 30.
        Assert.Equal(60, game.Cash);

        var soda = MarketRig.Goods[0];
        var shelfSite = market.GetConstructionSiteById(MarketRig.ShelfSiteId(soda.Name))!;
        Assert.True(shelfSite.Toggled);
        WalkTo(player, InMarket(MarketRig.ShelfRow with { X = soda.X }));
        StepUntil(() => market.Shelves.Count == 1, 600);
        Assert.Equal(30, game.Cash);
        Assert.Contains(market.AvailableResources, r => r.resourceName == soda.Name);

        WalkTo(player, InMarket(MarketRig.SupplyPoint(0)) + new Vector3(0.3f, 0f, 0f));
        // No space left means the player's hands are full, so the visit to the shelf can put down
        // a whole load.
        StepUntil(() => player.CharacerInventory!.AvailableSpace == 0, 300);
        WalkTo(player, InMarket(MarketRig.ShelfRow with { X = soda.X, Z = MarketRig.ShelfRow.Z - 1.5f }));
        // All capacity free again means that everything carried went onto the shelf.
        StepUntil(() => player.CharacerInventory!.Capacity == player.CharacerInventory.AvailableSpace, 300);
        Assert.Equal(5, market.Shelves[0].Inventory!.GetAmount(market.Shelves[0].Resource!));

        WalkTo(player, InMarket(MarketRig.RegisterPoint));
        StepUntil(() => market.CashRegisters.Count == 1, 600);
        // Taken once the register is paid for, so that any later rise in cash is income.
        var afterRegister = game.Cash;
        // The pad beside the register opens the market's upgrades.
        var pad = market.CashRegisters[0].Transform.Find("UpgradePad")!;
        WalkTo(player, pad.Position);
        StepUntil(() => game.ShopUpgradePopup!.IsOpen, 300);
        Assert.Same(market, game.ShopUpgradePopup!.Owner);
        game.ShopUpgradePopup.hideClass();
        WalkTo(player, InMarket(new Vector3(-1f, 0f, 3f)));
        // Allows up to 90 seconds for a shopper to come in, pick goods and pay, and stops at the
        // first rise in cash.
        StepUntil(() => game.Cash > afterRegister, 60 * 90);
        Assert.True(market.CustomerCount > 0);
        // One payment per shopper at its checkout: soda at 5 a can, a plain customer's flag only.
        var sale = Assert.Single(game.LatestEarnings, e => e.EarningType != Vendora.Game.Core.Currency.EarningType.None);
        Assert.Equal(Vendora.Game.Core.Currency.EarningType.Customer, sale.EarningType);
        Assert.Equal(0, sale.Amount % 5);
        // The cash rose by exactly this one payment, so nothing else was earned or spent since the
        // register was built.
        Assert.Equal(afterRegister + sale.Amount, game.Cash);

        // The quit has to come before the same file is opened again, because the second run starts
        // from what was saved.
        World.SendApplicationQuit();
        Restart(PreferenceStore.Open(file));
        var again = StartGame();
        var restored = FindMarket();
        Assert.NotNull(restored);
        Assert.Single(restored!.Shelves);
        Assert.Single(restored.CashRegisters);
        // Compared with the cash before the sale, so this is a lower bound and not the exact saved
        // amount.
        Assert.True(again.Cash >= afterRegister);
        Assert.True(StarterCash.Taken);
    }

    [Fact]
    public void A_worker_hired_through_the_hire_upgrade_stocks_the_shelf_while_the_player_stands_empty_handed_at_it()
    {
        var game = StartGame();
        var player = game.Player!;
        // Cash is given directly, so the building steps do not depend on picking up the welcome
        // cash.
        game.ChangeCash(500);
        WalkTo(player, FirstFloorScene.MarketSite);
        StepUntil(() => FindMarket() is not null, 600);
        var market = FindMarket()!;
        var soda = MarketRig.Goods[0];
        WalkTo(player, InMarket(MarketRig.ShelfRow with { X = soda.X }));
        StepUntil(() => market.Shelves.Count == 1, 600);
        // Waits for the walkable mesh before hiring, since the worker has to find its way to the
        // supply and the shelf.
        StepUntil(() => market.NavMeshReady, 300);
        // The player's empty visits fail at the shelf's deposit every tick; they are not the worker's failures.
        WalkTo(player, InMarket(MarketRig.ShelfRow with { X = soda.X, Z = MarketRig.ShelfRow.Z - 1.5f }));

        market.Upgrade(Vendora.Game.Core.Config.UpgradeType.HireEmployee);
        Assert.Single(market.Workers);
        var worker = market.Workers[0];
        // The first regular worker gets post 1; post 0 is where the extra worker for hire waits.
        Assert.Same(market.WorkerPosts[1], market.GetIdleWorkerPost(worker));
        Assert.True(game.WorkerHired);
        var shelf = market.Shelves[0];
        StepUntil(() => shelf.Inventory!.GetAmount(shelf.Resource!) >= 4, 60 * 40);
        // The player carries nothing, so the four items on the shelf can only have come from the
        // worker.
        Assert.Equal(0, player.CharacerInventory!.Capacity - player.CharacerInventory.AvailableSpace);
    }

    [Fact]
    public void With_the_hire_me_switch_on_the_extra_worker_waits_at_post_0_and_a_ticket_hires_it_once_for_good()
    {
        // The switch is set before the start.
        RemoteValues["ExtraHireMe"] = "true";
        var game = StartGame();
        var player = game.Player!;
        // The cash pays for the market and the single ticket for the hire, so a second charge
        // could not go unnoticed.
        game.ChangeCash(100);
        game.ChangeTicket(1);
        WalkTo(player, FirstFloorScene.MarketSite);
        StepUntil(() => FindMarket() is { NavMeshReady: true }, 900);
        var market = FindMarket()!;
        StepUntil(() => market.ExtraWorkerObject is not null, 120);
        // Stops just short of post 0, near enough to the waiting worker to open its popup.
        WalkTo(player, market.WorkerPosts[0].Position + new System.Numerics.Vector3(0f, 0f, -0.3f));
        StepUntil(() => game.HireMeWorkerPopup!.IsOpen, 300);
        // Answer 2 pays with the ticket, which takes the count from 1 to 0 and adds the worker to
        // the market at once.
        game.HireMeWorkerPopup!.Answer(2);
        Assert.Equal(0, game.Ticket);
        Assert.True(market.ExtraWorkerBought);
        Assert.Single(market.Workers);
        // The figure that waited at the post is a separate object from the hired worker, and it is
        // checked two steps later, when it must be gone.
        World.Step(2);
        Assert.False(market.ExtraWorkerObject!.IsAlive);
    }
}
