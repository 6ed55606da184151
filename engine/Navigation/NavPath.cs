using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// The result of a path query: its <see cref="Status"/> and the corners to walk through, from the start to the end.
/// Owned by the caller (an agent keeps one and refills it), so queries reuse its buffers and do not allocate once it
/// has grown to the longest path seen. A corner may be the start of a <see cref="NavLink"/>; the corner after it is
/// then the link's far end.
/// </summary>
public sealed class NavPath
{
    Vector3[] corners;
    NavLink?[] links;

    /// <summary>
    /// A path with room for <paramref name="capacity"/> corners before it grows; an agent asks for enough for any
    /// route it will walk, so a longer path than any before never allocates in the middle of play.
    /// </summary>
    public NavPath(int capacity = 16)
    {
        capacity = Math.Max(capacity, 2);
        corners = new Vector3[capacity];
        links = new NavLink?[capacity];
    }

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;
    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    public Vector3 GetCorner(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)CornerCount, nameof(index));
        return corners[index];
    }

    /// <summary>The link that starts at this corner, or null when the corner is reached and left by walking.</summary>
    public NavLink? GetLinkAt(int corner)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)corner, (uint)CornerCount, nameof(corner));
        return links[corner];
    }

    public bool IsLinkStart(int corner) => GetLinkAt(corner) is not null;

    /// <summary>Copies the first corners into <paramref name="buffer"/> and returns how many were copied.</summary>
    public int GetCorners(Span<Vector3> buffer)
    {
        var count = Math.Min(buffer.Length, CornerCount);
        corners.AsSpan(0, count).CopyTo(buffer);
        return count;
    }

    /// <summary>Length through all corners, link hops and height changes included.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++)
                length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    /// <summary>Makes this path an Invalid path with no corners.</summary>
    public void Clear()
    {
        Array.Clear(links, 0, CornerCount);
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Takes over another path's status and corners (an agent adopting a path computed elsewhere).</summary>
    public void CopyFrom(NavPath other)
    {
        if (ReferenceEquals(other, this))
            return;
        Clear();
        for (var i = 0; i < other.CornerCount; i++)
            Add(other.corners[i], other.links[i]);
        Status = other.Status;
    }

    internal void Add(Vector3 corner, NavLink? link = null)
    {
        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, CornerCount * 2);
            Array.Resize(ref links, CornerCount * 2);
        }
        corners[CornerCount] = corner;
        links[CornerCount] = link;
        CornerCount++;
    }

    /// <summary>
    /// Drops every corner after <paramref name="first"/> (and before the last) that is a detour: one where the corner
    /// kept before it already sees the corner after it on <paramref name="grid"/>. Link marks are set after this runs.
    /// </summary>
    internal void Prune(int first, NavGrid grid)
    {
        var write = first + 1;
        for (var read = first + 1; read < CornerCount - 1; read++)
        {
            var before = corners[write - 1];
            var after = corners[read + 1];
            if (!grid.HasLineOfSight(before.X, before.Z, after.X, after.Z))
                corners[write++] = corners[read];
        }
        corners[write] = corners[CornerCount - 1];
        CornerCount = write + 1;
    }

    internal void MarkLinkStart(NavLink link) => links[CornerCount - 1] = link;

    internal void Finish(NavPathStatus status) => Status = status;
}
