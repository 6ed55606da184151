/*
 * Tests the graph search by comparing its variants on random maps and by checking smoothed paths
 * against the grid. Each random test builds a cluttered floor, wraps it in a graph or a world, and
 * runs ten queries on each of 40 maps. The plain search, with jumps off, gives the reference
 * answer for route cost and for the closest reachable point. The seeds are fixed, and maps and
 * queries draw from one Random, so adding or moving a draw changes all that follows it.
 */
using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavSearchTests
{
    /// <summary>
    /// A 15 m floor strewn with seeded boxes and single blocked cells, and a link hopping between two random spots,
    /// so the jump pruning meets walls, gaps, corners and a link cell in every arrangement. With
    /// <paramref name="closedRoom"/> a 3 m room walled on every side stands somewhere on it.
    /// </summary>
    static (NavGrid Grid, List<NavLink> Links) RandomMap(Random random, bool closedRoom = false)
    {
        var input = NavFixtures.Floor(15f);
        if (closedRoom)
        {
            // The corner is at most 47 * 0.25 = 11.75, so the 3 m room ends at 14.75 at the
            // furthest and all four walls stay on the 15 m floor.
            var x = random.Next(0, 48) * 0.25f;
            var z = random.Next(0, 48) * 0.25f;
            input.AddObstacle(NavShape.Rect(x, z, x + 3f, z + 0.25f));
            input.AddObstacle(NavShape.Rect(x, z + 2.75f, x + 3f, z + 3f));
            input.AddObstacle(NavShape.Rect(x, z, x + 0.25f, z + 3f));
            input.AddObstacle(NavShape.Rect(x + 2.75f, z, x + 3f, z + 3f));
        }
        for (var i = 0; i < 12; i++)
        {
            // Here the corner reaches 13.75 and a side 3.75, so a box may run past the floor's
            // edge, up to 17.5.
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
        // The second point is drawn only when the first one finds floor within 3 m; if either
        // finds none, the map simply has no link.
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
                // Random ends can fall inside obstacles. Such queries are skipped, which is why
                // the test counts the ones it really compared.
                if (!graph.Locate(from, 0.5f, out _, out var start, out _) || !graph.Locate(to, 0.5f, out _, out var goal, out _))
                    continue;

                var plainReached = search.Search(start, goal, to, jumps: false);
                // Copied out now because the next search runs on the same object and RouteCost is
                // read from it again below.
                var plainCost = search.RouteCost;
                var jumpReached = search.Search(start, goal, to, jumps: true);

                Assert.Equal(plainReached, jumpReached);
                if (plainReached)
                    Assert.Equal(plainCost, search.RouteCost, 3);
                compared++;
            }
        }
        // Out of 400 queries more than 300 must have been compared, so the test can't pass by
        // skipping nearly everything.
        Assert.True(compared > 300, $"only {compared} queries had both ends on the map");
    }

    [Fact]
    public void A_target_off_the_map_or_out_of_reach_ends_as_close_as_a_flood_of_the_reachable_floor_on_random_maps()
    {
        var random = new Random(4321);
        var unreachable = 0;
        var walledIn = 0;
        for (var map = 0; map < 40; map++)
        {
            var (grid, links) = RandomMap(random, closedRoom: true);
            var graph = new NavGraph([grid], links);
            graph.Refresh(1);
            var search = new NavSearch(graph);
            for (var query = 0; query < 10; query++)
            {
                var from = RandomPoint(random);
                // Every other target lies beyond the floor's edge; the rest are on it, some in walled-in pockets.
                var to = query % 2 == 0 ? RandomPoint(random) with { Z = 16f + (float)random.NextDouble() } : RandomPoint(random);
                // A target beyond the edge has no node, so -1 is passed as the goal below and the
                // search has only the position to steer by.
                var onMap = graph.Locate(to, 0.5f, out _, out var goal, out _);
                if (!graph.Locate(from, 0.5f, out _, out var start, out _))
                    continue;
                search.Search(start, onMap ? goal : -1, to, jumps: false);
                // The plain search's end point and outcome are the reference; both are taken
                // before Run replaces the route on the same object.
                var floodEnd = graph.CenterOf(search.Route[^1]);
                var floodReached = search.ReachedGoal;

                search.Run(start, onMap ? goal : -1, to);

                Assert.Equal(floodReached, search.ReachedGoal);
                // Distances to the target are compared rather than nodes, since two different
                // nodes can be equally close to it.
                Assert.Equal(Vector3.Distance(floodEnd, to), Vector3.Distance(graph.CenterOf(search.Route[^1]), to), 4);
                if (!search.ReachedGoal)
                    unreachable++;
                if (onMap && !search.ReachedGoal)
                    walledIn++;
            }
        }
        // Guards the random maps themselves: enough queries must fail to arrive, and some of those
        // must have a target that is on the map but shut in.
        Assert.True(unreachable > 150 && walledIn > 10, $"only {unreachable} queries out of reach, {walledIn} of them walled in");
    }

    [Fact]
    public void A_walled_in_target_is_answered_without_flooding_the_floor()
    {
        // A 50 m floor (40,000 cells) with a closed 4 m room in its middle; the target is inside the room.
        var input = NavFixtures.Floor(50f);
        input.AddObstacle(NavShape.Rect(23f, 23f, 27f, 23.5f));
        input.AddObstacle(NavShape.Rect(23f, 26.5f, 27f, 27f));
        input.AddObstacle(NavShape.Rect(23f, 23f, 23.5f, 27f));
        input.AddObstacle(NavShape.Rect(26.5f, 23f, 27f, 27f));
        var graph = new NavGraph([NavFixtures.Built("floor", input)], []);
        graph.Refresh(1);
        var search = new NavSearch(graph);
        var target = new Vector3(25f, 0f, 25f);
        Assert.True(graph.Locate(new Vector3(2f, 0f, 2f), 0.5f, out _, out var start, out _));
        Assert.True(graph.Locate(target, 0.5f, out _, out var goal, out _));

        search.Run(start, goal, target);

        Assert.False(search.ReachedGoal);
        // The room's outer faces are 2 m from its centre, so an end less than 2.5 m away lies
        // right beside the wall.
        Assert.True(Vector3.Distance(graph.CenterOf(search.Route[^1]), target) < 2.5f);
        // A search that flooded outwards from the far corner would expand tens of thousands of
        // nodes before giving up, so this limit fails if it does.
        Assert.True(search.Expanded < 500, $"{search.Expanded} nodes expanded");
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
                // Skips starts on blocked cells and queries that give no path; the destination may
                // be anywhere, as only the floor under the returned path is checked.
                if (!grid.IsWalkableAt(from.X, from.Z) || !world.CalculatePath(from, RandomPoint(random), path))
                    continue;
                NavFixtures.AssertWalksOnFloor(path, grid);
            }
        }
    }
}
