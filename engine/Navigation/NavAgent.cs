using System.Globalization;
using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// A character that walks the maps: customers, workers, shoppers, the hire-me worker and the player's movement.
/// Game code sets a <see cref="Destination"/> (or a path) and waits for <see cref="RemainingDistance"/> to reach
/// exactly 0: on the final step the agent is placed on the path's end. The <see cref="NavigationSystem"/> moves it
/// once per frame after the components' updates, along the path's corners with <see cref="Acceleration"/> and
/// braking, turning toward where it goes and keeping its feet on the map's height plus <see cref="BaseOffset"/>.
/// <para>
/// A destination is searched for inside the call that sets it while the frame's search budget
/// (<see cref="NavWorld.SearchBudget"/>) has room and no earlier request waits; otherwise the request joins the
/// navigation system's queue, <see cref="PathPending"/> is true, and the requests are answered in order on the next
/// frames, before the components' updates. While there is no path, or one is pending, the remaining distance is
/// infinite; a pending agent keeps walking the path it had. Setting the same destination again does not search
/// again, and after a map rebuild the agent searches again only when its path is cut or was Partial, once per
/// rebuild.
/// </para>
/// <para>
/// Enabling the agent seats it on the nearest walkable point (within <see cref="SeatReach"/>); so does
/// <see cref="Warp"/>, and so does a write to the transform's position while the agent is on, which the agent
/// notices at its next step or command. Each of these drops the path. Links are crossed by hand unless
/// <see cref="AutoTraverseOffMeshLink"/>: the agent stops at the link's start with <see cref="IsOnOffMeshLink"/> set
/// until code calls <see cref="CompleteOffMeshLink"/>.
/// </para>
/// </summary>
public sealed partial class NavAgent : Component
{
    /// <summary>How far enabling, <see cref="Warp"/> and a moved transform look for walkable floor.</summary>
    public const float SeatReach = 4f;

    // Transform moves smaller than this (rounding through a parent's frame) are not warps.
    const float MovedSquared = 1e-8f;

    static readonly List<Collider> OwnColliders = [];

    // Mall routes bend a dozen times at most; the room keeps a rare long one from growing the arrays mid-play.
    readonly NavPath path = new(64);
    NavigationSystem? system;
    Vector3 position;
    Vector3 written;
    Vector3 destination;
    Vector3 velocity;
    Vector3 desiredVelocity;
    float speed;
    int next;
    int checkedVersion;
    int linkCorner = -1;
    bool hasPath;
    bool pathPending;
    bool onMap;
    bool halted;
    bool isStopped;
    bool updatePosition = true;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second gained or lost each second; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the agent turns toward where it walks.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How far from the destination the agent stops; at 0 it ends exactly on it.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down so as to come to rest at the destination (and at a link crossed by hand).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Walk over links straight away instead of stopping at them for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool AutoTraverseOffMeshLink { get; set; }

    public bool UpdateRotation { get; set; } = true;

    /// <summary>
    /// Whether the agent moves its transform. Off, it walks its own <see cref="NextPosition"/> and code moves the
    /// transform; switching it back on puts the transform there.
    /// </summary>
    public bool UpdatePosition
    {
        get => updatePosition;
        set
        {
            if (value == updatePosition)
                return;
            updatePosition = value;
            if (value && IsActiveAndEnabled)
                WriteTransform();
        }
    }

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>Height of the transform above the map.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The target last asked for (as given), or the agent's own spot after a warp.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True while a path request waits in the queue for a frame's search budget.</summary>
    public bool PathPending => pathPending;

    /// <summary>Set by the navigation system while the agent's request sits in its queue.</summary>
    internal bool Queued { get; set; }

    public bool HasPath => hasPath;
    public NavPathStatus PathStatus => hasPath ? path.Status : NavPathStatus.Invalid;

    /// <summary>
    /// Length of the path still ahead, link hops included: exactly 0 once the agent stands on the path's end,
    /// infinite while there is no path.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasPath || pathPending)
                return float.PositiveInfinity;
            var corners = path.Corners;
            if (next >= corners.Length)
                return 0f;
            var remaining = Vector3.Distance(position, corners[next]);
            for (var i = next + 1; i < corners.Length; i++)
                remaining += Vector3.Distance(corners[i - 1], corners[i]);
            return remaining;
        }
    }

    /// <summary>How the agent moved in its last step, in metres per second.</summary>
    public Vector3 Velocity => velocity;

    /// <summary>Where the agent wanted to go in its last step and how fast, before acceleration limits.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;

    /// <summary>Holds the agent still at once; the path is kept and walking resumes from rest when cleared.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value)
                Rest();
        }
    }

    /// <summary>Whether the agent is enabled and stands on a map.</summary>
    public bool IsOnNavMesh => onMap && IsActiveAndEnabled;

    /// <summary>True while the agent waits at a link's start for <see cref="CompleteOffMeshLink"/>.</summary>
    public bool IsOnOffMeshLink => linkCorner >= 0;

    /// <summary>The link the agent waits at, or null.</summary>
    public NavLink? CurrentLink => linkCorner >= 0 ? path.GetLinkAt(linkCorner) : null;

    public Vector3 CurrentLinkStart => linkCorner >= 0 ? path.GetCorner(linkCorner) : position;

    /// <summary>Where <see cref="CompleteOffMeshLink"/> puts the agent (on the far map).</summary>
    public Vector3 CurrentLinkEnd => linkCorner >= 0 ? path.GetCorner(linkCorner + 1) : position;

    /// <summary>The agent's simulated position, base offset included: where the transform is put.</summary>
    public Vector3 NextPosition => position with { Y = position.Y + BaseOffset };

    /// <summary>
    /// Finds a path from the agent to <paramref name="target"/> (now, or queued when the frame's search budget is
    /// spent) and starts walking it. False when the agent is off or not on a map, or when a search made now finds
    /// no path; a target off every map still gives a Partial path to the closest reachable spot.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || system is null)
            return false;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[NAV] agent '{Name}' was sent to a non-finite destination {target}; keeping its path"));
            return false;
        }
        NoticeTransformMove();
        if (!onMap && !Seat(BodyPosition))
            return false;
        if ((hasPath || pathPending) && target == destination && checkedVersion == system.Maps.Version)
            return true;
        destination = target;
        return RequestPath();
    }

    /// <summary>
    /// Walks <paramref name="newPath"/> (copied), which should start where the agent stands. False when the path is
    /// Invalid or empty, or the agent is off or not on a map.
    /// </summary>
    public bool SetPath(NavPath newPath)
    {
        if (!IsActiveAndEnabled || system is null || newPath.Status == NavPathStatus.Invalid || newPath.CornerCount == 0)
            return false;
        NoticeTransformMove();
        if (!onMap)
            return false;
        path.CopyFrom(newPath);
        destination = path.GetCorner(path.CornerCount - 1);
        BeginPath();
        return true;
    }

    /// <summary>Fills <paramref name="result"/> with a path from the agent to <paramref name="target"/> without walking it.</summary>
    public bool CalculatePath(Vector3 target, NavPath result)
    {
        result.Clear();
        if (!IsActiveAndEnabled || system is null)
            return false;
        NoticeTransformMove();
        return onMap && system.Maps.CalculatePath(position, target, result);
    }

    /// <summary>
    /// Moves the agent onto the walkable point nearest <paramref name="target"/> (within <see cref="SeatReach"/>) and
    /// drops its path, so a destination can be set right after. False, with the agent left off the map at the
    /// target, when no floor is near it or the agent is off.
    /// </summary>
    public bool Warp(Vector3 target) => IsActiveAndEnabled && system is not null && Seat(target);

    /// <summary>Drops the path; the agent stands still with an infinite remaining distance.</summary>
    public void ResetPath()
    {
        hasPath = false;
        pathPending = false;
        path.Clear();
        next = 0;
        linkCorner = -1;
        halted = false;
        Rest();
    }

    /// <summary>Puts an agent waiting at a link on the link's far end; it walks on at its next step.</summary>
    public void CompleteOffMeshLink()
    {
        if (linkCorner < 0)
            return;
        next = linkCorner + 1;
        position = path.GetCorner(next);
        linkCorner = -1;
        if (updatePosition)
            WriteTransform();
    }

    /// <summary>
    /// Copies the agent's position and then the corners still ahead into <paramref name="buffer"/> (the game passes
    /// 15) and returns how many were written; 0 while there is no path.
    /// </summary>
    public int GetCorners(Span<Vector3> buffer)
    {
        if (!hasPath || buffer.Length == 0)
            return 0;
        buffer[0] = position;
        var count = 1;
        var corners = path.Corners;
        for (var i = next; i < corners.Length && count < buffer.Length; i++)
            buffer[count++] = corners[i];
        return count;
    }

    protected internal override void OnEnable()
    {
        system ??= GameObject.World.GetSystem<NavigationSystem>();
        system.AddAgent(this);
        MarkCollidersAsMovers();
        Seat(Transform.Position);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveAgent(this);
        ResetPath();
    }

    /// <summary>
    /// The agent moves its colliders (on its object and below) by transform writes, so physics must treat them as
    /// moving for trigger events against static zones. The mark stays while the agent is off, as code then moves it.
    /// </summary>
    void MarkCollidersAsMovers()
    {
        GameObject.GetComponentsInChildren(OwnColliders, includeInactive: true);
        for (var i = 0; i < OwnColliders.Count; i++)
            OwnColliders[i].IsDynamic = true;
        OwnColliders.Clear();
    }

    Vector3 BodyPosition => updatePosition ? Transform.Position : NextPosition;

    /// <summary>Searches now when the budget allows and nothing waits before this agent, else queues the search.</summary>
    bool RequestPath()
    {
        if (system!.TryReserveSearch(this))
            return Repath();
        pathPending = true;
        return true;
    }

    /// <summary>The queue reached this agent's request: searches from where it now stands.</summary>
    internal void ServeQueuedPath()
    {
        if (!pathPending || !IsActiveAndEnabled || !onMap)
        {
            pathPending = false;
            return;
        }
        pathPending = false;
        Repath();
    }

    /// <summary>Searches from where the agent stands to its destination; false (and no path) when it is on no map.</summary>
    bool Repath()
    {
        if (!system!.Maps.CalculatePath(position, destination, path) || path.CornerCount == 0)
        {
            ResetPath();
            return false;
        }
        BeginPath();
        return true;
    }

    void BeginPath()
    {
        hasPath = true;
        next = Math.Min(1, path.CornerCount);
        linkCorner = -1;
        halted = false;
        checkedVersion = system!.Maps.Version;
    }

    /// <summary>Places the agent on the floor nearest <paramref name="target"/> (a transform position) and drops its path.</summary>
    bool Seat(Vector3 target)
    {
        ResetPath();
        var feet = target with { Y = target.Y - BaseOffset };
        onMap = system!.Maps.NearestWalkable(feet, SeatReach, out var seated);
        position = onMap ? seated : feet;
        destination = position;
        checkedVersion = system.Maps.Version;
        if (updatePosition)
            WriteTransform();
        return onMap;
    }

    /// <summary>A transform moved by someone else since the agent's last write is a warp to where it now stands.</summary>
    void NoticeTransformMove()
    {
        if (!updatePosition)
            return;
        var now = Transform.Position;
        if (Vector3.DistanceSquared(now, written) > MovedSquared)
            Seat(now);
    }

    void WriteTransform()
    {
        Transform.Position = NextPosition;
        // Read back, since a parent's frame may round the value; the next comparison must see exactly this.
        written = Transform.Position;
    }

    void Rest()
    {
        speed = 0f;
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }
}
