using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGraph"/>: eight neighbours per cell without cutting past blocked corners,
/// plus the link edges. The distance estimate is the octile distance, which never overestimates because every step
/// and every link costs at least its octile length.
/// <para>
/// Open floor makes many equally short cell routes, and plain A* would open all of them, so a query first runs with
/// jump-point pruning: straight runs are read from the graph's jump table without touching the heap, and only cells
/// where a route may bend (next to an obstacle corner, on a link, or at the goal) are opened. A target the start
/// cannot reach (walled in, or on no map) is not searched for: the reachable cell closest to it is looked up in the
/// map's regions and the route goes there, so an unreachable target costs no more than a reachable one. A plain
/// search that floods what can be reached stays as the fallback should the pruned one ever miss.
/// </para>
/// Per-node state is stamped with a query number instead of being cleared (open = the stamp, closed = the stamp + 1),
/// and the buffers only grow, so steady queries allocate nothing.
/// </summary>
internal sealed class NavSearch
{
    // Prefers nodes nearer the goal among equal totals, so ties are settled by going deeper rather than wider.
    const float TieBreak = 1.001f;

    readonly NavGraph graph;
    readonly NavNodeHeap open = new();
    NavSearchNode[] nodes = [];
    int[] route = new int[64];
    int stamp;
    int closed;
    int seenLayout = -1;
    int goal;
    float goalX;
    float goalZ;
    // The goal's grid (by node offset, -1 without a goal) and cell, for the straight walks that may pass it.
    int goalOffset;
    int goalCellX;
    int goalCellZ;

    public NavSearch(NavGraph graph) => this.graph = graph;

    /// <summary>Nodes taken off the open list by the last <see cref="Run"/>.</summary>
    public int Expanded { get; private set; }

    /// <summary>Cells crossed by the straight walks of the last <see cref="Run"/> (read from the jump table, not one by one).</summary>
    public int Scanned { get; private set; }

    /// <summary>
    /// What the last <see cref="Run"/> cost, in expanded nodes plus one for every 64 cells its straight walks crossed:
    /// the measure the per-frame search budget was set in when the walks still read every cell, kept so that which
    /// requests wait for a later frame does not change.
    /// </summary>
    public int Work => Expanded + Scanned / 64;

    /// <summary>Whether the last search reached its goal node.</summary>
    public bool ReachedGoal { get; private set; }

    /// <summary>Nodes of the last found route, start first; neighbours in it are joined by a straight cell run or a link.</summary>
    public ReadOnlySpan<int> Route => route.AsSpan(0, RouteLength);

    public int RouteLength { get; private set; }

    /// <summary>Cost in metres of the last route.</summary>
    public float RouteCost { get; private set; }

    /// <summary>The link edge a route node was entered through, or -1 when it was walked to.</summary>
    public int ViaEdge(int node) => nodes[node].Via;

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goalNode"/> (-1 when the target is on no map). When
    /// the goal cannot be reached, the route ends at the reached cell closest to <paramref name="target"/>.
    /// </summary>
    public void Run(int start, int goalNode, Vector3 target)
    {
        Expanded = 0;
        Scanned = 0;
        var regions = graph.Regions;
        if (goalNode >= 0 && regions.Reaches(start, goalNode))
        {
            if (!Search(start, goalNode, target, jumps: true))
                Search(start, goalNode, target, jumps: false);
            return;
        }
        var closest = regions.ClosestReachable(start, target);
        if (!Search(start, closest, target, jumps: true))
            Search(start, -1, target, jumps: false);
        ReachedGoal = false;
    }

    /// <summary>One search, with or without jump pruning; true when the goal was reached.</summary>
    internal bool Search(int start, int goalNode, Vector3 target, bool jumps)
    {
        EnsureBuffers();
        NextStamp();
        open.Clear();
        goal = goalNode;
        goalOffset = -1;
        if (goal >= 0)
        {
            var goalCenter = graph.CenterOf(goal);
            goalX = goalCenter.X;
            goalZ = goalCenter.Z;
            var goalGrid = graph.GridIndexOf(goal);
            goalOffset = graph.Offset(goalGrid);
            var width = graph.Grid(goalGrid).Width;
            goalCellX = (goal - goalOffset) % width;
            goalCellZ = (goal - goalOffset) / width;
        }

        var startCenter = graph.CenterOf(start);
        Relax(start, 0f, -1, -1, startCenter.X, startCenter.Z);
        var closest = start;
        var closestSquared = float.PositiveInfinity;
        ReachedGoal = false;
        while (open.Count > 0)
        {
            var node = open.Pop();
            Expanded++;
            if (nodes[node].Mark == closed)
                continue;
            nodes[node].Mark = closed;
            if (node == goal)
            {
                ReachedGoal = true;
                closest = node;
                break;
            }

            var gridIndex = graph.GridIndexOf(node);
            var grid = graph.Grid(gridIndex);
            var offset = graph.Offset(gridIndex);
            var local = node - offset;
            var x = local % grid.Width;
            var z = local / grid.Width;

            var dx = grid.CenterX(x) - target.X;
            var dy = grid.Height - target.Y;
            var dz = grid.CenterZ(z) - target.Z;
            var squared = dx * dx + dy * dy + dz * dz;
            if (squared < closestSquared)
            {
                closestSquared = squared;
                closest = node;
            }

            if (jumps)
                ExpandJumps(node, grid, offset, x, z);
            else
                ExpandCells(node, grid, local, x, z);
            for (var e = graph.FirstEdge(node); e >= 0;)
            {
                ref readonly var edge = ref graph.Edge(e);
                var far = graph.CenterOf(edge.To);
                Relax(edge.To, nodes[node].Cost + edge.Cost, node, e, far.X, far.Z);
                e = edge.Next;
            }
        }
        BuildRoute(closest);
        return ReachedGoal;
    }

    void ExpandCells(int node, NavGrid grid, int local, int x, int z)
    {
        var cells = grid.Areas;
        var width = grid.Width;
        var size = grid.CellSize;
        var diagonal = size * MathF.Sqrt(2f);
        var here = nodes[node].Cost;
        var cx = grid.CenterX(x);
        var cz = grid.CenterZ(z);
        var west = x > 0 && cells[local - 1] != NavArea.NotWalkable;
        var east = x < width - 1 && cells[local + 1] != NavArea.NotWalkable;
        var south = z > 0 && cells[local - width] != NavArea.NotWalkable;
        var north = z < grid.Depth - 1 && cells[local + width] != NavArea.NotWalkable;
        if (west)
            Relax(node - 1, here + size, node, -1, cx - size, cz);
        if (east)
            Relax(node + 1, here + size, node, -1, cx + size, cz);
        if (south)
            Relax(node - width, here + size, node, -1, cx, cz - size);
        if (north)
            Relax(node + width, here + size, node, -1, cx, cz + size);
        // A diagonal step needs both side cells free, or agents would brush past blocked corners.
        if (west && south && cells[local - width - 1] != NavArea.NotWalkable)
            Relax(node - width - 1, here + diagonal, node, -1, cx - size, cz - size);
        if (east && south && cells[local - width + 1] != NavArea.NotWalkable)
            Relax(node - width + 1, here + diagonal, node, -1, cx + size, cz - size);
        if (west && north && cells[local + width - 1] != NavArea.NotWalkable)
            Relax(node + width - 1, here + diagonal, node, -1, cx - size, cz + size);
        if (east && north && cells[local + width + 1] != NavArea.NotWalkable)
            Relax(node + width + 1, here + diagonal, node, -1, cx + size, cz + size);
    }

    /// <summary>
    /// Jump-point successors of a node: every direction from the start and from a link's far end, else the natural
    /// directions of the way it was entered plus those a blocked cell beside it forces open.
    /// </summary>
    void ExpandJumps(int node, NavGrid grid, int offset, int x, int z)
    {
        var parent = nodes[node].Parent;
        if (parent < 0 || nodes[node].Via >= 0)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dz != 0)
                        JumpFrom(node, grid, offset, x, z, dx, dz);
                }
            }
            return;
        }

        var parentLocal = parent - offset;
        var stepX = Math.Sign(x - parentLocal % grid.Width);
        var stepZ = Math.Sign(z - parentLocal / grid.Width);
        if (stepX != 0 && stepZ != 0)
        {
            JumpFrom(node, grid, offset, x, z, stepX, 0);
            JumpFrom(node, grid, offset, x, z, 0, stepZ);
            JumpFrom(node, grid, offset, x, z, stepX, stepZ);
        }
        else if (stepX != 0)
        {
            JumpFrom(node, grid, offset, x, z, stepX, 0);
            for (var side = -1; side <= 1; side += 2)
            {
                if (grid.IsWalkable(x, z + side) && !grid.IsWalkable(x - stepX, z + side))
                {
                    JumpFrom(node, grid, offset, x, z, 0, side);
                    JumpFrom(node, grid, offset, x, z, stepX, side);
                }
            }
        }
        else
        {
            JumpFrom(node, grid, offset, x, z, 0, stepZ);
            for (var side = -1; side <= 1; side += 2)
            {
                if (grid.IsWalkable(x + side, z) && !grid.IsWalkable(x + side, z - stepZ))
                {
                    JumpFrom(node, grid, offset, x, z, side, 0);
                    JumpFrom(node, grid, offset, x, z, side, stepZ);
                }
            }
        }
    }

    void JumpFrom(int node, NavGrid grid, int offset, int x, int z, int dx, int dz)
    {
        var target = Jump(grid, offset, x, z, dx, dz);
        if (target < 0)
            return;
        var tx = target % grid.Width;
        var tz = target / grid.Width;
        var length = NavGraph.Octile(tx - x, tz - z) * grid.CellSize;
        Relax(offset + target, nodes[node].Cost + length, node, -1, grid.CenterX(tx), grid.CenterZ(tz));
    }

    /// <summary>
    /// Walks from (x, z) in one direction and returns the first cell (local index) where a route may bend, or -1 when
    /// the walk runs into a wall. A diagonal walk stops where a straight walk from it would find such a cell.
    /// </summary>
    int Jump(NavGrid grid, int offset, int x, int z, int dx, int dz)
    {
        if (dx == 0 || dz == 0)
            return JumpStraight(grid, offset, x, z, dx, dz);
        while (true)
        {
            if (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))
                return -1;
            x += dx;
            z += dz;
            if (!grid.IsWalkable(x, z))
                return -1;
            var local = z * grid.Width + x;
            if (IsStop(offset + local) ||
                JumpStraight(grid, offset, x, z, dx, 0) >= 0 || JumpStraight(grid, offset, x, z, 0, dz) >= 0)
                return local;
        }
    }

    /// <summary>
    /// The straight walk: it stops on a cell with a free side cell whose neighbour behind is blocked, since a route
    /// past that blocked corner can only turn here, on a link cell, or on the goal. All but the goal are read from the
    /// graph's jump table.
    /// </summary>
    int JumpStraight(NavGrid grid, int offset, int x, int z, int dx, int dz)
    {
        var local = z * grid.Width + x;
        var crossed = graph.Jumps.Walk(offset + local, NavJumpTable.Direction(dx, dz), out var stops);
        if (offset == goalOffset)
        {
            var along = dx != 0 ? (goalCellZ == z ? (goalCellX - x) * dx : 0) : (goalCellX == x ? (goalCellZ - z) * dz : 0);
            if (along > 0 && along <= crossed && grid.Areas[goal - offset] != NavArea.NotWalkable)
            {
                Scanned += along;
                return goal - offset;
            }
        }
        Scanned += crossed;
        return stops ? local + crossed * (dz * grid.Width + dx) : -1;
    }

    bool IsStop(int node) => node == goal || graph.FirstEdge(node) >= 0;

    void Relax(int node, float newCost, int from, int edge, float x, float z)
    {
        ref var state = ref nodes[node];
        if (state.Mark == closed || (state.Mark == stamp && state.Cost <= newCost))
            return;
        state.Mark = stamp;
        state.Cost = newCost;
        state.Parent = from;
        state.Via = edge;
        var estimate = goal >= 0 ? NavGraph.Octile(x - goalX, z - goalZ) * TieBreak : 0f;
        open.Push(node, newCost + estimate);
    }

    void BuildRoute(int end)
    {
        RouteCost = nodes[end].Cost;
        var length = 0;
        for (var n = end; n >= 0; n = nodes[n].Parent)
            length++;
        if (route.Length < length)
            route = new int[Math.Max(length, route.Length * 2)];
        RouteLength = length;
        for (var n = end; n >= 0; n = nodes[n].Parent)
            route[--length] = n;
    }

    /// <summary>
    /// Sizes the buffers for a new layout: one state per node, and an open list of one entry per node (a flood of
    /// the whole floor rarely pushes more). The route gets room for twice the sum of the maps' sides, which holds a
    /// cell-by-cell route across every map; only a maze would grow it. A query in between then never allocates.
    /// </summary>
    void EnsureBuffers()
    {
        if (seenLayout == graph.LayoutVersion)
            return;
        seenLayout = graph.LayoutVersion;
        open.Reserve(graph.NodeCount);
        if (route.Length < 2 * graph.SideCells)
            route = new int[2 * graph.SideCells];
        if (nodes.Length >= graph.NodeCount)
            return;
        nodes = new NavSearchNode[graph.NodeCount];
        stamp = 0;
    }

    void NextStamp()
    {
        if (stamp >= int.MaxValue - 2)
        {
            Array.Clear(nodes);
            stamp = 0;
        }
        stamp += 2;
        closed = stamp + 1;
    }
}
