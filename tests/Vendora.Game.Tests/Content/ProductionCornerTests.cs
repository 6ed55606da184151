/*
 * Runs the production corner for 1800 frames and follows its goods from the hopper through the
 * juicer to the shelf, and the things visitors hold and drop. Many of these states pass quickly,
 * so the loop samples them after every step into flags and a maximum, and the checks afterwards
 * read those instead of the final frame alone.
 */
using Vendora.Engine;
using Vendora.Game.Content;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Facilities.Production;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Content;

public class ProductionCornerTests : GameTest
{
    static T Find<T>() where T : class => World.Current.FindObjectOfType<T>()!;

    static List<T> FindAll<T>() where T : class
    {
        var all = new List<T>();
        World.Current.FindObjectsOfType(all);
        return all;
    }

    [Fact]
    public void Lemons_grow_into_the_hopper_become_lemonade_and_the_two_workers_stock_the_shelf_while_visitors_hold_and_drop_things()
    {
        RegisterGame();
        World.Scenes.LoadNow(ProductionCornerScene.Name);
        World.Step();
        var juicer = Find<ResourceConverter>();
        var hopper = juicer.InputInventory!;
        var lemon = juicer.Input!;
        var lemonade = juicer.Output!;
        var shelf = Find<Shelf>();
        // Stock before the run, the baseline for the final check that the shelf gained lemonade.
        var stocked = shelf.Inventory!.GetAmount(lemonade);
        var girl = Find<CharacterGrabbingSystem>();
        var balloon = girl.HoldedObject!;
        var byWorkers = 0;
        // Subscribed before the loop so that deliveries are counted from the first stepped frame.
        shelf.Deposit!.RequirementDeployed += (_, _) => byWorkers++;
        var sawHopperFull = false;
        var sawJuicerWork = false;
        var sawCupInHand = false;
        var mostDropped = 0;

        for (var frame = 0; frame < 60 * 30; frame++)
        {
            World.Step();
            sawHopperFull |= hopper.AvailableSpace == 0;
            sawJuicerWork |= juicer.IsWorking;
            // An empty hand, or a held object without a Resource such as the balloon, gives null
            // here and leaves the flag as it was.
            sawCupInHand |= girl.HoldedObject?.GetComponent<Resource>()?.Config == lemonade;
            // The highest count is kept because dropped things may be gone again by the last
            // frame.
            mostDropped = Math.Max(mostDropped, CountGifts());
        }

        Assert.True(sawHopperFull);
        Assert.All(hopper.GetAll(), r => Assert.Equal(lemon.resourceName, r.Config!.resourceName));
        Assert.True(sawJuicerWork);
        Assert.Equal(2, shelf.Workers.Count);
        Assert.All(FindAll<WorkerAIController>(), w => Assert.Same(shelf, w.Workplace));
        Assert.True(byWorkers >= 6, $"the workers stocked {byWorkers} cups");
        Assert.True(shelf.Inventory.GetAmount(lemonade) > stocked);
        Assert.True(sawCupInHand);
        // The run may stop at any point of her cycle, so either the first balloon or some resource
        // in hand is accepted.
        Assert.True(girl.IsHolding(balloon) || girl.HoldedObject?.GetComponent<Resource>() is not null);
        Assert.True(mostDropped > 0);
    }

    // What the mascot throws out lies at the scene's root under its template's name.
    static int CountGifts()
    {
        var count = 0;
        foreach (var go in World.Current.Scenes.ActiveScene!.Roots)
            if (go.Name is "Coin" or "Box" or "Slice")
                count++;
        return count;
    }
}
