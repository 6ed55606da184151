using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// The walkable cells of a <see cref="NavGraph"/> split into regions joined by side steps (a diagonal step needs both
/// side cells free, so side steps join everything a route can walk), and which regions the link edges join. A
/// target in a region the start cannot reach is answered without a search of everything the start can reach: the
/// closest reachable cell is found by scanning outward from the target, and only the way to it is searched.
/// Labelled again with every layout; queries allocate nothing.
/// </summary>
internal sealed class NavRegions
{
    readonly NavGraph graph;
    int[] regionOf = [];
    int[] stack = [];
    int[] reached = [];
    int[] queue = [];
    int regionCount;
    int stamp;

    public NavRegions(NavGraph graph) => this.graph = graph;

    /// <summary>Labels every walkable cell of every grid; unwalkable cells get -1.</summary>
    public void Label()
    {
        var total = graph.NodeCount;
        if (regionOf.Length < total)
        {
            regionOf = new int[total];
            stack = new int[total];
        }
        Array.Fill(regionOf, -1, 0, total);
        regionCount = 0;
        for (var g = 0; g < graph.GridCount; g++)
        {
            var grid = graph.Grid(g);
            var offset = graph.Offset(g);
            var cells = grid.Areas;
            for (var local = 0; local < cells.Length; local++)
            {
                if (cells[local] == NavArea.NotWalkable || regionOf[offset + local] >= 0)
                    continue;
                Flood(grid, offset, local, regionCount++);
            }
        }
        if (reached.Length < regionCount)
        {
            reached = new int[regionCount];
            queue = new int[regionCount];
            stamp = 0;
        }
    }

    void Flood(NavGrid grid, int offset, int seed, int region)
    {
        var cells = grid.Areas;
        var width = grid.Width;
        var depth = grid.Depth;
        var top = 0;
        stack[top++] = seed;
        regionOf[offset + seed] = region;
        while (top > 0)
        {
            var local = stack[--top];
            var x = local % width;
            var z = local / width;
            if (x > 0)
                Visit(local - 1);
            if (x < width - 1)
                Visit(local + 1);
            if (z > 0)
                Visit(local - width);
            if (z < depth - 1)
                Visit(local + width);
        }

        void Visit(int next)
        {
            if (cells[next] == NavArea.NotWalkable || regionOf[offset + next] >= 0)
                return;
            regionOf[offset + next] = region;
            stack[top++] = next;
        }
    }

    /// <summary>Whether a route from <paramref name="from"/> can reach <paramref name="to"/> (both walkable nodes).</summary>
    public bool Reaches(int from, int to)
    {
        MarkReachable(from);
        return reached[regionOf[to]] == stamp;
    }

    /// <summary>
    /// The node reachable from <paramref name="from"/> whose cell centre is closest to <paramref name="target"/>
    /// (height included), as a search of everything reachable would end at.
    /// </summary>
    public int ClosestReachable(int from, Vector3 target)
    {
        MarkReachable(from);
        var best = from;
        var bestSquared = SquaredDistance(from, target);
        for (var g = 0; g < graph.GridCount; g++)
            ScanGrid(g, target, ref best, ref bestSquared);
        return best;
    }

    float SquaredDistance(int node, Vector3 target) => Vector3.DistanceSquared(graph.CenterOf(node), target);

    /// <summary>Scans rows outward from the target's row, and cells outward from its column, stopping where nothing nearer can be.</summary>
    void ScanGrid(int gridIndex, Vector3 target, ref int best, ref float bestSquared)
    {
        var grid = graph.Grid(gridIndex);
        var offset = graph.Offset(gridIndex);
        var dy = grid.Height - target.Y;
        var dySquared = dy * dy;
        if (dySquared >= bestSquared)
            return;
        var rowOfTarget = Math.Clamp(grid.CellZ(target.Z), 0, grid.Depth - 1);
        var columnOfTarget = Math.Clamp(grid.CellX(target.X), 0, grid.Width - 1);
        for (var step = 0; ; step++)
        {
            var below = rowOfTarget - step;
            var above = rowOfTarget + step;
            var any = false;
            if (below >= 0)
                any |= ScanRow(grid, offset, below, columnOfTarget, target, dySquared, ref best, ref bestSquared);
            if (above < grid.Depth && step > 0)
                any |= ScanRow(grid, offset, above, columnOfTarget, target, dySquared, ref best, ref bestSquared);
            if (!any)
                return;
        }
    }

    /// <summary>False when the row is out of the grid or too far to hold anything nearer.</summary>
    bool ScanRow(NavGrid grid, int offset, int z, int startColumn, Vector3 target, float dySquared, ref int best, ref float bestSquared)
    {
        var dz = grid.CenterZ(z) - target.Z;
        var rowSquared = dySquared + dz * dz;
        if (rowSquared >= bestSquared)
            return false;
        var rowStart = offset + z * grid.Width;
        for (var step = 0; ; step++)
        {
            var left = startColumn - step;
            var right = startColumn + step;
            var inside = false;
            if (left >= 0)
                inside |= Consider(grid, rowStart, left, target, rowSquared, ref best, ref bestSquared);
            if (right < grid.Width && step > 0)
                inside |= Consider(grid, rowStart, right, target, rowSquared, ref best, ref bestSquared);
            if (!inside)
                return true;
        }
    }

    bool Consider(NavGrid grid, int rowStart, int x, Vector3 target, float rowSquared, ref int best, ref float bestSquared)
    {
        var dx = grid.CenterX(x) - target.X;
        var squared = rowSquared + dx * dx;
        if (squared >= bestSquared)
            return false;
        var region = regionOf[rowStart + x];
        if (region >= 0 && reached[region] == stamp)
        {
            best = rowStart + x;
            bestSquared = squared;
        }
        return true;
    }

    /// <summary>Stamps every region reachable from the node's own over the link edges (which may be one-way).</summary>
    void MarkReachable(int from)
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(reached);
            stamp = 0;
        }
        stamp++;
        var head = 0;
        var tail = 0;
        var first = regionOf[from];
        reached[first] = stamp;
        queue[tail++] = first;
        while (head < tail)
        {
            var region = queue[head++];
            for (var e = 0; e < graph.EdgeCount; e++)
            {
                ref readonly var edge = ref graph.Edge(e);
                if (regionOf[edge.From] != region)
                    continue;
                var to = regionOf[edge.To];
                if (reached[to] == stamp)
                    continue;
                reached[to] = stamp;
                queue[tail++] = to;
            }
        }
    }
}
