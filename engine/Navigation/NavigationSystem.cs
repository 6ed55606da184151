namespace Vendora.Engine.Navigation;

/// <summary>
/// Runs navigation inside the frame: owns the world's <see cref="NavWorld"/>, keeps it in step with the enabled
/// <see cref="NavSurface"/>s and <see cref="NavLinkComponent"/>s, runs queued map rebuilds before physics
/// (<see cref="WorldSystem.PreUpdate"/>) and moves every enabled <see cref="NavAgent"/> after the components'
/// updates (<see cref="WorldSystem.PostUpdate"/>) by the game delta, so a time scale of 0 stops them. Created by
/// the first surface, link or agent; game code reaches it through <see cref="Navigation"/>. Agents' path requests
/// that find the frame's search budget spent wait in a queue, answered in order at the start of later frames.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    readonly record struct SurfaceUpdate(NavSurface Surface, Action Completion, int Frame);

    readonly List<NavAgent> agents = [];
    readonly List<NavLinkComponent> links = [];
    readonly List<SurfaceUpdate> updates = [];
    readonly Queue<NavAgent> pathRequests = new();
    int linkVersion = -1;

    public NavWorld Maps { get; } = new();

    /// <summary>Enabled agents, in the order they move.</summary>
    public IReadOnlyList<NavAgent> Agents => agents;

    protected internal override void PreUpdate()
    {
        StartDueUpdates();
        Maps.ProcessQueue();
        if (Maps.Version != linkVersion)
            RefreshLinks();
        Maps.BeginFrame();
        ServePathRequests();
    }

    /// <summary>Requests waiting for a search, oldest first (cancelled ones included until their turn comes).</summary>
    public int QueuedPathRequests => pathRequests.Count;

    /// <summary>
    /// True when <paramref name="agent"/> may search now: the budget has room and no earlier request waits. Else the
    /// agent joins the queue (once, keeping its place when it asks again).
    /// </summary>
    internal bool TryReserveSearch(NavAgent agent)
    {
        if (agent.Queued)
            return false;
        if (pathRequests.Count == 0 && Maps.HasSearchBudget)
            return true;
        agent.Queued = true;
        pathRequests.Enqueue(agent);
        return false;
    }

    void ServePathRequests()
    {
        while (pathRequests.Count > 0 && Maps.HasSearchBudget)
        {
            var agent = pathRequests.Dequeue();
            agent.Queued = false;
            agent.ServeQueuedPath();
        }
    }

    protected internal override void PostUpdate()
    {
        var delta = World.Time.DeltaTime;
        var version = Maps.Version;
        // Stepping runs no game code, so the list cannot change under the walk.
        for (var i = 0; i < agents.Count; i++)
            agents[i].Step(delta, version);
    }

    protected internal override void Dispose()
    {
        agents.Clear();
        links.Clear();
        updates.Clear();
        pathRequests.Clear();
    }

    /// <summary>
    /// Hands surface updates asked for on an earlier frame to the rebuild queue, reading each surface's scene now.
    /// Updates asked for this frame (before this point, or inside a completion) wait for the next one, so an update
    /// never completes in the frame that asked for it.
    /// </summary>
    void StartDueUpdates()
    {
        if (updates.Count == 0)
            return;
        var frame = World.Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < updates.Count; i++)
        {
            var update = updates[i];
            if (update.Frame >= frame)
            {
                updates[kept++] = update;
                continue;
            }
            // A surface that is off (or gone) rebuilds its unused grid from its last input, so the update still completes.
            Maps.RequestRebuild(update.Surface.Grid, update.Surface.PrepareInput(), update.Completion);
        }
        updates.RemoveRange(kept, updates.Count - kept);
    }

    internal void QueueSurfaceUpdate(NavSurface surface, Action completion) =>
        updates.Add(new SurfaceUpdate(surface, completion, World.Time.FrameCount));

    internal void AddSurface(NavSurface surface)
    {
        Maps.AddGrid(surface.Grid);
        RefreshLinks();
    }

    internal void RemoveSurface(NavSurface surface)
    {
        Maps.RemoveGrid(surface.Grid);
        RefreshLinks();
    }

    internal void AddLink(NavLinkComponent link)
    {
        links.Add(link);
        Seat(link);
        linkVersion = Maps.Version;
    }

    internal void RemoveLink(NavLinkComponent link)
    {
        links.Remove(link);
        if (link.Link is { } placed)
            Maps.RemoveLink(placed);
        link.Link = null;
        linkVersion = Maps.Version;
    }

    /// <summary>Seats every link component again on the maps nearest its ends; links whose maps did not change stay.</summary>
    internal void RefreshLinks()
    {
        for (var i = 0; i < links.Count; i++)
            Seat(links[i]);
        linkVersion = Maps.Version;
    }

    void Seat(NavLinkComponent component)
    {
        var start = component.StartWorld;
        var end = component.EndWorld;
        var startGrid = Maps.FindGrid(start, NavGraph.LinkReach);
        var endGrid = Maps.FindGrid(end, NavGraph.LinkReach);
        var current = component.Link;
        if (current is not null && Maps.Contains(current) && current.StartGrid == startGrid && current.EndGrid == endGrid &&
            current.Start == start && current.End == end && current.Bidirectional == component.Bidirectional &&
            current.Cost == component.Cost)
            return;
        if (current is not null)
            Maps.RemoveLink(current);
        component.Link = startGrid is not null && endGrid is not null
            ? Maps.AddLink(startGrid, start, endGrid, end, component.Bidirectional, component.Cost)
            : null;
    }

    internal void AddAgent(NavAgent agent) => agents.Add(agent);

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);
}
