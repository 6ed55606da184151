using System.Numerics;
using ShapeKind = Vendora.Engine.Rendering.ShapeKind;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// The part of the world a camera shows, as six inward-facing planes in simulation space (near, far and the four
/// sides of the picture), for leaving out what cannot be seen. Everything is tested by a bounding sphere that holds
/// all of it, so a shape is left out only when no part of it can show; a small margin keeps rounding on the safe side.
/// </summary>
public readonly struct ViewVolume
{
    // Metres added to every radius: a shape touching an edge within rounding still draws.
    const float Margin = 0.05f;

    readonly Plane near;
    readonly Plane far;
    readonly Plane left;
    readonly Plane right;
    readonly Plane top;
    readonly Plane bottom;

    ViewVolume(Plane near, Plane far, Plane left, Plane right, Plane top, Plane bottom)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>
    /// The volume of a camera at <paramref name="position"/> looking along <paramref name="forward"/> (unit axes
    /// <paramref name="right"/>, <paramref name="up"/>) with a vertical field of view in degrees, or, when
    /// <paramref name="orthographicHalfHeight"/> is set, an orthographic one of that half height.
    /// </summary>
    public static ViewVolume Of(Vector3 position, Vector3 forward, Vector3 up, Vector3 right, float fieldOfView,
        float aspect, float nearClip, float farClip, float? orthographicHalfHeight = null)
    {
        var nearPlane = Through(forward, position + forward * nearClip);
        var farPlane = Through(-forward, position + forward * farClip);
        if (orthographicHalfHeight is { } halfHeight)
        {
            var halfWidth = halfHeight * aspect;
            return new ViewVolume(nearPlane, farPlane,
                Through(right, position - right * halfWidth), Through(-right, position + right * halfWidth),
                Through(-up, position + up * halfHeight), Through(up, position - up * halfHeight));
        }
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        return new ViewVolume(nearPlane, farPlane,
            Through(Vector3.Normalize(forward * tanX + right), position), Through(Vector3.Normalize(forward * tanX - right), position),
            Through(Vector3.Normalize(forward * tanY - up), position), Through(Vector3.Normalize(forward * tanY + up), position));
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var r = -(radius + Margin);
        return Distance(near, centre) >= r && Distance(far, centre) >= r && Distance(left, centre) >= r &&
               Distance(right, centre) >= r && Distance(top, centre) >= r && Distance(bottom, centre) >= r;
    }

    /// <summary>Whether a unit shape drawn with <paramref name="world"/> (see <see cref="ShapeMeshes"/>) may show.</summary>
    public bool Intersects(ShapeKind kind, in Matrix4x4 world) => Intersects(world.Translation, BoundingRadius(kind, world));

    /// <summary>Whether a flat quad with these corners may show (world canvases, their panels and texts).</summary>
    public bool IntersectsQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var centre = (a + b + c + d) * 0.25f;
        var radius = MathF.Sqrt(MathF.Max(
            MathF.Max(Vector3.DistanceSquared(centre, a), Vector3.DistanceSquared(centre, b)),
            MathF.Max(Vector3.DistanceSquared(centre, c), Vector3.DistanceSquared(centre, d))));
        return Intersects(centre, radius);
    }

    /// <summary>
    /// A radius round the matrix's origin that holds the unit shape (the cube from −0.5 to 0.5) under any turn, scale
    /// or skew: half the sum of the axis lengths. A capsule's round ends may reach out past its cube by a radius.
    /// </summary>
    public static float BoundingRadius(ShapeKind kind, in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).Length();
        var y = new Vector3(world.M21, world.M22, world.M23).Length();
        var z = new Vector3(world.M31, world.M32, world.M33).Length();
        var radius = 0.5f * (x + y + z);
        return kind == ShapeKind.Capsule ? radius + 0.5f * MathF.Max(x, z) : radius;
    }

    static Plane Through(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    static float Distance(in Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D;
}
