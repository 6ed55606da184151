using System.Globalization;
using System.Numerics;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Every walkable surface of the running game (each floor's grid and each shop's grid) and the links between them.
/// Agents and game code ask it for paths and nearest walkable points; surfaces ask it for rebuilds, which run on
/// the next <see cref="ProcessQueue"/> that the engine calls once per frame.
/// </summary>
public sealed class NavWorld
{
    readonly List<NavGrid> grids = [];
    readonly List<NavLink> links = [];
    readonly NavGraph graph;
    readonly NavSearch search;
    readonly NavRebuildQueue queue = new();
    int topology;
    int version;
    int versionTopology = -1;
    int[] versionGrids = [];
    int spent;

    public NavWorld()
    {
        graph = new NavGraph(grids, links);
        search = new NavSearch(graph);
    }

    /// <summary>
    /// How far a path's start or destination may lie from walkable floor and still count as on the map; such a
    /// point is moved onto the nearest walkable cell.
    /// </summary>
    public float SnapRadius { get; set; } = 0.5f;

    /// <summary>
    /// Search work (expanded nodes, and cells scanned at 64 a node) the agents' path requests may spend in one
    /// frame; once spent, further requests wait in the
    /// navigation system's queue for the next frames. A request that starts is finished, so a frame's first search
    /// always runs. Direct <see cref="CalculatePath"/> calls are answered at once and spend from it too.
    /// </summary>
    public int SearchBudget { get; set; } = DefaultSearchBudget;

    public const int DefaultSearchBudget = 2000;

    /// <summary>Whether this frame's search budget still has room.</summary>
    public bool HasSearchBudget => spent < SearchBudget;

    /// <summary>Starts a frame's search budget; the navigation system calls it before it serves queued requests.</summary>
    public void BeginFrame() => spent = 0;

    public IReadOnlyList<NavGrid> Grids => grids;
    public IReadOnlyList<NavLink> Links => links;

    /// <summary>
    /// Goes up whenever a grid is rebuilt or grids and links come and go, so agents can tell that the paths they
    /// hold were found on an older layout. Reading it compares the grids' own versions (a few ints).
    /// </summary>
    public int Version
    {
        get
        {
            var changed = versionTopology != topology || versionGrids.Length != grids.Count;
            for (var i = 0; !changed && i < grids.Count; i++)
                changed = versionGrids[i] != grids[i].Version;
            if (!changed)
                return version;
            versionTopology = topology;
            if (versionGrids.Length != grids.Count)
                versionGrids = new int[grids.Count];
            for (var i = 0; i < grids.Count; i++)
                versionGrids[i] = grids[i].Version;
            return ++version;
        }
    }

    /// <summary>Rebuilds waiting for the next <see cref="ProcessQueue"/>.</summary>
    public int PendingRebuilds => queue.Count;

    public void AddGrid(NavGrid grid)
    {
        if (grids.Contains(grid))
        {
            Log.Warning($"[NAV] map '{grid.Name}' is already in the navigation world");
            return;
        }
        grids.Add(grid);
        topology++;
    }

    /// <summary>Takes a grid out, with the links that touch it.</summary>
    public bool RemoveGrid(NavGrid grid)
    {
        if (!grids.Remove(grid))
            return false;
        links.RemoveAll(link => link.StartGrid == grid || link.EndGrid == grid);
        topology++;
        return true;
    }

    /// <summary>
    /// Joins <paramref name="start"/> on <paramref name="startGrid"/> to <paramref name="end"/> on
    /// <paramref name="endGrid"/>. Each end is seated on the nearest walkable cell within 1 m of it when the map is
    /// laid out; an end with no floor near it leaves the link unused and is logged. <paramref name="cost"/> is added
    /// to the hop's floor length.
    /// </summary>
    public NavLink AddLink(NavGrid startGrid, Vector3 start, NavGrid endGrid, Vector3 end, bool bidirectional = true, float cost = 0f)
    {
        if (!(cost >= 0f) || !float.IsFinite(cost))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[NAV] link cost {cost} between '{startGrid.Name}' and '{endGrid.Name}' is not a finite non-negative number; using 0"));
            cost = 0f;
        }
        var link = new NavLink(startGrid, start, endGrid, end, bidirectional, cost);
        links.Add(link);
        topology++;
        return link;
    }

    /// <summary>Whether the link is still part of this world (removing a grid removes the links that touch it).</summary>
    public bool Contains(NavLink link) => links.Contains(link);

    public bool RemoveLink(NavLink link)
    {
        if (!links.Remove(link))
            return false;
        topology++;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="result"/> with a path from <paramref name="from"/> to <paramref name="to"/>, possibly
    /// across links, and returns false only when it is Invalid (the start is not on any map). A Complete path ends
    /// exactly on <paramref name="to"/> (at the map's height) when that point is on walkable floor, else on the cell it
    /// was snapped to; a Partial path ends at the reachable cell closest to <paramref name="to"/>.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath result)
    {
        result.Clear();
        graph.Refresh(topology);
        if (!graph.Locate(from, SnapRadius, out var startGridIndex, out var startNode, out var startDistance))
            return false;
        var startGrid = graph.Grid(startGridIndex);
        var start = new Vector3(from.X, startGrid.Height, from.Z);
        var hasGoal = graph.Locate(to, SnapRadius, out var goalGridIndex, out var goalNode, out var goalDistance);

        // Nothing beats a straight line, not even a link, so a clear line needs no search.
        if (hasGoal && goalGridIndex == startGridIndex && startDistance == 0f && goalDistance == 0f &&
            startGrid.HasLineOfSight(from.X, from.Z, to.X, to.Z))
        {
            result.Add(start);
            result.Add(to with { Y = startGrid.Height });
            result.Finish(NavPathStatus.Complete);
            spent++;
            return true;
        }

        search.Run(startNode, hasGoal ? goalNode : -1, to);
        spent += Math.Max(1, search.Work);
        var route = search.Route;
        var endNode = route[^1];
        var status = search.ReachedGoal ? NavPathStatus.Complete : NavPathStatus.Partial;
        var end = status == NavPathStatus.Complete && goalDistance == 0f
            ? to with { Y = graph.Grid(goalGridIndex).Height }
            : graph.CenterOf(endNode);
        Vector3? seatedStart = startDistance == 0f ? null : graph.CenterOf(startNode);
        NavPathSmoother.Fill(result, graph, search, start, seatedStart, end);
        result.Finish(status);
        return true;
    }

    /// <summary>
    /// The nearest walkable spot to <paramref name="point"/> on any map within <paramref name="maxDistance"/> on the
    /// floor plane: the point itself (at the map's height) when it is on walkable floor, else a cell centre. Among
    /// maps, the one with the smallest floor distance plus height difference wins.
    /// </summary>
    public bool NearestWalkable(Vector3 point, float maxDistance, out Vector3 result)
    {
        graph.Refresh(topology);
        if (!graph.Locate(point, maxDistance, out var gridIndex, out var node, out var distance))
        {
            result = point;
            return false;
        }
        result = distance == 0f ? point with { Y = graph.Grid(gridIndex).Height } : graph.CenterOf(node);
        return true;
    }

    /// <summary>
    /// The map <paramref name="point"/> belongs to: among grids with walkable floor within
    /// <paramref name="maxDistance"/> of it, the one with the smallest floor distance plus height difference.
    /// </summary>
    public NavGrid? FindGrid(Vector3 point, float maxDistance)
    {
        graph.Refresh(topology);
        return graph.Locate(point, maxDistance, out var gridIndex, out _, out _) ? graph.Grid(gridIndex) : null;
    }

    /// <summary>
    /// Whether the walk from <paramref name="from"/> through the corners of <paramref name="path"/> from index
    /// <paramref name="first"/> on still runs over walkable cells only (link hops are not walked and not checked).
    /// A leg counts as clear when some grid at its height sees it clear. Agents ask this after a rebuild to keep a
    /// path that the new map did not cut.
    /// </summary>
    public bool IsWalkClear(Vector3 from, NavPath path, int first)
    {
        var corners = path.Corners;
        var previous = from;
        for (var i = first; i < corners.Length; i++)
        {
            var corner = corners[i];
            if ((i == first || !path.IsLinkStart(i - 1)) && !IsLegClear(previous, corner))
                return false;
            previous = corner;
        }
        return true;
    }

    bool IsLegClear(Vector3 a, Vector3 b)
    {
        // Heights on one map are exact copies of its height, so a small tolerance only absorbs a base offset's rounding.
        const float SameHeight = 0.01f;
        for (var i = 0; i < grids.Count; i++)
        {
            var grid = grids[i];
            if (MathF.Abs(grid.Height - a.Y) <= SameHeight && MathF.Abs(grid.Height - b.Y) <= SameHeight &&
                grid.HasLineOfSight(a.X, a.Z, b.X, b.Z))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Rebuilds <paramref name="grid"/> from <paramref name="input"/> on the next <see cref="ProcessQueue"/>, then calls
    /// <paramref name="onComplete"/>. The input is read when the rebuild runs, not when it is asked for.
    /// </summary>
    public void RequestRebuild(NavGrid grid, NavBuildInput input, Action? onComplete = null) =>
        queue.Enqueue(grid, input, onComplete);

    /// <summary>Runs the waiting rebuilds and their callbacks; called once per frame on the main thread.</summary>
    public void ProcessQueue() => queue.Process();
}
