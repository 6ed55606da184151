using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavSearchTests
{
    /// <summary>
    /// A 15 m floor strewn with seeded boxes and single blocked cells, and a link hopping between two random spots,
    /// so the jump pruning meets walls, gaps, corners and a link cell in every arrangement.
    /// </summary>
    static (NavGrid Grid, List<NavLink> Links) RandomMap(Random random)
    {
        var input = NavFixtures.Floor(15f);
        for (var i = 0; i < 12; i++)
        {
            var x = random.Next(0, 56) * 0.25f;
            var z = random.Next(0, 56) * 0.25f;
            input.AddObstacle(NavShape.Rect(x, z, x + random.Next(1, 16) * 0.25f, z + random.Next(1, 16) * 0.25f));
        }
        for (var i = 0; i < 120; i++)
        {
            var x = random.Next(0, 60) * 0.25f;
            var z = random.Next(0, 60) * 0.25f;
            input.AddObstacle(NavShape.Rect(x, z, x + 0.25f, z + 0.25f));
        }
        var grid = NavFixtures.Built("floor", input);
        var links = new List<NavLink>();
        if (grid.NearestWalkable(RandomPoint(random), 3f, out var a) && grid.NearestWalkable(RandomPoint(random), 3f, out var b))
            links.Add(new NavLink(grid, a, grid, b, bidirectional: random.Next(2) == 0, cost: 1f));
        return (grid, links);
    }

    static Vector3 RandomPoint(Random random) => new((float)random.NextDouble() * 15f, 0f, (float)random.NextDouble() * 15f);

    [Fact]
    public void Jump_search_finds_routes_exactly_as_short_as_the_plain_search_on_random_maps()
    {
        var random = new Random(1234);
        var compared = 0;
        for (var map = 0; map < 40; map++)
        {
            var (grid, links) = RandomMap(random);
            var graph = new NavGraph([grid], links);
            graph.Refresh(1);
            var search = new NavSearch(graph);
            for (var query = 0; query < 10; query++)
            {
                var from = RandomPoint(random);
                var to = RandomPoint(random);
                if (!graph.Locate(from, 0.5f, out _, out var start, out _) || !graph.Locate(to, 0.5f, out _, out var goal, out _))
                    continue;

                var plainReached = search.Search(start, goal, to, jumps: false);
                var plainCost = search.RouteCost;
                var jumpReached = search.Search(start, goal, to, jumps: true);

                Assert.Equal(plainReached, jumpReached);
                if (plainReached)
                    Assert.Equal(plainCost, search.RouteCost, 3);
                compared++;
            }
        }
        Assert.True(compared > 300, $"only {compared} queries had both ends on the map");
    }

    [Fact]
    public void Smoothed_paths_stay_on_walkable_floor_on_random_maps()
    {
        var random = new Random(99);
        for (var map = 0; map < 40; map++)
        {
            var (grid, _) = RandomMap(random);
            var world = NavFixtures.WorldOf(grid);
            var path = new NavPath();
            for (var query = 0; query < 10; query++)
            {
                var from = RandomPoint(random);
                if (!grid.IsWalkableAt(from.X, from.Z) || !world.CalculatePath(from, RandomPoint(random), path))
                    continue;
                NavFixtures.AssertWalksOnFloor(path, grid);
            }
        }
    }
}
