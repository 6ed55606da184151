using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Dev;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Content;

public class FirstFloorSteadyStateTests : GameTest
{
    // Every site built, every hire made, every shelf full.
    Vendora.Game.Mall.Facilities.Mall BuildWholeFloor(GameManager game)
    {
        SiteOpener.BuildWholeFloor(World, game);
        var built = game.CurrentMall!;
        foreach (var shop in built.Shops)
            while (shop.GetUpgrade(UpgradeType.HireEmployee) is { } hire && shop.GetUpgradeLevel(UpgradeType.HireEmployee) < hire.Data.MaxLevel)
                shop.Upgrade(UpgradeType.HireEmployee);
        built.FillAllShelves(false);
        return built;
    }

    [Fact]
    public void On_a_busy_built_floor_shoppers_come_back_without_being_rebuilt_and_frames_allocate_nothing_even_for_sales_on_screen()
    {
        var game = StartGame();
        var mall = BuildWholeFloor(game);
        var market = (Market)mall.GetShopById(Vendora.Game.Content.MarketRig.ShopId)!;
        // The player stands by the market's register, so the follow camera sees its sales.
        game.Player!.Transform.Position = market.CashRegisters[0].Transform.Position + new System.Numerics.Vector3(-2f, 0f, -3f);
        // Long enough for every shopper to have been made and sent in again, and for the pools (the notes and labels
        // of sales on screen among them) to have filled.
        StepSeconds(240f);
        Assert.True(market.CustomerCount > 0);
        Assert.NotEmpty(market.Workers);
        var shoppers = new List<MarketCustomerController>();
        World.FindObjectsOfType(shoppers, includeInactive: true);
        var inside = new bool[shoppers.Count];
        for (var i = 0; i < shoppers.Count; i++)
            inside[i] = shoppers[i].GameObject.ActiveSelf;
        var sales = 0;
        game.OnCashChanged += (_, delta) => sales += delta > 0 ? 1 : 0;
        var lastSeen = World.Prefs.GetString(GameManager.LastSeenKey);
        // The market is on screen: its sales send bank notes flying to the HUD, from notes the warm-up made.
        var notes = new List<ShopPayout>();
        World.FindObjectsOfType(notes, includeInactive: true);
        var notesFlew = false;
        var visits = 0;
        var allocations = AllocationMeter.Start();
        // 30 s: visits, at least one sale and three periodic saves.
        for (var frame = 0; frame < 1800; frame++)
        {
            World.Step();
            for (var i = 0; i < shoppers.Count; i++)
            {
                var now = shoppers[i].GameObject.ActiveSelf;
                if (now && !inside[i])
                    visits++;
                inside[i] = now;
            }
            for (var i = 0; i < notes.Count && !notesFlew; i++)
                notesFlew = notes[i].IsFlying;
        }
        var allocated = allocations.Bytes;
        var after = new List<MarketCustomerController>();
        World.FindObjectsOfType(after, includeInactive: true);
        Assert.Equal(shoppers.Count, after.Count);
        Assert.True(visits > 0, "parked shoppers were sent in again");
        Assert.True(sales > 0, "the window held a sale");
        Assert.True(notesFlew, "bank notes flew in the window");
        Assert.NotEqual(lastSeen, World.Prefs.GetString(GameManager.LastSeenKey));
        // Sales on screen included: the HUD shows a cash amount it never showed, and a kept label rises again.
        Assert.Equal(0, allocated);
    }
}
