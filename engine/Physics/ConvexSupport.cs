using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vendora.Engine.Physics;

/// <summary>
/// A shape in its own frame as the solver's convex routines read it (the furthest point in a direction). A value
/// type, so overlap, ray, sweep and penetration tests run without building solver shapes or allocating.
/// </summary>
internal readonly struct ConvexSupport(ShapeKind kind, Vector3 halfExtents, float radius, float halfSegment) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                result = new JVector(
                    direction.X >= 0f ? halfExtents.X : -halfExtents.X,
                    direction.Y >= 0f ? halfExtents.Y : -halfExtents.Y,
                    direction.Z >= 0f ? halfExtents.Z : -halfExtents.Z);
                return;
            case ShapeKind.Sphere:
                result = Rim(direction);
                return;
            default:
                result = Rim(direction);
                result.Y += direction.Y >= 0f ? halfSegment : -halfSegment;
                return;
        }
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;

    JVector Rim(in JVector direction)
    {
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-24f)
            return new JVector(radius, 0f, 0f);
        return direction * (radius / MathF.Sqrt(lengthSquared));
    }
}
