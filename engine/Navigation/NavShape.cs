using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Navigation;

/// <summary>
/// A rectangle on the floor plane, possibly turned about y: the footprint of a walkable area or an obstacle that
/// <see cref="NavGrid"/> rasterises. Built by the floor and shop builders from their rooms and furniture.
/// A positive yaw turns the local +z side toward +x, as everywhere in the left-handed frame.
/// </summary>
public readonly struct NavShape
{
    public float CenterX { get; }
    public float CenterZ { get; }
    public float HalfX { get; }
    public float HalfZ { get; }
    public float YawDegrees { get; }

    readonly float cos;
    readonly float sin;

    NavShape(float centerX, float centerZ, float halfX, float halfZ, float yawDegrees)
    {
        CenterX = centerX;
        CenterZ = centerZ;
        HalfX = halfX;
        HalfZ = halfZ;
        YawDegrees = yawDegrees;
        (sin, cos) = MathF.SinCos(yawDegrees * MathX.Deg2Rad);
    }

    /// <summary>An axis-aligned rectangle between two corners on the floor plane.</summary>
    public static NavShape Rect(float minX, float minZ, float maxX, float maxZ) =>
        new((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f, MathF.Abs(maxX - minX) * 0.5f, MathF.Abs(maxZ - minZ) * 0.5f, 0f);

    /// <summary>A box footprint: <paramref name="halfSize"/>.X along the local x axis, .Y along the local z axis.</summary>
    public static NavShape Box(Vector3 center, Vector2 halfSize, float yawDegrees = 0f) =>
        new(center.X, center.Z, MathF.Abs(halfSize.X), MathF.Abs(halfSize.Y), yawDegrees);

    /// <summary>The same footprint grown by <paramref name="margin"/> on every side (an agent radius around an obstacle).</summary>
    public NavShape Inflated(float margin) =>
        new(CenterX, CenterZ, MathF.Max(0f, HalfX + margin), MathF.Max(0f, HalfZ + margin), YawDegrees);

    public bool IsFinite =>
        float.IsFinite(CenterX) && float.IsFinite(CenterZ) && float.IsFinite(HalfX) && float.IsFinite(HalfZ) &&
        float.IsFinite(YawDegrees);

    /// <summary>Half extents of the world-axis box around the shape.</summary>
    public float ExtentX => HalfX * MathF.Abs(cos) + HalfZ * MathF.Abs(sin);
    public float ExtentZ => HalfX * MathF.Abs(sin) + HalfZ * MathF.Abs(cos);

    /// <summary>Whether a floor point lies inside the shape or on its edge.</summary>
    public bool Contains(float x, float z)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        var localX = dx * cos - dz * sin;
        var localZ = dx * sin + dz * cos;
        return MathF.Abs(localX) <= HalfX && MathF.Abs(localZ) <= HalfZ;
    }

    /// <summary>
    /// Whether the shape and an axis-aligned square cell overlap by more than a hair: cells that only touch an
    /// obstacle's edge stay walkable, so an obstacle laid on grid lines blocks exactly the cells it covers.
    /// </summary>
    public bool OverlapsSquare(float centerX, float centerZ, float half)
    {
        const float Touch = 1e-4f;
        var dx = centerX - CenterX;
        var dz = centerZ - CenterZ;
        if (MathF.Abs(dx) >= ExtentX + half - Touch || MathF.Abs(dz) >= ExtentZ + half - Touch)
            return false;
        // The square's reach along either local axis of the shape is the same: half × (|cos| + |sin|).
        var squareReach = half * (MathF.Abs(cos) + MathF.Abs(sin));
        var alongX = MathF.Abs(dx * cos - dz * sin);
        var alongZ = MathF.Abs(dx * sin + dz * cos);
        return alongX < HalfX + squareReach - Touch && alongZ < HalfZ + squareReach - Touch;
    }
}
