using System.Runtime.CompilerServices;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Where a straight walk from each cell of a <see cref="NavGraph"/> ends, in each of the four side directions: at the
/// first cell where a route may bend (a link cell, or a free side cell whose neighbour behind is blocked), else at
/// the wall or the map's edge. The jump search reads a walk here instead of scanning cell by cell, which on a wide
/// open floor was most of a query's time. Built again with every layout, in two passes over the rows.
/// </summary>
internal sealed class NavJumpTable
{
    public const int East = 0;
    public const int West = 1;
    public const int North = 2;
    public const int South = 3;

    readonly NavGraph graph;
    // Per node and direction: the cells the walk crosses (shifted up one bit), and in the low bit whether it ends on
    // a cell where a route may bend rather than running into a wall or off the map.
    int[] walks = [];

    public NavJumpTable(NavGraph graph) => this.graph = graph;

    /// <summary>The direction index of a side step (<paramref name="dx"/>, <paramref name="dz"/>), one of them zero.</summary>
    public static int Direction(int dx, int dz) => dx > 0 ? East : dx < 0 ? West : dz > 0 ? North : South;

    /// <summary>
    /// Cells a straight walk from <paramref name="node"/> crosses in <paramref name="direction"/>: up to and with the
    /// cell it stops on when <paramref name="stops"/>, else up to and with the blocked cell it ran into (or to the
    /// map's last cell).
    /// </summary>
    public int Walk(int node, int direction, out bool stops)
    {
        var walk = walks[node * 4 + direction];
        stops = (walk & 1) != 0;
        return walk >> 1;
    }

    // PERF: built only when the map changes, too seldom for the JIT to optimise it on its own, and it walks every
    // cell of every grid four times over (tens of thousands on a floor): compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build()
    {
        var total = graph.NodeCount * 4;
        if (walks.Length < total)
            walks = new int[total];
        for (var g = 0; g < graph.GridCount; g++)
        {
            var grid = graph.Grid(g);
            var offset = graph.Offset(g);
            var width = grid.Width;
            var depth = grid.Depth;
            // Row by row, so every walk reads the cells and walks of its own row or of the row already done: from
            // the far row for the walks north, from the near row for the walks south.
            for (var z = depth - 1; z >= 0; z--)
            {
                var row = z * width;
                var low = z > 0;
                var high = z < depth - 1;
                Set(offset, row + width - 1, East, 0);
                for (var local = row + width - 2; local >= row; local--)
                    Set(offset, local, East, Step(grid, offset, local, local + 1, width, low, high, East));
                Set(offset, row, West, 0);
                for (var local = row + 1; local < row + width; local++)
                    Set(offset, local, West, Step(grid, offset, local, local - 1, width, low, high, West));
                for (var x = 0; x < width; x++)
                    Set(offset, row + x, North, high ? Step(grid, offset, row + x, row + x + width, 1, x > 0, x < width - 1, North) : 0);
            }
            for (var z = 0; z < depth; z++)
            {
                var row = z * width;
                for (var x = 0; x < width; x++)
                    Set(offset, row + x, South, z > 0 ? Step(grid, offset, row + x, row + x - width, 1, x > 0, x < width - 1, South) : 0);
            }
        }
    }

    void Set(int offset, int local, int direction, int walk) => walks[(offset + local) * 4 + direction] = walk;

    /// <summary>
    /// The walk from <paramref name="local"/> onto its neighbour <paramref name="next"/>: one step and no further
    /// when that cell blocks it or a route may bend there, else one step plus the neighbour's own walk.
    /// <paramref name="side"/> is the index distance to the cells beside the walk.
    /// </summary>
    int Step(NavGrid grid, int offset, int local, int next, int side, bool hasLow, bool hasHigh, int direction)
    {
        var cells = grid.Areas;
        if (cells[next] == NavArea.NotWalkable)
            return 1 << 1;
        if (graph.FirstEdge(offset + next) >= 0 ||
            (hasLow && cells[next - side] != NavArea.NotWalkable && cells[local - side] == NavArea.NotWalkable) ||
            (hasHigh && cells[next + side] != NavArea.NotWalkable && cells[local + side] == NavArea.NotWalkable))
            return (1 << 1) | 1;
        return walks[(offset + next) * 4 + direction] + (1 << 1);
    }
}
