using System.Globalization;
using System.Numerics;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Navigation;

/// <summary>
/// The cells of every grid of a <see cref="NavWorld"/> numbered as one node range (each grid gets an offset), plus the
/// link edges seated on those cells. Laid out again only when a grid is rebuilt or grids and links come and go, so
/// path queries in between just read it.
/// </summary>
internal sealed class NavGraph
{
    /// <summary>How far a link end may sit from walkable floor and still be seated on the nearest cell.</summary>
    internal const float LinkReach = 1f;

    readonly List<NavGrid> grids;
    readonly List<NavLink> links;
    int[] offsets = [0];
    int[] seenVersions = [];
    int seenTopology = -1;
    int[] linkHead = [];
    NavLinkEdge[] edges = new NavLinkEdge[8];

    public NavGraph(List<NavGrid> grids, List<NavLink> links)
    {
        this.grids = grids;
        this.links = links;
        Regions = new NavRegions(this);
        Jumps = new NavJumpTable(this);
    }

    /// <summary>Which walkable cells can reach which, labelled with every layout.</summary>
    public NavRegions Regions { get; }

    /// <summary>Where straight walks from every cell end, built with every layout.</summary>
    public NavJumpTable Jumps { get; }

    public int GridCount => grids.Count;

    /// <summary>Link edges seated in the current layout, numbered from 0.</summary>
    public int EdgeCount { get; private set; }

    public int NodeCount { get; private set; }

    /// <summary>Sum of every grid's width and depth in cells: the scale of a long route.</summary>
    public int SideCells { get; private set; }

    /// <summary>Goes up with every new layout, so the search knows when its buffers must grow.</summary>
    public int LayoutVersion { get; private set; }

    public ref readonly NavLinkEdge Edge(int index) => ref edges[index];

    /// <summary>First link edge leaving the node, or -1.</summary>
    public int FirstEdge(int node) => linkHead[node];

    public void Refresh(int topology)
    {
        if (topology == seenTopology && !AnyGridRebuilt())
            return;
        seenTopology = topology;
        Layout();
    }

    bool AnyGridRebuilt()
    {
        for (var i = 0; i < grids.Count; i++)
        {
            if (seenVersions[i] != grids[i].Version)
                return true;
        }
        return false;
    }

    void Layout()
    {
        if (offsets.Length < grids.Count + 1)
            offsets = new int[grids.Count + 1];
        if (seenVersions.Length < grids.Count)
            seenVersions = new int[grids.Count];
        var total = 0;
        var sides = 0;
        for (var i = 0; i < grids.Count; i++)
        {
            offsets[i] = total;
            seenVersions[i] = grids[i].Version;
            total += grids[i].Width * grids[i].Depth;
            sides += grids[i].Width + grids[i].Depth;
        }
        SideCells = sides;
        offsets[grids.Count] = total;
        NodeCount = total;
        if (linkHead.Length < total)
            linkHead = new int[total];
        Array.Fill(linkHead, -1, 0, total);
        Array.Clear(edges);
        var edgeCount = 0;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!Seat(link.StartGrid, link.Start, out var startNode, out var startPoint) ||
                !Seat(link.EndGrid, link.End, out var endNode, out var endPoint))
                continue;
            // Octile length between the seated cells, as for cell steps, so the search estimate stays below every cost.
            var from = CenterOf(startNode);
            var to = CenterOf(endNode);
            var cost = Octile(from.X - to.X, from.Z - to.Z) + link.Cost;
            AddEdge(ref edgeCount, startNode, endNode, cost, link, startPoint, endPoint);
            if (link.Bidirectional)
                AddEdge(ref edgeCount, endNode, startNode, cost, link, endPoint, startPoint);
        }
        EdgeCount = edgeCount;
        Regions.Label();
        Jumps.Build();
        LayoutVersion++;
    }

    bool Seat(NavGrid grid, Vector3 point, out int node, out Vector3 seated)
    {
        node = -1;
        seated = point;
        var index = grids.IndexOf(grid);
        if (index < 0)
            return false;
        if (!grid.NearestWalkableCell(point.X, point.Z, LinkReach, out var x, out var z, out var distance))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[NAV] link at ({point.X:0.##}, {point.Z:0.##}) is more than {LinkReach} m from walkable floor on '{grid.Name}'; paths will not use it"));
            return false;
        }
        node = offsets[index] + z * grid.Width + x;
        seated = distance == 0f ? point with { Y = grid.Height } : grid.CellCenter(x, z);
        return true;
    }

    void AddEdge(ref int count, int from, int to, float cost, NavLink link, Vector3 fromPoint, Vector3 toPoint)
    {
        if (count == edges.Length)
            Array.Resize(ref edges, count * 2);
        edges[count] = new NavLinkEdge
        {
            From = from, To = to, Cost = cost, Next = linkHead[from], Link = link, FromPoint = fromPoint, ToPoint = toPoint,
        };
        linkHead[from] = count;
        count++;
    }

    /// <summary>
    /// Finds the grid a point belongs to: among grids with walkable floor within <paramref name="radius"/>, the one
    /// with the smallest floor distance plus height difference (the first such grid on a tie).
    /// </summary>
    public bool Locate(Vector3 point, float radius, out int gridIndex, out int node, out float distance)
    {
        gridIndex = node = -1;
        distance = float.PositiveInfinity;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < grids.Count; i++)
        {
            var grid = grids[i];
            if (!grid.NearestWalkableCell(point.X, point.Z, radius, out var x, out var z, out var d))
                continue;
            var score = d + MathF.Abs(point.Y - grid.Height);
            if (score >= bestScore)
                continue;
            bestScore = score;
            gridIndex = i;
            node = offsets[i] + z * grid.Width + x;
            distance = d;
        }
        return gridIndex >= 0;
    }

    public int GridIndexOf(int node)
    {
        var i = 0;
        while (node >= offsets[i + 1])
            i++;
        return i;
    }

    public NavGrid Grid(int index) => grids[index];

    public int Offset(int gridIndex) => offsets[gridIndex];

    public Vector3 CenterOf(int node)
    {
        var gridIndex = GridIndexOf(node);
        var grid = grids[gridIndex];
        var local = node - offsets[gridIndex];
        return grid.CellCenter(local % grid.Width, local / grid.Width);
    }

    public static float Octile(float dx, float dz)
    {
        dx = MathF.Abs(dx);
        dz = MathF.Abs(dz);
        return dx > dz ? dx + (MathF.Sqrt(2f) - 1f) * dz : dz + (MathF.Sqrt(2f) - 1f) * dx;
    }
}
