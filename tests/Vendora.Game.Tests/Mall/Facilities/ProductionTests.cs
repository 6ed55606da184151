/*
 * Checks the two machines that make goods: ResourceConverter, which turns an input item into an
 * output item over a set time, and ResourceProducer, which fills a grid from nothing. The tests
 * build small inventories, step the world by seconds and compare what the inventories list with
 * what exists in the world. That difference matters because an output item exists before its
 * inventory lists it, and an input item outlives its place in the hopper.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Game.Mall.Facilities.Production;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class ProductionTests : GameTest
{
    /// <summary>
    /// Away from the origin on each axis, so an item that reaches it has visibly moved.
    /// </summary>
    static readonly Vector3 Point = new(4f, 1f, 2f);

    readonly ResourceConfig lemon;
    readonly ResourceConfig cup;

    public ProductionTests()
    {
        lemon = MallKit.Kind("Lemon");
        cup = MallKit.Kind("Cup");
    }

    /// <summary>
    /// The default of 3 s puts the halfway mark at 1.5 s, which the timeline test relies on; other
    /// tests pass 0.6 s to run faster.
    /// </summary>
    ResourceConverter Converter(ResourceInventorySystem input, ResourceInventorySystem output, float duration = 3f)
    {
        var go = new GameObject("Juicer");
        var point = new GameObject("Point", go.Transform);
        point.Transform.Position = Point;
        var animator = go.AddComponent<Animator>();
        return go.AddComponent<ResourceConverter>(c =>
        {
            c.InputInventory = input;
            c.OutputInventory = output;
            c.Input = lemon;
            c.Output = cup;
            c.ProductionPoint = point.Transform;
            c.Animator = animator;
            c.ConversionDuration = duration;
        });
    }

    /// <summary>
    /// Searches the live world rather than an inventory, so items still on their way count and
    /// destroyed ones do not.
    /// </summary>
    List<Resource> Made(ResourceConfig kind)
    {
        var all = new List<Resource>();
        World.FindObjectsOfType(all);
        return all.FindAll(r => r.Config == kind);
    }

    [Fact]
    public void A_conversion_slides_the_input_over_destroys_it_halfway_and_lists_the_output_at_the_end()
    {
        var input = ProductionKit.Filled("Hopper", 1, 1, 1, lemon);
        var item = input.GetAll()[0];
        var output = ProductionKit.Filled("Tray", 2, 1, 1);
        var juicer = Converter(input, output);
        // The lemon leaves the hopper's count when the conversion starts, not when the item is
        // destroyed, so this moment is time zero for the steps below.
        StepUntil(() => input.GetAmount(lemon) == 0, 10);
        Assert.True(juicer.IsWorking);

        StepSeconds(0.2f);
        Assert.Equal(0.4f, item.Transform.Position.Y, 2);
        // One second in, the lemon is over the production point, half a second before it is
        // destroyed.
        StepSeconds(0.8f);
        Assert.Equal(Point.X, item.Transform.Position.X, 2);
        Assert.Equal(Point.Z, item.Transform.Position.Z, 2);
        StepSeconds(0.5f);
        // 0.2 + 0.8 + 0.5 s is half of 3 s; two spare frames absorb rounding at the boundary.
        World.Step(2);
        Assert.False(item.IsAlive);
        Assert.Empty(Made(cup));

        StepSeconds(1f);
        var made = Assert.Single(Made(cup));
        // At about 2.5 s the cup exists and is already marked as picked, yet the tray does not
        // list it until the full 3 s have passed.
        Assert.True(made.IsPicked);
        Assert.Equal(0, output.GetAmount(cup));
        StepSeconds(0.5f);
        Assert.Equal([made], output.GetAll());
    }

    [Fact]
    public void A_converter_goes_idle_when_its_input_runs_dry_and_busy_again_with_the_next_item()
    {
        // Two cells but one lemon, so the converter runs dry after a single cup and the hopper can
        // still take the lemon added later.
        var input = ProductionKit.Filled("Hopper", 2, 1, 1, lemon);
        var output = ProductionKit.Filled("Tray", 3, 1, 1);
        var juicer = Converter(input, output, 0.6f);
        var working = Animator.StringToHash("IsWorking");
        StepUntil(() => output.GetAmount(cup) == 1, 120);
        World.Step(2);
        Assert.False(juicer.IsWorking);
        // The animator's flag has to follow IsWorking in both directions.
        Assert.False(juicer.Animator!.GetBool(working));

        input.AddToInventory(ProductionKit.Pickup(lemon));
        World.Step(2);
        Assert.True(juicer.IsWorking);
        Assert.True(juicer.Animator.GetBool(working));
        StepUntil(() => output.GetAmount(cup) == 2, 120);
    }

    [Fact]
    public void A_converter_with_a_full_output_keeps_its_input_until_there_is_room()
    {
        var input = ProductionKit.Filled("Hopper", 1, 1, 1, lemon);
        var lemonItem = input.GetAll()[0];
        var output = ProductionKit.Filled("Tray", 1, 1, 1, cup);
        var juicer = Converter(input, output, 0.6f);
        // Over three times the 0.6 s conversion, so an untouched lemon means the converter never
        // started rather than that it was slow.
        StepSeconds(2f);
        Assert.Equal(1, input.GetAmount(lemon));
        Assert.True(lemonItem.IsAlive);
        Assert.Single(Made(cup));
        Assert.False(juicer.IsWorking);

        // Relocating the cup frees the tray's only cell, and destroying it removes it from Made,
        // so the single cup found afterwards has to be the new one.
        EngineObject.Destroy(output.RelocateResource(cup, null, true)!.GameObject);
        StepSeconds(0.8f);
        Assert.Equal(0, input.GetAmount(lemon));
        var made = Assert.Single(Made(cup));
        Assert.Equal([made], output.GetAll());
    }

    [Fact]
    public void A_producer_fills_its_grid_stops_while_it_is_full_and_makes_one_more_when_an_item_leaves()
    {
        var crate = ProductionKit.Grid("Crate", 2, 1, 1);
        new GameObject("Tree").AddComponent<ResourceProducer>(p =>
        {
            p.Inventory = crate;
            p.Resource = lemon;
            p.ProductionTime = 0.3f;
        });
        // One second has time for three items at 0.3 s each, but the grid has two cells.
        StepSeconds(1f);
        Assert.Equal(2, crate.GetAmount(lemon));
        Assert.All(crate.GetAll(), r => Assert.True(r.IsPicked));
        StepSeconds(1f);
        // Counting in the world shows that no surplus lemon was made outside the full grid.
        Assert.Equal(2, Made(lemon).Count);

        EngineObject.Destroy(crate.RelocateResource(lemon, null, true)!.GameObject);
        // Time for one 0.3 s production; both counts return to 2, one taken and one made.
        StepSeconds(0.5f);
        Assert.Equal(2, crate.GetAmount(lemon));
        Assert.Equal(2, Made(lemon).Count);
    }

    [Fact]
    public void A_producer_without_a_grid_makes_nothing()
    {
        // No Inventory is set, and the producer must pass the second without creating an item.
        new GameObject("Tree").AddComponent<ResourceProducer>(p => p.Resource = lemon);
        StepSeconds(1f);
        Assert.Empty(Made(lemon));
    }
}
