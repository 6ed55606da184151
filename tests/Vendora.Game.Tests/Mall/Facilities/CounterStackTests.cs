/*
 * Puts a Restaurant, a StaticInventory and a ResourceDispenser together and checks that the
 * counter's stock refills over time up to a limit the restaurant's stack upgrade sets. The config
 * is parsed from JSON, the world is stepped in frames of 1/60 s, and the same stock object is read
 * before and after the upgrade.
 */
using Vendora.Engine;
using Vendora.Engine.Json;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Mall.Facilities;

public class CounterStackTests : GameTest
{
    [Fact]
    public void A_counter_stack_refills_one_unit_per_interval_and_again_after_an_upgrade_raises_it()
    {
        RemoteValues["RestaurantStackMec"] = "true";
        RegisterGame();
        new GameObject("KelbCore").AddComponent<KelbCore>();
        World.Step(2);
        var burger = MallKit.Kind("Burger");
        // One unit a second (5 / 5), and a stack of 4 raised to 6 by the first level.
        var config = JsonRecords.FillFresh<ShopConfig>("""
            { "_id": "Diner", "_upgrades": [
              { "_data": { "Id": "stack", "MaxLevel": 1, "BonusAmounts": [4, 6], "Type": 7 } },
              { "_data": { "Id": "speed", "MaxLevel": 0, "BonusAmounts": [5], "Type": 8 } } ] }
            """)!;
        var restaurant = new GameObject("Restaurant").AddComponent<Restaurant>(r => r.Config = config);
        var counter = new GameObject("Counter", restaurant.Transform);
        // Neither number survives: capacity 9 and amount 5 read 2 and 0 after the first frame, and
        // the capacity becomes 4 two frames later.
        var stock = counter.AddComponent<StaticInventory>(i => i.AddEntry(burger, 9, 5));
        counter.AddComponent<ResourceDispenser>(d =>
        {
            d.Inventory = stock;
            d.Resource = burger;
            d.AutoGenerate = true;
        });
        World.Step();
        Assert.Equal(0, stock.GetAmount(burger));
        Assert.Equal(2, stock.GetCapacity(burger));
        World.Step(2);
        Assert.Equal(4, stock.GetCapacity(burger));
        StepUntil(() => stock.GetAmount(burger) == 1, 70);
        StepUntil(() => stock.GetAmount(burger) == 4, 200);
        // Two more seconds would bring two more units if the limit of 4 did not hold.
        World.Step(120);
        Assert.Equal(4, stock.GetAmount(burger));
        restaurant.Upgrade(UpgradeType.RestaurantStack);
        // Nothing but the upgrade restarts the refill, since a capacity of 6 leaves room again.
        StepUntil(() => stock.GetAmount(burger) == 5, 70);
        Assert.Equal(6, stock.GetCapacity(burger));
    }
}
