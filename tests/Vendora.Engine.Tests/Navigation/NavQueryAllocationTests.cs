using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

// How fast the queries run is measured by the bench's navigation scene; a timed test would fail on a busy machine.
public class NavQueryAllocationTests
{
    // A 50 m hall at 0.25 m cells (200 x 200) set like a mall concourse: rows of kiosks, a turned counter and a long
    // planter, each with an agent-radius margin.
    static NavWorld Concourse()
    {
        var input = NavFixtures.Floor(50f);
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
                input.AddObstacle(NavShape.Box(new Vector3(12f + column * 13f, 0f, 15f + row * 20f), new Vector2(2f, 2f)), 0.3f);
        }
        input.AddObstacle(NavShape.Box(new Vector3(25f, 0f, 25f), new Vector2(6f, 0.6f), 30f), 0.3f);
        input.AddObstacle(NavShape.Rect(5f, 24f, 18f, 26f), 0.3f);
        return NavFixtures.WorldOf(NavFixtures.Built("floor", input));
    }

    // Start, destination: corner to corner past the kiosks, along the hall, across the counter, and one open stretch.
    static readonly (Vector3 From, Vector3 To)[] Queries =
    [
        (new Vector3(1f, 0f, 1f), new Vector3(49f, 0f, 49f)),
        (new Vector3(49f, 0f, 2f), new Vector3(3f, 0f, 47f)),
        (new Vector3(10f, 0f, 30f), new Vector3(40f, 0f, 20f)),
        (new Vector3(25f, 0f, 1f), new Vector3(25f, 0f, 49f)),
        (new Vector3(2f, 0f, 5f), new Vector3(48f, 0f, 8f)),
    ];

    [Fact]
    public void Path_queries_across_a_200_cell_concourse_allocate_nothing_once_warm()
    {
        var world = Concourse();
        var path = new NavPath();
        for (var i = 0; i < 20; i++)
        {
            var (from, to) = Queries[i % Queries.Length];
            world.CalculatePath(from, to, path);
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }

        const int Repeats = 100;
        var complete = 0;
        var allocations = AllocationMeter.Start();
        for (var i = 0; i < Repeats; i++)
        {
            var (from, to) = Queries[i % Queries.Length];
            world.CalculatePath(from, to, path);
            if (path.Status == NavPathStatus.Complete)
                complete++;
        }
        var allocated = allocations.Bytes;

        Assert.Equal(Repeats, complete);
        Assert.Equal(0, allocated);
    }
}
