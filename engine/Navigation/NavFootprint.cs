using System.Numerics;
using Vendora.Engine.Maths;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// The floor footprint and height range of a box placed by a transform, or of a world-space bounds: how surfaces
/// read walkable regions, obstacle markers and colliders. Only the turn about y is kept, since the maps are flat.
/// </summary>
internal readonly record struct NavFootprint(NavShape Shape, float MinY, float MaxY)
{
    /// <summary>The box of <paramref name="size"/> around <paramref name="center"/> in the transform's local frame.</summary>
    public static NavFootprint Of(Transform transform, Vector3 center, Vector3 size)
    {
        var middle = transform.TransformPoint(center);
        var half = Vector3.Abs(size * transform.LossyScale) * 0.5f;
        var forward = transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        var shape = NavShape.Box(middle, new Vector2(half.X, half.Z), yaw);
        return new NavFootprint(shape, middle.Y - half.Y, middle.Y + half.Y);
    }

    /// <summary>An axis-aligned box in world space.</summary>
    public static NavFootprint Of(Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        return new NavFootprint(NavShape.Rect(min.X, min.Z, max.X, max.Z), min.Y, max.Y);
    }

    /// <summary>Whether some of the box lies between <paramref name="low"/> and <paramref name="high"/>.</summary>
    public bool Spans(float low, float high) => MaxY >= low && MinY <= high;
}
