using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Turns the cell route of a <see cref="NavSearch"/> into path corners. Each stretch between links is pulled tight:
/// from the last corner the path runs straight to the farthest point along the route that it can see (line of sight
/// is a walk over the grid's cells), so open floor gives one straight leg and obstacles give a corner at each bend.
/// </summary>
internal static class NavPathSmoother
{
    /// <summary>
    /// Writes the corners: <paramref name="start"/>, then <paramref name="seatedStart"/> when the start was snapped
    /// onto the map from a blocked cell, the turning points and link ends, and <paramref name="end"/>.
    /// </summary>
    public static void Fill(NavPath path, NavGraph graph, NavSearch search, Vector3 start, Vector3? seatedStart, Vector3 end)
    {
        var route = search.Route;
        path.Add(start);
        var legStart = start;
        if (seatedStart is { } seated)
        {
            path.Add(seated);
            legStart = seated;
        }
        var first = 0;
        for (var i = 1; i <= route.Length; i++)
        {
            if (i == route.Length)
            {
                Pull(path, graph, route, first, i - 1, legStart, end);
                break;
            }
            var edgeIndex = search.ViaEdge(route[i]);
            if (edgeIndex < 0)
                continue;
            ref readonly var edge = ref graph.Edge(edgeIndex);
            Pull(path, graph, route, first, i - 1, legStart, edge.FromPoint);
            path.MarkLinkStart(edge.Link);
            legStart = edge.ToPoint;
            path.Add(legStart);
            first = i;
        }
    }

    /// <summary>
    /// Adds the corners after <paramref name="from"/> up to and including <paramref name="to"/> for the walked
    /// stretch route[first..last]. The candidates are the first cell's centre, the turning cells, the last cell's
    /// centre and the end; each pair of neighbours in that list is joined by a straight run of walkable cells.
    /// </summary>
    static void Pull(NavPath path, NavGraph graph, ReadOnlySpan<int> route, int first, int last, Vector3 from, Vector3 to)
    {
        var gridIndex = graph.GridIndexOf(route[first]);
        var grid = graph.Grid(gridIndex);
        var offset = graph.Offset(gridIndex);
        var legFirst = path.CornerCount - 1;
        var anchor = from;
        var seen = from;
        Advance(path, grid, ref anchor, ref seen, graph.CenterOf(route[first]));
        for (var k = first + 1; k < last; k++)
        {
            if (IsTurn(grid, offset, route[k - 1], route[k], route[k + 1]))
                Advance(path, grid, ref anchor, ref seen, graph.CenterOf(route[k]));
        }
        Advance(path, grid, ref anchor, ref seen, graph.CenterOf(route[last]));
        Advance(path, grid, ref anchor, ref seen, to);
        path.Add(to);
        // Corners chosen one run at a time can leave a small detour; one pass over the few corners removes it.
        path.Prune(legFirst, grid);
    }

    /// <summary>
    /// Moves the pull on to <paramref name="candidate"/>. When the anchor cannot see it, the farthest cell of the
    /// straight run from <paramref name="seen"/> that the anchor still sees becomes a corner (found by halving; any
    /// seen cell is a valid corner, since the rest of the run is straight).
    /// </summary>
    static void Advance(NavPath path, NavGrid grid, ref Vector3 anchor, ref Vector3 seen, Vector3 candidate)
    {
        if (grid.HasLineOfSight(anchor.X, anchor.Z, candidate.X, candidate.Z))
        {
            seen = candidate;
            return;
        }
        var cells = (int)MathF.Round(MathF.Max(MathF.Abs(candidate.X - seen.X), MathF.Abs(candidate.Z - seen.Z)) / grid.CellSize);
        var steps = Math.Max(cells, 1);
        int visible = 0, hidden = steps;
        while (hidden - visible > 1)
        {
            var middle = (visible + hidden) / 2;
            var point = Vector3.Lerp(seen, candidate, middle / (float)steps);
            if (grid.HasLineOfSight(anchor.X, anchor.Z, point.X, point.Z))
                visible = middle;
            else
                hidden = middle;
        }
        var corner = Vector3.Lerp(seen, candidate, visible / (float)steps);
        if (corner != anchor)
        {
            path.Add(corner);
            anchor = corner;
        }
        seen = candidate;
    }

    static bool IsTurn(NavGrid grid, int offset, int previous, int node, int next)
    {
        var width = grid.Width;
        int a = previous - offset, b = node - offset, c = next - offset;
        // Route neighbours may be several cells apart, so compare directions, not steps.
        return Math.Sign(b % width - a % width) != Math.Sign(c % width - b % width) ||
               Math.Sign(b / width - a / width) != Math.Sign(c / width - b / width);
    }
}
