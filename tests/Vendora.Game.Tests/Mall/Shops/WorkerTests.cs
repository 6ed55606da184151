using System.Numerics;
using Vendora.Engine;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Shops;

public class WorkerTests : GameTest
{
    [Fact]
    public void A_worker_keeps_its_delivery_when_another_carrier_fails_at_the_same_shelf()
    {
        MallKit.UseStacking(0.05f);
        var soda = MallKit.Kind("Soda");
        var market = ShopKit.Market(ShopKit.Floor(), "Market", posts: 3);
        var site = ShopKit.ShelfSite(market.Transform, "Shelf", soda);
        World.Step(2);
        site.FinishConstruction(true);
        var zone = Assert.Single(market.DropPoints);
        StepUntil(() => market.NavMeshReady, 10);
        market.Upgrade(UpgradeType.HireEmployee);
        var worker = Assert.Single(market.Workers);
        worker.Inventory!.SetCapacity(null, 4);
        worker.Inventory.AddResource(null, soda, 2);
        World.Step();
        Assert.Equal(WorkerController.WorkerState.Delivering, worker.State);
        Assert.Same(zone, worker.CurrentTask!.Target);

        // An empty carrier at the shelf's deposit fails there on every tick.
        var idle = MallKit.Carrier("Idle", 3);
        zone.Deposit!.Register(idle);
        World.Step(30);
        Assert.Equal(WorkerController.WorkerState.Delivering, worker.State);
        Assert.Same(zone, worker.CurrentTask?.Target);
    }
}
