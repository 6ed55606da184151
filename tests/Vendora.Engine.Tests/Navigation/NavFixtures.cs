using System.Numerics;
using Vendora.Engine.Navigation;

namespace Vendora.Engine.Tests.Navigation;

/// <summary>Small maps shared by the navigation tests, and the checks that a path stays on walkable floor.</summary>
static class NavFixtures
{
    /// <summary>An open square floor from (0, 0) to (size, size) at <paramref name="height"/>.</summary>
    public static NavBuildInput Floor(float size, float height = 0f, float cellSize = 0.25f)
    {
        var input = new NavBuildInput { CellSize = cellSize, Height = height }.SetBounds(0f, 0f, size, size);
        return input.AddWalkable(NavShape.Rect(0f, 0f, size, size));
    }

    public static NavWorld WorldOf(params NavGrid[] grids)
    {
        var world = new NavWorld();
        foreach (var grid in grids)
            world.AddGrid(grid);
        return world;
    }

    public static NavGrid Built(string name, NavBuildInput input)
    {
        var grid = new NavGrid(name);
        grid.Build(input);
        return grid;
    }

    /// <summary>
    /// Samples the legs between corners <paramref name="first"/> and <paramref name="last"/> (the whole path by
    /// default; legs that start at a link are hops, not walks) every 2 cm and fails when a sample leaves walkable
    /// floor or enters <paramref name="obstacle"/>.
    /// </summary>
    public static void AssertWalksOnFloor(NavPath path, NavGrid grid, NavShape? obstacle = null, int first = 0, int last = -1)
    {
        if (last < 0)
            last = path.CornerCount - 1;
        for (var i = first + 1; i <= last; i++)
        {
            if (path.IsLinkStart(i - 1))
                continue;
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(grid.IsWalkableAt(p.X, p.Z), $"leg {i} leaves the floor at ({p.X}, {p.Z})");
                Assert.False(obstacle?.Contains(p.X, p.Z) ?? false, $"leg {i} crosses the obstacle at ({p.X}, {p.Z})");
            }
        }
    }
}
