using System.Numerics;

namespace Vendora.Engine.Maths;

public static partial class MathX
{
    /// <summary>Distance on the floor plane, ignoring height: reach checks and arrival tests in the mall.</summary>
    public static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The vector with its height dropped.</summary>
    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Shortens <paramref name="v"/> to <paramref name="maxLength"/> if it is longer; keeps its direction.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        var squared = v.LengthSquared();
        if (squared <= maxLength * maxLength)
            return v;
        return v * (maxLength / MathF.Sqrt(squared));
    }

    /// <summary>Turns <paramref name="v"/> about the world y axis; positive degrees turn forward (+z) toward right (+x).</summary>
    public static Vector3 RotateAroundY(Vector3 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * Deg2Rad);
        return new Vector3(v.X * cos + v.Z * sin, v.Y, v.Z * cos - v.X * sin);
    }

    /// <summary>
    /// Spherical interpolation of directions with t clamped to 0..1: the direction turns at a steady angular rate
    /// while the length is interpolated linearly. Opposite directions turn through the plane containing world up
    /// where possible, so flat vectors stay flat.
    /// </summary>
    public static Vector3 SlerpDirection(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < 1e-6f || lengthB < 1e-6f)
            return Vector3.Lerp(a, b, t);

        var fromDir = a / lengthA;
        var toDir = b / lengthB;
        var length = lengthA + (lengthB - lengthA) * t;
        var cos = Math.Clamp(Vector3.Dot(fromDir, toDir), -1f, 1f);
        if (cos > 0.9999f)
            return Vector3.Normalize(Vector3.Lerp(fromDir, toDir, t)) * length;

        var axis = cos < -0.9999f ? AnyPerpendicular(fromDir) : Vector3.Normalize(Vector3.Cross(fromDir, toDir));
        var turn = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(cos) * t);
        return Vector3.Transform(fromDir, turn) * length;
    }

    /// <summary>A unit vector at right angles to <paramref name="unit"/>.</summary>
    static Vector3 AnyPerpendicular(Vector3 unit)
    {
        // A half-turn of a flat vector goes round world up, so it stays on the floor plane.
        if (MathF.Abs(unit.Y) < 1e-4f)
            return Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(unit, Vector3.UnitX));
    }
}
