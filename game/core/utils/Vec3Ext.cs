using System.Numerics;
using Vendora.Engine.Cameras;

namespace Vendora.Game.Core.Utils;

/// <summary>Distances on the ground plane and the on-screen test used by fly-outs, customers and labels.</summary>
public static class Vec3Ext
{
    /// <summary>Squared distance ignoring height.</summary>
    public static float SqrDistanceXZ(this Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static float DistanceXZ(this Vector3 a, Vector3 b) => MathF.Sqrt(a.SqrDistanceXZ(b));

    /// <summary>Strictly inside the camera's view and in front of it; a point on the edge is not visible.</summary>
    public static bool VisibleByCamera(this Vector3 a, Camera camera) => camera.IsOnScreen(a);
}
