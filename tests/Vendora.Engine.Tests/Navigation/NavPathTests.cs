/*
 * Checks the status and corners that CalculatePath writes into a NavPath on a single map. Each
 * test builds a grid, puts it in a NavWorld and asks for one path or more, with the destination in
 * the open, behind a wall, in a closed room or off the edge. Expected results come from geometry
 * or a scan of the cells, not from the search itself.
 */
using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavPathTests
{
    [Fact]
    public void Straight_path_across_open_floor_has_two_corners_ending_exactly_on_the_destination()
    {
        var grid = NavFixtures.Built("floor", NavFixtures.Floor(20f));
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();
        // Neither coordinate is a cell centre (the cell's centre is at 17.375, 11.875), so ending
        // on the cell instead of the point would fail.
        var to = new Vector3(17.3f, 0f, 11.9f);

        Assert.True(world.CalculatePath(new Vector3(1.1f, 0.4f, 2.2f), to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The start's y of 0.4 becomes 0, because corners take the map's height.
        Assert.Equal([new Vector3(1.1f, 0f, 2.2f), to], path.Corners.ToArray());
    }

    // Columns: yaw of the 2 x 12 m block standing across the floor between start and destination.
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void Path_around_an_obstacle_is_complete_and_never_crosses_it(float yaw)
    {
        // The second vector holds half sizes: at yaw 0 the block spans x 9 to 11 and z 2 to 14,
        // right across the straight line at z 8.
        var block = NavShape.Box(new Vector3(10f, 0f, 8f), new Vector2(1f, 6f), yaw);
        var grid = NavFixtures.Built("floor", NavFixtures.Floor(20f).AddObstacle(block, 0.3f));
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();
        var to = new Vector3(18f, 0f, 8f);

        world.CalculatePath(new Vector3(2f, 0f, 8f), to, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.CornerCount > 2);
        Assert.Equal(to, path.GetCorner(path.CornerCount - 1));
        // Testing against the inflated shape as well as the grid also catches a path that cuts
        // into the margin because the cells were carved wrongly.
        NavFixtures.AssertWalksOnFloor(path, grid, block.Inflated(0.3f));
    }

    [Fact]
    public void Path_around_a_wall_is_pulled_tight_to_its_end()
    {
        // A wall from x 9 to 11 and z 0 to 15: the shortest way bends round its top end.
        var grid = NavFixtures.Built("floor", NavFixtures.Floor(20f).AddObstacle(NavShape.Rect(9f, 0f, 11f, 15f)));
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();

        world.CalculatePath(new Vector3(2f, 0f, 10f), new Vector3(18f, 0f, 10f), path);

        // No path can beat the string stretched over the wall's top corners.
        var taut = 2f * Vector2.Distance(new Vector2(2f, 10f), new Vector2(9f, 15f)) + 2f;
        // The taut string is 2 × 8.602 + 2, about 19.20 m. The 3 % allows for bends at cells
        // beside the wall's corners: turning at the centres (8.875, 15.125) and (11.125, 15.125)
        // gives about 19.40 m.
        Assert.InRange(path.Length, taut, taut * 1.03f);
        Assert.Equal(4, path.CornerCount);
    }

    [Fact]
    public void Destination_inside_a_closed_room_gives_a_partial_path_to_the_closest_reachable_cell()
    {
        // Four walls enclose the room from (12, 12) to (18, 18); everything outside it is one open area.
        var input = NavFixtures.Floor(20f)
            .AddObstacle(NavShape.Rect(12f, 12f, 18f, 12.5f))
            .AddObstacle(NavShape.Rect(12f, 17.5f, 18f, 18f))
            .AddObstacle(NavShape.Rect(12f, 12f, 12.5f, 18f))
            .AddObstacle(NavShape.Rect(17.5f, 12f, 18f, 18f));
        var grid = NavFixtures.Built("floor", input);
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();
        var target = new Vector3(14f, 0f, 15.3f);

        // A partial path still counts as success; the status tells it from a complete one.
        Assert.True(world.CalculatePath(new Vector3(2f, 0f, 2f), target, path));

        // Finds the answer by brute force. The winner is the cell centred on (11.875, 15.375),
        // just outside the left wall and about 2.126 m from the target.
        var closest = float.PositiveInfinity;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.CellCenter(x, z);
                var inRoom = c.X > 12f && c.X < 18f && c.Z > 12f && c.Z < 18f;
                // The room's own floor is walkable but out of reach; without the inRoom test a
                // cell about 0.15 m from the target would win.
                if (grid.IsWalkable(x, z) && !inRoom)
                    closest = MathF.Min(closest, Vector3.Distance(c, target));
            }
        }
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.Equal(closest, Vector3.Distance(path.GetCorner(path.CornerCount - 1), target), 4);
        NavFixtures.AssertWalksOnFloor(path, grid);
    }

    [Fact]
    public void Start_off_the_map_gives_an_invalid_path_with_no_corners()
    {
        var world = NavFixtures.WorldOf(NavFixtures.Built("floor", NavFixtures.Floor(20f)));
        var path = new NavPath();
        // Fills the path first, so the failed call below must also clear the corners left from
        // this one.
        world.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(5f, 0f, 5f), path);

        Assert.False(world.CalculatePath(new Vector3(-3f, 0f, 5f), new Vector3(5f, 0f, 5f), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Ends_just_off_the_map_are_snapped_onto_it()
    {
        var grid = NavFixtures.Built("floor", NavFixtures.Floor(20f).AddObstacle(NavShape.Rect(9f, 0f, 11f, 15f)));
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();

        world.CalculatePath(new Vector3(-0.3f, 0f, 10.1f), new Vector3(20.2f, 0f, 10.1f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The two ends differ: the real start stays as corner 0 with the snapped cell centre after
        // it, while the destination is replaced by its snapped centre, so x 20.2 becomes 19.875.
        Assert.Equal(new Vector3(-0.3f, 0f, 10.1f), path.GetCorner(0));
        Assert.Equal(new Vector3(0.125f, 0f, 10.125f), path.GetCorner(1));
        Assert.Equal(new Vector3(19.875f, 0f, 10.125f), path.GetCorner(path.CornerCount - 1));
        Assert.True(grid.IsWalkableAt(path.GetCorner(1).X, path.GetCorner(1).Z));
    }

    [Fact]
    public void GetCorners_copies_at_most_the_buffer_length()
    {
        var grid = NavFixtures.Built("floor", NavFixtures.Floor(20f).AddObstacle(NavShape.Rect(9f, 0f, 11f, 15f)));
        var world = NavFixtures.WorldOf(grid);
        var path = new NavPath();
        world.CalculatePath(new Vector3(2f, 0f, 10f), new Vector3(18f, 0f, 10f), path);
        Span<Vector3> small = stackalloc Vector3[2];
        Span<Vector3> large = stackalloc Vector3[15];

        // The result is the number of corners written: 2 of this path's 4 fit in the small buffer,
        // and the large one takes all 4 with room left over.
        Assert.Equal(2, path.GetCorners(small));
        Assert.Equal(path.CornerCount, path.GetCorners(large));
        Assert.Equal(path.GetCorner(1), small[1]);
        Assert.Equal(path.GetCorner(path.CornerCount - 1), large[path.CornerCount - 1]);
    }
}
