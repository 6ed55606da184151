namespace Vendora.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGraph"/>: eight neighbours per cell without cutting past blocked corners,
/// plus the link edges. The distance estimate is the octile distance, which never overestimates because every step
/// and every link costs at least its octile length. Per-node buffers are stamped with a query number instead of
/// being cleared, and they only grow, so steady queries allocate nothing.
/// </summary>
internal sealed class NavSearch
{
    // Prefers nodes nearer the goal among equal totals, which keeps open-floor searches to a thin band.
    const float TieBreak = 1.001f;

    readonly NavGraph graph;
    readonly NavNodeHeap open = new();
    float[] cost = [];
    int[] parent = [];
    int[] via = [];
    int[] openStamp = [];
    int[] closedStamp = [];
    int[] route = new int[64];
    int stamp;
    int seenLayout = -1;
    float goalX;
    float goalZ;
    bool hasGoal;

    public NavSearch(NavGraph graph) => this.graph = graph;

    /// <summary>Whether the last <see cref="Run"/> reached its goal node.</summary>
    public bool ReachedGoal { get; private set; }

    /// <summary>Nodes of the last found route, start first.</summary>
    public ReadOnlySpan<int> Route => route.AsSpan(0, RouteLength);

    public int RouteLength { get; private set; }

    /// <summary>The link edge a route node was entered through, or -1 when it was walked to.</summary>
    public int ViaEdge(int node) => via[node];

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/> (-1 when the target is on no map). When the
    /// goal cannot be reached, the route ends at the reached cell closest to <paramref name="target"/>.
    /// </summary>
    public void Run(int start, int goal, System.Numerics.Vector3 target)
    {
        EnsureBuffers();
        NextStamp();
        open.Clear();
        hasGoal = goal >= 0;
        if (hasGoal)
        {
            var goalCenter = graph.CenterOf(goal);
            goalX = goalCenter.X;
            goalZ = goalCenter.Z;
        }

        var startCenter = graph.CenterOf(start);
        Relax(start, 0f, -1, -1, startCenter.X, startCenter.Z);
        var closest = start;
        var closestSquared = float.PositiveInfinity;
        ReachedGoal = false;
        while (open.Count > 0)
        {
            var node = open.Pop();
            if (closedStamp[node] == stamp)
                continue;
            closedStamp[node] = stamp;
            if (node == goal)
            {
                ReachedGoal = true;
                closest = node;
                break;
            }

            var gridIndex = graph.GridIndexOf(node);
            var grid = graph.Grid(gridIndex);
            var width = grid.Width;
            var local = node - graph.Offset(gridIndex);
            var x = local % width;
            var z = local / width;
            var cx = grid.CenterX(x);
            var cz = grid.CenterZ(z);

            var dx = cx - target.X;
            var dy = grid.Height - target.Y;
            var dz = cz - target.Z;
            var squared = dx * dx + dy * dy + dz * dz;
            if (squared < closestSquared)
            {
                closestSquared = squared;
                closest = node;
            }

            ExpandCells(node, grid, local, x, z, cx, cz);
            for (var e = graph.FirstEdge(node); e >= 0;)
            {
                ref readonly var edge = ref graph.Edge(e);
                var far = graph.CenterOf(edge.To);
                Relax(edge.To, cost[node] + edge.Cost, node, e, far.X, far.Z);
                e = edge.Next;
            }
        }
        BuildRoute(closest);
    }

    void ExpandCells(int node, NavGrid grid, int local, int x, int z, float cx, float cz)
    {
        var cells = grid.Areas;
        var width = grid.Width;
        var size = grid.CellSize;
        var diagonal = size * MathF.Sqrt(2f);
        var here = cost[node];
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

    void Relax(int node, float newCost, int from, int edge, float x, float z)
    {
        if (closedStamp[node] == stamp || (openStamp[node] == stamp && cost[node] <= newCost))
            return;
        openStamp[node] = stamp;
        cost[node] = newCost;
        parent[node] = from;
        via[node] = edge;
        var estimate = hasGoal ? NavGraph.Octile(x - goalX, z - goalZ) * TieBreak : 0f;
        open.Push(node, newCost + estimate);
    }

    void BuildRoute(int end)
    {
        var length = 0;
        for (var n = end; n >= 0; n = parent[n])
            length++;
        if (route.Length < length)
            route = new int[Math.Max(length, route.Length * 2)];
        RouteLength = length;
        for (var n = end; n >= 0; n = parent[n])
            route[--length] = n;
    }

    void EnsureBuffers()
    {
        if (seenLayout == graph.LayoutVersion)
            return;
        seenLayout = graph.LayoutVersion;
        var count = graph.NodeCount;
        if (cost.Length >= count)
            return;
        cost = new float[count];
        parent = new int[count];
        via = new int[count];
        openStamp = new int[count];
        closedStamp = new int[count];
        stamp = 0;
    }

    void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(openStamp);
            Array.Clear(closedStamp);
            stamp = 0;
        }
        stamp++;
    }
}
