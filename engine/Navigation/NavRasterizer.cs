using Vendora.Engine.Logging;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Writes a <see cref="NavBuildInput"/> into a grid's cells: everything starts blocked, walkable areas claim the cells
/// whose centres they cover, and obstacles then block every cell they overlap at all, so a line walk that stays on
/// walkable cells can never clip an obstacle.
/// </summary>
internal static class NavRasterizer
{
    public static void Fill(NavGrid grid, NavBuildInput input)
    {
        Array.Fill(grid.Areas, NavArea.NotWalkable);
        for (var i = 0; i < input.Areas.Count; i++)
        {
            var area = input.Areas[i];
            if (Usable(grid, area.Shape, "walkable area", i))
                FillArea(grid, area.Shape, area.Area);
        }
        for (var i = 0; i < input.Obstacles.Count; i++)
        {
            var obstacle = input.Obstacles[i];
            var shape = obstacle.Shape.Inflated(obstacle.Margin);
            if (Usable(grid, shape, "obstacle", i))
                Carve(grid, shape);
        }
    }

    static bool Usable(NavGrid grid, NavShape shape, string kind, int index)
    {
        if (shape.IsFinite)
            return true;
        Log.Warning($"[NAV] map '{grid.Name}': {kind} {index} has a non-finite position or size and is skipped");
        return false;
    }

    static void FillArea(NavGrid grid, NavShape shape, byte area)
    {
        GetCellRange(grid, shape, out var x0, out var z0, out var x1, out var z1);
        var cells = grid.Areas;
        for (var z = z0; z <= z1; z++)
        {
            var centerZ = grid.CenterZ(z);
            for (var x = x0; x <= x1; x++)
            {
                if (shape.Contains(grid.CenterX(x), centerZ))
                    cells[z * grid.Width + x] = area;
            }
        }
    }

    static void Carve(NavGrid grid, NavShape shape)
    {
        GetCellRange(grid, shape, out var x0, out var z0, out var x1, out var z1);
        var cells = grid.Areas;
        var half = grid.CellSize * 0.5f;
        for (var z = z0; z <= z1; z++)
        {
            var centerZ = grid.CenterZ(z);
            for (var x = x0; x <= x1; x++)
            {
                if (shape.OverlapsSquare(grid.CenterX(x), centerZ, half))
                    cells[z * grid.Width + x] = NavArea.NotWalkable;
            }
        }
    }

    /// <summary>The cells under the shape's world-axis box, clipped to the map (empty when it lies outside).</summary>
    static void GetCellRange(NavGrid grid, NavShape shape, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(grid.CellX(Math.Max(shape.CenterX - shape.ExtentX, grid.MinX)), 0);
        z0 = Math.Max(grid.CellZ(Math.Max(shape.CenterZ - shape.ExtentZ, grid.MinZ)), 0);
        x1 = Math.Min(grid.CellX(Math.Min(shape.CenterX + shape.ExtentX, grid.MaxX)), grid.Width - 1);
        z1 = Math.Min(grid.CellZ(Math.Min(shape.CenterZ + shape.ExtentZ, grid.MaxZ)), grid.Depth - 1);
    }
}
