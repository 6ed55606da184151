using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>A sphere collider: pickups, balls, pucks, round trigger zones. The radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override ShapeDims ScaledDims(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return ShapeDims.Sphere(Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
