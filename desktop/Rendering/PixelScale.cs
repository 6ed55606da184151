using System.Numerics;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// How many window pixels a world unit covers at a point seen through a camera: constant for an orthographic
/// camera, falling with the point's depth along the view for a perspective one. Made each frame by
/// <see cref="SceneRenderer"/> to pick the detail of the meshes it draws.
/// </summary>
public readonly struct PixelScale
{
    readonly Vector3 position;
    readonly Vector3 forward;
    readonly float near;
    // Pixels per unit at unit depth (perspective), or everywhere (orthographic).
    readonly float scale;
    readonly bool orthographic;

    PixelScale(Vector3 position, Vector3 forward, float near, float scale, bool orthographic)
    {
        this.position = position;
        this.forward = forward;
        this.near = near;
        this.scale = scale;
        this.orthographic = orthographic;
    }

    /// <summary>
    /// A camera at <paramref name="position"/> looking along the unit <paramref name="forward"/> with a vertical field
    /// of view in degrees, or, when <paramref name="orthographicHalfHeight"/> is set, an orthographic one of that half
    /// height, showing <paramref name="screenHeight"/> pixels from top to bottom.
    /// </summary>
    public static PixelScale Of(Vector3 position, Vector3 forward, float fieldOfView, float near, int screenHeight, float? orthographicHalfHeight)
    {
        if (orthographicHalfHeight is { } half)
            return new PixelScale(position, forward, near, screenHeight / (2f * MathF.Max(half, 1e-6f)), true);
        var tangent = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new PixelScale(position, forward, MathF.Max(near, 1e-4f), screenHeight / (2f * MathF.Max(tangent, 1e-6f)), false);
    }

    /// <summary>Pixels per world unit at <paramref name="point"/>; points at or behind the near plane count as on it.</summary>
    public float At(Vector3 point) => orthographic ? scale : scale / MathF.Max(Vector3.Dot(point - position, forward), near);
}
