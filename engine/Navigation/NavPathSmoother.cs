using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Turns the cell route of a <see cref="NavSearch"/> into path corners. Each stretch between links is pulled tight:
/// from the last corner the path runs straight to the farthest turning cell it can see, so open floor gives one
/// straight leg and obstacles give a corner at each bend.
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
    /// centre and the end: neighbours in that list always see each other, so the pull never gets stuck.
    /// </summary>
    static void Pull(NavPath path, NavGraph graph, ReadOnlySpan<int> route, int first, int last, Vector3 from, Vector3 to)
    {
        var gridIndex = graph.GridIndexOf(route[first]);
        var grid = graph.Grid(gridIndex);
        var offset = graph.Offset(gridIndex);
        var anchor = from;
        var seen = from;
        Consider(path, grid, ref anchor, ref seen, graph.CenterOf(route[first]));
        for (var k = first + 1; k < last; k++)
        {
            if (IsTurn(grid, offset, route[k - 1], route[k], route[k + 1]))
                Consider(path, grid, ref anchor, ref seen, graph.CenterOf(route[k]));
        }
        Consider(path, grid, ref anchor, ref seen, graph.CenterOf(route[last]));
        Consider(path, grid, ref anchor, ref seen, to);
        path.Add(to);
    }

    static void Consider(NavPath path, NavGrid grid, ref Vector3 anchor, ref Vector3 seen, Vector3 candidate)
    {
        if (seen != anchor && !grid.HasLineOfSight(anchor.X, anchor.Z, candidate.X, candidate.Z))
        {
            path.Add(seen);
            anchor = seen;
        }
        seen = candidate;
    }

    static bool IsTurn(NavGrid grid, int offset, int previous, int node, int next)
    {
        var width = grid.Width;
        int a = previous - offset, b = node - offset, c = next - offset;
        return b % width - a % width != c % width - b % width || b / width - a / width != c / width - b / width;
    }
}
