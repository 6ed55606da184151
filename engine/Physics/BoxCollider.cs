using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>A box collider: shop zones, drop areas, walls, floors, counters. <see cref="Size"/> is the full size in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeDims ScaledDims(Vector3 scale) => ShapeDims.Box(Size * scale * 0.5f);
}
