/*
 * Checks how workers find a workplace and carry lemons between stations according to its job
 * steps. Place, Step, Supply and Sink build the workplace, its steps and the stations; the tests
 * then step the world and read each worker's Workplace and Heading, the bins' contents and the
 * clearances held. A DeliverResource step names the source and leaves the worker to find a taker,
 * while a SupplyResource step names the taker and leaves it to find a source. Workers act only as
 * the world steps, so stations and steps are set up before that.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Facilities.Production;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Characters;

public class JobStepWorkerTests : GameTest
{
    readonly ResourceConfig lemon;

    /// <summary>
    /// The test framework makes a new instance per test case, so each case gets its own lemon and
    /// floor.
    /// </summary>
    public JobStepWorkerTests()
    {
        lemon = MallKit.Kind("Lemon");
        ProductionKit.Floor();
    }

    static Workplace Place(int priority, int capacity, params JobStep[] steps)
    {
        var workplace = new GameObject("Workplace").AddComponent<Workplace>(w =>
        {
            w.Priority = priority;
            w.WorkerCapacity = capacity;
        });
        workplace.Steps.AddRange(steps);
        return workplace;
    }

    static JobStep Step(JobStep.StepTypes type, ResourceRelocator station) => new() { StepType = type, TargetRelocator = station };

    ResourceDispenser Supply(Vector3 at) =>
        ProductionKit.Station<ResourceDispenser>(MallKit.Furniture("Stock", (lemon, 10, -1)), at, d => d.Resource = lemon);

    /// <summary>
    /// Starts empty with space for the given number of lemons, which decides whether a delivery can
    /// go there.
    /// </summary>
    ResourceDeposit Sink(Vector3 at, int room) =>
        ProductionKit.Station<ResourceDeposit>(MallKit.Furniture("Bin", (lemon, room, 0)), at);

    [Fact]
    public void Workers_join_workplaces_by_ascending_priority_and_a_destroyed_worker_frees_its_place()
    {
        // The later priority is created first, so joining in order of creation would fail the
        // test.
        var second = Place(2, 1);
        var first = Place(1, 1);
        var a = ProductionKit.Worker("A", Vector3.Zero);
        var b = ProductionKit.Worker("B", Vector3.Zero);
        var c = ProductionKit.Worker("C", Vector3.Zero);
        World.Step(2);
        Assert.Same(first, a.Workplace);
        Assert.Same(second, b.Workplace);
        // Both places hold one worker, so the third finds none however long it waits.
        StepSeconds(2f);
        Assert.Null(c.Workplace);

        EngineObject.Destroy(a.GameObject);
        // The worker without a place has to look again on its own, as nothing here tells it that
        // one is free.
        StepSeconds(1.1f);
        Assert.Same(first, c.Workplace);
        Assert.Equal([c], first.Workers);
    }

    [Fact]
    public void A_worker_runs_the_steps_in_order_and_starts_over_filling_and_emptying_its_grid_at_counting_stations()
    {
        var supplies = new[] { Supply(new Vector3(-3f, 0f, 3f)), Supply(new Vector3(0f, 0f, 3f)), Supply(new Vector3(3f, 0f, 3f)) };
        var bin = Sink(new Vector3(0f, 0f, -3f), 100);
        Place(1, 1, Step(JobStep.StepTypes.DeliverResource, supplies[0]), Step(JobStep.StepTypes.DeliverResource, supplies[1]),
            Step(JobStep.StepTypes.DeliverResource, supplies[2]));
        var worker = ProductionKit.Worker("Worker", Vector3.Zero, load: 2);
        var headings = new List<ResourceRelocator>();
        // Records a heading only when it changes, ignoring the frames without one. The frame limit
        // stops the loop if the worker gets stuck.
        for (var frame = 0; frame < 1500 && headings.Count < 8; frame++)
        {
            World.Step();
            if (worker.Heading is { } heading && (headings.Count == 0 || headings[^1] != heading))
                headings.Add(heading);
        }
        Assert.Equal([supplies[0], bin, supplies[1], bin, supplies[2], bin, supplies[0], bin], headings);
        // The eighth heading is the fourth trip to the bin, noted before that load arrives, so
        // three loads of 2 make at least 6.
        Assert.True(bin.Inventory!.GetAmount(lemon) >= 6);
    }

    // nearer and farther distance, farther one placed first, nearer expected
    [Theory]
    [InlineData(3.2f, 4.8f, true, true)]
    [InlineData(3.2f, 4.8f, false, true)]
    [InlineData(2f, 2.6f, true, true)]
    [InlineData(2f, 2.5f, true, false)]
    [InlineData(3.2f, 3.6f, true, false)]
    public void A_worker_fetches_from_the_nearest_source_where_distances_a_metre_apart_after_rounding_count_as_equal(float near, float far, bool farFirst, bool nearExpected)
    {
        var bringTo = Sink(new Vector3(-6f, 0f, 0f), 100);
        // Local functions delay the building, so the order inside the tuple below decides which
        // source is placed first. The two stand on opposite sides of the worker, keeping their
        // distances independent.
        ResourceDispenser Far() => Supply(new Vector3(0f, 0f, far));
        ResourceDispenser Near() => Supply(new Vector3(0f, 0f, -near));
        var (first, secondPlaced) = farFirst ? (Far(), Near()) : (Near(), Far());
        var nearOne = farFirst ? secondPlaced : first;
        Place(1, 1, Step(JobStep.StepTypes.SupplyResource, bringTo));
        var worker = ProductionKit.Worker("Worker", Vector3.Zero);
        World.Step(3);
        // When the distances count as equal, the source placed first is expected: with 2 and 2.5
        // and the farther one placed first, the worker heads for the farther one.
        Assert.Equal(nearExpected ? nearOne : first, worker.Heading);
    }

    [Fact]
    public void A_delivery_skips_takers_without_room_for_a_whole_load_and_holds_clearance_only_where_it_is_headed()
    {
        var source = Supply(new Vector3(0f, 0f, 3f));
        // The small bin is 2 units from the source and the roomy one 6, so picking by distance
        // alone would choose the small one. Its space of 2 only equals the load and is still
        // passed over; the bin with 3 is chosen.
        var small = Sink(new Vector3(2f, 0f, 3f), 2);
        var roomy = Sink(new Vector3(-6f, 0f, 3f), 3);
        Place(1, 1, Step(JobStep.StepTypes.DeliverResource, source));
        var worker = ProductionKit.Worker("Worker", Vector3.Zero, load: 2);
        var pass = worker.GetComponent<InteractionPass>()!;
        World.Step(3);
        Assert.Equal([source.InteractionLocation!], pass.PointsWithClearance);

        StepUntil(() => worker.Heading == roomy, 300);
        // Compares the whole list, so a clearance kept at the source after leaving it would fail
        // here.
        Assert.Equal([roomy.InteractionLocation!], pass.PointsWithClearance);
        StepUntil(() => roomy.Inventory!.GetAmount(lemon) == 2, 300);
        Assert.Equal(0, small.Inventory!.GetAmount(lemon));
        // Gives the worker time to turn away after unloading, which must give up its clearance at
        // the bin.
        World.Step(2);
        Assert.DoesNotContain(roomy.InteractionLocation!, pass.PointsWithClearance);
    }
}
