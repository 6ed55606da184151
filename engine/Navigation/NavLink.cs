using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// A hop between two spots the grids do not join by walking: a shop entrance between the floor map and the shop
/// map, or an escalator between floors. Made by <see cref="NavWorld.AddLink"/>; paths mark the corner where a link
/// starts so the agent can cross it by hand (the next corner is the far end).
/// </summary>
public sealed class NavLink
{
    internal NavLink(NavGrid startGrid, Vector3 start, NavGrid endGrid, Vector3 end, bool bidirectional, float cost)
    {
        StartGrid = startGrid;
        Start = start;
        EndGrid = endGrid;
        End = end;
        Bidirectional = bidirectional;
        Cost = cost;
    }

    public NavGrid StartGrid { get; }
    public Vector3 Start { get; }
    public NavGrid EndGrid { get; }
    public Vector3 End { get; }

    /// <summary>Whether paths may also cross from <see cref="End"/> to <see cref="Start"/>.</summary>
    public bool Bidirectional { get; }

    /// <summary>
    /// Extra cost in metres on top of the hop's floor-plane length. Crossing never costs less than that length, which
    /// keeps the search's distance estimate honest across links.
    /// </summary>
    public float Cost { get; }
}
