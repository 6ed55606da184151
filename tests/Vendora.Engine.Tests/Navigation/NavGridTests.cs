using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavGridTests
{
    // A 10 m floor at height 2 with a block from (4, 4) to (6, 6).
    static NavGrid FloorWithBlock() =>
        NavFixtures.Built("floor", NavFixtures.Floor(10f, height: 2f).AddObstacle(NavShape.Rect(4f, 4f, 6f, 6f)));

    // Columns: point x, z, search radius, expected found, expected x, z.
    [Theory]
    [InlineData(3.3f, 3.3f, 1f, true, 3.3f, 3.3f)]        // on the map: the point itself
    [InlineData(-0.3f, 5.1f, 1f, true, 0.125f, 5.125f)]   // just off the edge: the edge cell
    [InlineData(4.3f, 5.1f, 1.5f, true, 3.875f, 5.125f)]  // inside the block: the nearest free cell beside it
    [InlineData(-2f, 5f, 1f, false, 0f, 0f)]              // too far off the edge
    [InlineData(5f, 5.1f, 0.5f, false, 0f, 0f)]           // deep in the block with a small radius
    [InlineData(float.NaN, 5f, 1f, false, 0f, 0f)]        // a broken position is on no map
    public void NearestWalkable_finds_the_closest_free_cell_within_the_radius(
        float x, float z, float radius, bool found, float expectedX, float expectedZ)
    {
        var grid = FloorWithBlock();

        var ok = grid.NearestWalkable(new Vector3(x, 7f, z), radius, out var result);

        Assert.Equal(found, ok);
        if (found)
            Assert.Equal(new Vector3(expectedX, 2f, expectedZ), result);
    }

    // Columns: point x, z, expected area id.
    [Theory]
    [InlineData(1f, 1f, NavArea.Walkable)]
    [InlineData(8.1f, 1.1f, 3)]                       // the special area laid over the floor
    [InlineData(4.1f, 1.1f, NavArea.NotWalkable)]     // inside the turned obstacle
    [InlineData(4.7f, 2.8f, NavArea.NotWalkable)]     // in the margin past its long side, which runs along z
    [InlineData(3.6f, 1.1f, NavArea.NotWalkable)]     // in the margin past its short side
    [InlineData(5.8f, 1.5f, NavArea.Walkable)]        // where the block would reach had it not been turned
    [InlineData(3.3f, 1.1f, NavArea.Walkable)]        // a cell that only touches the margin
    [InlineData(11f, 1f, NavArea.NotWalkable)]        // off the map
    public void Build_writes_area_ids_and_carves_obstacles_with_their_margin(float x, float z, int area)
    {
        var input = NavFixtures.Floor(10f).AddWalkable(NavShape.Rect(7.5f, 0f, 10f, 2.5f), 3);
        // A 2 x 1 m block turned 90°, so it spans x 4..5 and z 0.5..2.5, with a 0.5 m margin.
        input.AddObstacle(NavShape.Box(new Vector3(4.5f, 0f, 1.5f), new Vector2(1f, 0.5f), 90f), 0.5f);

        var grid = NavFixtures.Built("floor", input);

        Assert.Equal((byte)area, grid.GetArea(grid.CellX(x), grid.CellZ(z)));
    }

    [Fact]
    public void Turned_obstacle_blocks_every_cell_it_overlaps_and_only_those()
    {
        var block = NavShape.Box(new Vector3(5f, 0f, 5f), new Vector2(2f, 0.5f), 30f);
        var grid = NavFixtures.Built("floor", NavFixtures.Floor(10f).AddObstacle(block));

        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.CellCenter(x, z);
                // Sample the cell's inside on a fine lattice: any sample in the block means the cell must be blocked.
                var touched = false;
                for (var i = 1; i < 10 && !touched; i++)
                {
                    for (var j = 1; j < 10 && !touched; j++)
                        touched = block.Contains(c.X - 0.125f + i * 0.025f, c.Z - 0.125f + j * 0.025f);
                }
                if (touched)
                    Assert.False(grid.IsWalkable(x, z), $"cell ({x}, {z}) overlaps the block but is walkable");
                else if (!block.Inflated(0.01f).OverlapsSquare(c.X, c.Z, 0.125f))
                    Assert.True(grid.IsWalkable(x, z), $"cell ({x}, {z}) is clear of the block but blocked");
            }
        }
    }

    [Fact]
    public void Raycast_stops_where_the_segment_enters_the_first_blocked_cell()
    {
        var grid = FloorWithBlock();

        var blocked = grid.Raycast(new Vector3(1f, 0f, 5.1f), new Vector3(9f, 0f, 5.1f), out var hit);
        var clear = grid.Raycast(new Vector3(1f, 0f, 1f), new Vector3(9f, 0f, 3f), out var end);

        Assert.True(blocked);
        Assert.Equal(4f, hit.X, 4);
        Assert.Equal(5.1f, hit.Z, 4);
        Assert.Equal(2f, hit.Y);
        Assert.False(clear);
        Assert.Equal(new Vector3(9f, 2f, 3f), end);
    }

    [Fact]
    public void Unusable_cell_size_keeps_the_previous_map_and_says_why()
    {
        var grid = FloorWithBlock();
        using var cap = Log.Capture();

        grid.Build(new NavBuildInput { CellSize = 0f }.SetBounds(0f, 0f, 10f, 10f));

        Assert.Equal(40, grid.Width);
        Assert.True(grid.IsWalkableAt(1f, 1f));
        Assert.Contains(cap.Messages, m => m.StartsWith("[NAV] map 'floor': cell size 0", StringComparison.Ordinal));
    }
}
