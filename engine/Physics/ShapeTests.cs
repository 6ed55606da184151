using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Vendora.Engine.Physics;

/// <summary>
/// Convex tests between placed shapes, run by the solver's support-map routines on <see cref="ConvexSupport"/>
/// values: overlap for triggers and box overlaps, ray and sphere casts, and penetration for the character controller.
/// Distances and normals are world space; a cast that starts inside a shape does not hit it.
/// </summary>
internal static class ShapeTests
{
    /// <summary>Penetrations deeper than this are refined by the slower, exact expanding-polytope pass.</summary>
    const float EpaThreshold = 0.01f;

    public static bool Overlap(in ShapePose a, in ShapePose b)
    {
        var supportA = a.Support;
        var supportB = b.Support;
        return NarrowPhase.Overlap(supportA, supportB, a.Rotation.ToJ(), b.Rotation.ToJ(), a.Center.ToJ(), b.Center.ToJ());
    }

    /// <summary>Casts a ray with a unit <paramref name="direction"/>; the distance is along the ray.</summary>
    public static bool Raycast(in ShapePose shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var support = shape.Support;
        var hit = NarrowPhase.RayCast(support, shape.Rotation.ToJ(), shape.Center.ToJ(), origin.ToJ(), direction.ToJ(),
            out var lambda, out var jNormal);
        distance = lambda;
        normal = jNormal.ToNumerics();
        return hit && normal != Vector3.Zero && lambda <= maxDistance;
    }

    /// <summary>Sweeps a sphere along a unit <paramref name="direction"/>; the point is where it first touches the shape.</summary>
    public static bool SphereCast(in ShapePose shape, Vector3 origin, float radius, Vector3 direction, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        var support = shape.Support;
        var sphere = ShapeDims.Sphere(radius).Support;
        var hit = NarrowPhase.Sweep(support, sphere, shape.Rotation.ToJ(), JQuaternion.Identity, shape.Center.ToJ(),
            origin.ToJ(), JVector.Zero, direction.ToJ(), out var onShape, out _, out var jNormal, out var lambda);
        distance = lambda;
        point = onShape.ToNumerics();
        normal = jNormal.ToNumerics();
        return hit && lambda > 0f && lambda <= maxDistance;
    }

    /// <summary>
    /// How far <paramref name="mover"/> sinks into <paramref name="obstacle"/>, and the unit direction that pushes it
    /// out; false when they do not overlap.
    /// </summary>
    public static bool Penetration(in ShapePose obstacle, in ShapePose mover, out Vector3 pushOut, out float depth)
    {
        var supportA = obstacle.Support;
        var supportB = mover.Support;
        var hit = NarrowPhase.MprEpa(supportA, supportB, obstacle.Rotation.ToJ(), mover.Rotation.ToJ(),
            obstacle.Center.ToJ(), mover.Center.ToJ(), out _, out _, out var normal, out depth, EpaThreshold);
        pushOut = normal.ToNumerics();
        return hit && depth > 0f;
    }

    /// <summary>Whether a ray with a unit-length or zero-free <paramref name="direction"/> enters the box within reach.</summary>
    public static bool RayHitsBox(in Bounds box, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var min = box.Min;
        var max = box.Max;
        var near = 0f;
        var far = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                    return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
                return false;
        }
        return true;
    }
}
