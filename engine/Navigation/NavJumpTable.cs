namespace Vendora.Engine.Navigation;

/// <summary>
/// Where a straight walk from each cell of a <see cref="NavGraph"/> ends, in each of the four side directions: at the
/// first cell where a route may bend (a link cell, or a free side cell whose neighbour behind is blocked), else at
/// the wall or the map's edge. The jump search reads a walk here instead of scanning cell by cell, which on a wide
/// open floor was most of a query's time. Built again with every layout, in one pass per row and column.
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
            for (var z = 0; z < depth; z++)
            {
                var row = z * width;
                BuildLine(grid, offset, East, row, 1, width, width, z > 0, z < depth - 1);
                BuildLine(grid, offset, West, row + width - 1, -1, width, width, z > 0, z < depth - 1);
            }
            for (var x = 0; x < width; x++)
            {
                BuildLine(grid, offset, North, x, width, depth, 1, x > 0, x < width - 1);
                BuildLine(grid, offset, South, (depth - 1) * width + x, -width, depth, 1, x > 0, x < width - 1);
            }
        }
    }

    /// <summary>
    /// One row or column walked in <paramref name="direction"/>: from its far end back to <paramref name="first"/>, each
    /// cell's walk is one step onto the next cell plus, when that cell neither blocks nor stops the walk, that cell's
    /// own walk. <paramref name="side"/> is the index distance to the cells beside the line.
    /// </summary>
    void BuildLine(NavGrid grid, int offset, int direction, int first, int step, int count, int side, bool hasLow, bool hasHigh)
    {
        var cells = grid.Areas;
        var last = first + (count - 1) * step;
        walks[(offset + last) * 4 + direction] = 0;
        for (var local = last - step; count > 1; count--, local -= step)
        {
            var next = local + step;
            int walk;
            if (cells[next] == NavArea.NotWalkable)
                walk = 1 << 1;
            else if (graph.FirstEdge(offset + next) >= 0 ||
                     (hasLow && cells[next - side] != NavArea.NotWalkable && cells[local - side] == NavArea.NotWalkable) ||
                     (hasHigh && cells[next + side] != NavArea.NotWalkable && cells[local + side] == NavArea.NotWalkable))
                walk = (1 << 1) | 1;
            else
                walk = walks[(offset + next) * 4 + direction] + (1 << 1);
            walks[(offset + local) * 4 + direction] = walk;
        }
    }
}
