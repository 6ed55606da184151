using System.Numerics;
using Raylib_cs;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// The one place where the simulation's space becomes Raylib's. The simulation is left-handed with y up, +x right
/// and +z forward; Raylib is right-handed, so z is negated here and nowhere else. Everything the renderer is given
/// (world matrices, label positions, camera vectors) is in simulation space and passes through these calls.
/// World matrices follow System.Numerics' row-vector convention (point × matrix, translation in M41..M43).
/// </summary>
public static class RaylibSpace
{
    /// <summary>A simulation point or direction in Raylib's space.</summary>
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A simulation world matrix as the matrix Raylib's mesh drawing expects. Mirroring z on both sides (F·W·F, with
    /// F = diag(1, 1, −1, 1)) keeps the determinant, so triangle winding and back-face culling stay right; the
    /// result is transposed because Raylib reads its matrices column-major, the transpose of System.Numerics'.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world)
    {
        var m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>A perspective camera at <paramref name="position"/> looking at <paramref name="target"/>, both in simulation space.</summary>
    public static Camera3D ToRaylibCamera(Vector3 position, Vector3 target, Vector3 up, float fieldOfViewY) => new()
    {
        Position = ToRaylib(position),
        Target = ToRaylib(target),
        Up = ToRaylib(up),
        FovY = fieldOfViewY,
        Projection = CameraProjection.Perspective,
    };
}
