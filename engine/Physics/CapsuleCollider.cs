using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// An upright capsule collider (axis along the object's y): customers, workers, tall props. <see cref="Height"/> is
/// the full height including both caps; the radius grows with the larger of the x and z scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override ShapeDims ScaledDims(Vector3 scale) => CapsuleDims(Radius, Height, scale);

    internal static ShapeDims CapsuleDims(float radius, float height, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return ShapeDims.Capsule(radius * MathF.Max(s.X, s.Z), height * s.Y);
    }
}
