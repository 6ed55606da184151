/*
 * Runs the whole stocking trip of a WorkerControllerV2, from an empty shelf to goods on display.
 * The market gets a supply point, a shelf and a worker template of that type, and the worker is
 * hired once the navigation mesh is ready. From then on the test only steps the world and watches
 * the shelf.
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

public class WorkerV2Tests : GameTest
{
    [Fact]
    public void A_second_kind_worker_fetches_what_the_shelf_needs_stocks_it_and_marks_its_goods_as_automated()
    {
        MallKit.UseStacking(0.05f);
        var soda = MallKit.Kind("Soda");
        var floor = ShopKit.Floor();
        floor.GameObject.AddComponent<NavSurface>(s => s.Size = new Vector2(30f, 30f));
        var market = ShopKit.Market(floor, "Market", posts: 3);
        // The template must be set before the hire, since it decides which controller the new
        // worker has.
        market.WorkerTemplate = new Template("WorkerV2", PeopleRig.Worker<WorkerControllerV2>);
        MarketParts.Supply(market.Transform, "Supply", new Vector3(-6f, 0f, 0f), soda, Vendora.Engine.Rendering.Color.White);
        var site = ShopKit.ShelfSite(market.Transform, "Shelf", soda);
        site.Transform.LocalPosition = new Vector3(2f, 0f, 6f);
        World.Step(2);
        site.FinishConstruction(true);
        StepUntil(() => market.NavMeshReady, 60);
        market.Upgrade(UpgradeType.HireEmployee);
        var worker = Assert.IsType<WorkerControllerV2>(Assert.Single(market.Workers));
        var shelf = Assert.Single(market.Shelves);
        StepUntil(() => shelf.Inventory!.GetAmount(soda) >= 2, 60 * 30);
        var shown = shelf.Inventory!.GetComponent<Vendora.Game.Mall.Inventory.InventoryVisualizer>()!;
        // The display is waited for separately from the stored amount. Assert.All passes on an
        // empty list, so without this wait the check on the items could prove nothing.
        StepUntil(() => shown.ItemCount >= 2, 120);
        Assert.All(shown.Items, item => Assert.True(item.obj.automated));
        Assert.NotEqual(WorkerController.WorkerState.Cleaning, worker.State);
    }
}
