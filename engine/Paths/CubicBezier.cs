using System.Numerics;

namespace Vendora.Engine.Paths;

/// <summary>One cubic Bezier segment from p0 to p3 pulled toward the handles p1 and p2; used to sample paths.</summary>
public static class CubicBezier
{
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
