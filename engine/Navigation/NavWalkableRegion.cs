using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// A box of walkable floor under a <see cref="NavSurface"/>: the room, corridor or shop interior the surface's map
/// is rasterised from. Placed by the floor and shop builders; its footprint follows its transform (position, turn
/// about y and scale) and <see cref="Size"/>, read when the surface builds.
/// </summary>
public sealed class NavWalkableRegion : Component
{
    /// <summary>The box's middle in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size in the object's local frame; only x and z matter on the flat map.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The area id the region's cells get (<see cref="NavArea.Walkable"/> unless a builder marks a special floor).</summary>
    public byte Area { get; set; } = NavArea.Walkable;

    internal NavShape WorldShape() => NavFootprint.Of(Transform, Center, Size).Shape;
}
