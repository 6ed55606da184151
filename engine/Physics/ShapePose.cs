using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world: centre, rotation and scaled dimensions. Exact point maths (bounds,
/// closest point) lives here; pair, ray and sweep tests hand <see cref="Support"/> to the solver's convex routines.
/// </summary>
internal readonly record struct ShapePose(Vector3 Center, Quaternion Rotation, ShapeDims Dims)
{
    public ConvexSupport Support => Dims.Support;

    public Bounds Bounds
    {
        get
        {
            switch (Dims.Kind)
            {
                case ShapeKind.Box:
                {
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    var h = Dims.HalfExtents;
                    var extents = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * h.X +
                                  Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * h.Y +
                                  Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * h.Z;
                    return new Bounds(Center, extents * 2f);
                }
                case ShapeKind.Sphere:
                    return new Bounds(Center, new Vector3(Dims.Radius * 2f));
                default:
                {
                    var axis = Vector3.Abs(Vector3.Transform(Vector3.UnitY, Rotation)) * Dims.HalfSegment;
                    return new Bounds(Center, (axis + new Vector3(Dims.Radius)) * 2f);
                }
            }
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        switch (Dims.Kind)
        {
            case ShapeKind.Box:
            {
                var inverse = Quaternion.Conjugate(Rotation);
                var local = Vector3.Transform(point - Center, inverse);
                var clamped = Vector3.Clamp(local, -Dims.HalfExtents, Dims.HalfExtents);
                return Center + Vector3.Transform(clamped, Rotation);
            }
            case ShapeKind.Sphere:
                return Toward(Center, point, Dims.Radius);
            default:
                return Toward(ClosestOnSegment(point), point, Dims.Radius);
        }
    }

    /// <summary>The capsule's inner segment end points (both the centre for a sphere or a box).</summary>
    public (Vector3 A, Vector3 B) Segment
    {
        get
        {
            if (Dims.Kind != ShapeKind.Capsule)
                return (Center, Center);
            var axis = Vector3.Transform(Vector3.UnitY, Rotation) * Dims.HalfSegment;
            return (Center - axis, Center + axis);
        }
    }

    Vector3 ClosestOnSegment(Vector3 point)
    {
        var (a, b) = Segment;
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
            return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    static Vector3 Toward(Vector3 core, Vector3 point, float radius)
    {
        var offset = point - core;
        var distanceSquared = offset.LengthSquared();
        if (distanceSquared <= radius * radius)
            return point;
        return core + offset * (radius / MathF.Sqrt(distanceSquared));
    }
}
