/*
 * Tests that a hired worker brings goods to the right shelf when something could divert it:
 * another carrier failing at the same deposit, or a first task that wants different goods. Each
 * test builds a market with shelf sites, finishes their construction, waits for the navigation
 * mesh and only then hires through Upgrade. Goods are put straight into the worker's inventory, so
 * no supply trip is needed and the test controls what is carried.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Game.Content;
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
        // The two sodas match what the only shelf sells, so one step is enough for the worker to
        // be Delivering to that shelf's drop point.
        worker.Inventory!.SetCapacity(null, 4);
        worker.Inventory.AddResource(null, soda, 2);
        World.Step();
        Assert.Equal(WorkerController.WorkerState.Delivering, worker.State);
        Assert.Same(zone, worker.CurrentTask!.Target);

        // An empty carrier at the shelf's deposit fails there on every tick.
        var idle = MallKit.Carrier("Idle", 3);
        // Registering the carrier by hand puts it at the deposit without any walking. Its failures
        // over 30 ticks must not end the worker's task, which has the same zone as its target.
        zone.Deposit!.Register(idle);
        World.Step(30);
        Assert.Equal(WorkerController.WorkerState.Delivering, worker.State);
        Assert.Same(zone, worker.CurrentTask?.Target);
    }

    [Fact]
    public void A_worker_holding_goods_for_its_second_task_takes_them_to_that_shelf()
    {
        MallKit.UseStacking(0.05f);
        var soda = MallKit.Kind("Soda");
        var cereal = MallKit.Kind("Cereal");
        var floor = ShopKit.Floor();
        floor.GameObject.AddComponent<NavSurface>(s => s.Size = new Vector2(30f, 30f));
        var market = ShopKit.Market(floor, "Market", posts: 3);
        market.WorkerTemplate = new Template("Worker", PeopleRig.Worker<WorkerController>);
        var sodaSite = ShopKit.ShelfSite(market.Transform, "SodaShelf", soda);
        var cerealSite = ShopKit.ShelfSite(market.Transform, "CerealShelf", cereal);
        // The shelves stand 6 units apart on either side of the market, so reaching one is clearly
        // different from reaching the other.
        sodaSite.Transform.LocalPosition = new Vector3(-3f, 0f, 6f);
        cerealSite.Transform.LocalPosition = new Vector3(3f, 0f, 6f);
        World.Step(2);
        sodaSite.FinishConstruction(true);
        cerealSite.FinishConstruction(true);
        StepUntil(() => market.NavMeshReady, 60);
        market.Upgrade(UpgradeType.HireEmployee);
        var worker = Assert.Single(market.Workers);
        // Room for both empty shelves' orders, and no supply point: the worker lists both and stays where it is.
        worker.Inventory!.SetCapacity(null, 40);
        World.Step(3);
        Assert.Equal(2, worker.Tasks.Count);

        // The kind is read from the second task instead of being assumed, because the test does
        // not depend on which shelf is listed first.
        var second = worker.Tasks[1].Target;
        var kind = second.Shelf!.Resource!;
        worker.Inventory.AddResource(null, kind, 2);
        StepSeconds(10f);
        // Both units must be on the shelf, which was empty, and none left in the worker's hands. A
        // worker that only followed its first task would fail here.
        Assert.Equal(2, second.Shelf.Inventory!.GetAmount(kind));
        Assert.False(worker.Inventory.HasAmount(kind, 1));
    }
}
