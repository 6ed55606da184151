using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavJumpTableTests
{
    public static TheoryData<string> Maps => ["open", "walls", "links", "walled in", "changed"];

    /// <summary>
    /// The maps the table is checked on. "open": a wide empty floor. "walls": long walls with doorways and seeded
    /// boxes. "links": a floor and a shop grid beside it (two node ranges) joined by links. "walled in": a closed
    /// room on an open floor. "changed": the open floor, laid out once, then rebuilt with walls across it.
    /// </summary>
    static (NavGraph Graph, List<NavGrid> Grids) Map(string name)
    {
        var grids = new List<NavGrid>();
        var links = new List<NavLink>();
        var graph = new NavGraph(grids, links);
        switch (name)
        {
            case "open":
                grids.Add(NavFixtures.Built("floor", NavFixtures.Floor(40f)));
                break;
            case "walls":
                grids.Add(NavFixtures.Built("floor", Walls(NavFixtures.Floor(20f), new Random(7))));
                break;
            case "links":
                var floor = NavFixtures.Built("floor", NavFixtures.Floor(12f));
                var shopInput = new NavBuildInput { CellSize = 0.25f }.SetBounds(14f, 0f, 20f, 6f).AddWalkable(NavShape.Rect(14f, 0f, 20f, 6f));
                var shop = NavFixtures.Built("shop", shopInput.AddObstacle(NavShape.Rect(16f, 1f, 16.5f, 5f)));
                grids.Add(floor);
                grids.Add(shop);
                links.Add(new NavLink(floor, new Vector3(11.5f, 0f, 3f), shop, new Vector3(14.5f, 0f, 3f), bidirectional: true, cost: 0f));
                links.Add(new NavLink(floor, new Vector3(6f, 0f, 6f), floor, new Vector3(2f, 0f, 10f), bidirectional: false, cost: 2f));
                break;
            case "walled in":
                var input = NavFixtures.Floor(20f);
                input.AddObstacle(NavShape.Rect(8f, 8f, 12f, 8.5f));
                input.AddObstacle(NavShape.Rect(8f, 11.5f, 12f, 12f));
                input.AddObstacle(NavShape.Rect(8f, 8f, 8.5f, 12f));
                input.AddObstacle(NavShape.Rect(11.5f, 8f, 12f, 12f));
                grids.Add(NavFixtures.Built("floor", input));
                break;
            case "changed":
                grids.Add(NavFixtures.Built("floor", NavFixtures.Floor(20f)));
                graph.Refresh(1);
                grids[0].Build(Walls(NavFixtures.Floor(20f), new Random(11)));
                break;
        }
        graph.Refresh(1);
        return (graph, grids);
    }

    // Three walls across the floor, each with a doorway, and boxes of random sizes between them.
    static NavBuildInput Walls(NavBuildInput input, Random random)
    {
        input.AddObstacle(NavShape.Rect(0f, 5f, 14f, 5.5f));
        input.AddObstacle(NavShape.Rect(6f, 10f, 20f, 10.5f));
        input.AddObstacle(NavShape.Rect(10f, 0f, 10.5f, 4f));
        for (var i = 0; i < 15; i++)
        {
            var x = random.Next(0, 76) * 0.25f;
            var z = random.Next(0, 76) * 0.25f;
            input.AddObstacle(NavShape.Rect(x, z, x + random.Next(1, 12) * 0.25f, z + random.Next(1, 12) * 0.25f));
        }
        return input;
    }

    /// <summary>
    /// The straight walk read cell by cell: from (x, z) it steps on until a blocked cell, the map's edge, a link
    /// cell, or a free side cell whose neighbour behind is blocked. Returns the cells crossed and whether it stopped
    /// on a cell where a route may bend.
    /// </summary>
    static (int Crossed, bool Stops) ScanWalk(NavGraph graph, NavGrid grid, int offset, int x, int z, int dx, int dz)
    {
        var crossed = 0;
        while (true)
        {
            var nx = x + dx;
            var nz = z + dz;
            if (nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth)
                return (crossed, false);
            crossed++;
            if (!grid.IsWalkable(nx, nz))
                return (crossed, false);
            if (graph.FirstEdge(offset + nz * grid.Width + nx) >= 0)
                return (crossed, true);
            if (Bends(grid, x, z, nx, nz, dz, dx) || Bends(grid, x, z, nx, nz, -dz, -dx))
                return (crossed, true);
            x = nx;
            z = nz;
        }
    }

    // The cell beside the next one (side step (sx, sz)) is free while the one beside the current cell is blocked;
    // a cell off the map counts as blocked.
    static bool Bends(NavGrid grid, int x, int z, int nx, int nz, int sx, int sz) =>
        grid.IsWalkable(nx + sx, nz + sz) && !grid.IsWalkable(x + sx, z + sz);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_walk_in_the_table_ends_where_a_cell_by_cell_walk_ends(string map)
    {
        var (graph, grids) = Map(map);
        (int Dx, int Dz)[] directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        var stopping = 0;
        for (var g = 0; g < grids.Count; g++)
        {
            var grid = grids[g];
            var offset = graph.Offset(g);
            for (var z = 0; z < grid.Depth; z++)
            {
                for (var x = 0; x < grid.Width; x++)
                {
                    if (!grid.IsWalkable(x, z))
                        continue;
                    foreach (var (dx, dz) in directions)
                    {
                        var expected = ScanWalk(graph, grid, offset, x, z, dx, dz);
                        var crossed = graph.Jumps.Walk(offset + z * grid.Width + x, NavJumpTable.Direction(dx, dz), out var stops);
                        if ((crossed, stops) != expected)
                            Assert.Fail($"{grid.Name} ({x}, {z}) towards ({dx}, {dz}): table says {(crossed, stops)}, the walk {expected}");
                        if (stops)
                            stopping++;
                    }
                }
            }
        }
        // An open floor has no corner to bend at; every other map must have exercised the stopping walks.
        Assert.True(map == "open" ? stopping == 0 : stopping > 0, $"{stopping} walks stop on a bend cell");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Searches_over_the_table_find_routes_as_short_as_the_plain_search_and_end_as_close_to_a_target_out_of_reach(string map)
    {
        var (graph, _) = Map(map);
        var search = new NavSearch(graph);
        var random = new Random(map.Length * 31);
        var size = map is "open" ? 40f : 20f;
        var compared = 0;
        for (var query = 0; query < 200; query++)
        {
            var from = new Vector3((float)random.NextDouble() * size, 0f, (float)random.NextDouble() * size);
            var to = new Vector3((float)random.NextDouble() * size, 0f, (float)random.NextDouble() * size);
            if (!graph.Locate(from, 0.5f, out _, out var start, out _) || !graph.Locate(to, 0.5f, out _, out var goal, out _))
                continue;

            var plainReached = search.Search(start, goal, to, jumps: false);
            var plainCost = search.RouteCost;
            var plainEnd = graph.CenterOf(search.Route[^1]);
            search.Run(start, goal, to);

            Assert.Equal(plainReached, search.ReachedGoal);
            if (plainReached)
                Assert.Equal(plainCost, search.RouteCost, 0.001f);
            else
                Assert.Equal(Vector3.Distance(plainEnd, to), Vector3.Distance(graph.CenterOf(search.Route[^1]), to), 0.0001f);
            compared++;
        }
        Assert.True(compared > 30, $"only {compared} queries had both ends on the map");
    }
}
