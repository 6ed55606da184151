using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// The size of a collider's shape once scale is applied, in its own frame: half extents for a box, a radius for a
/// sphere, a radius and the half length of the inner segment for a capsule. Also the key that tells the solver a
/// shape must be rebuilt.
/// </summary>
internal readonly record struct ShapeDims(ShapeKind Kind, Vector3 HalfExtents, float Radius, float HalfSegment)
{
    public static ShapeDims Box(Vector3 halfExtents) => new(ShapeKind.Box, Vector3.Abs(halfExtents), 0f, 0f);
    public static ShapeDims Sphere(float radius) => new(ShapeKind.Sphere, Vector3.Zero, MathF.Abs(radius), 0f);

    /// <summary>A capsule of total <paramref name="height"/> along y; shorter than its diameter it is a sphere.</summary>
    public static ShapeDims Capsule(float radius, float height)
    {
        radius = MathF.Abs(radius);
        return new ShapeDims(ShapeKind.Capsule, Vector3.Zero, radius, MathF.Max(0f, MathF.Abs(height) * 0.5f - radius));
    }

    public ConvexSupport Support => new(Kind, HalfExtents, Radius, HalfSegment);
}
