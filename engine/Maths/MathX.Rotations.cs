using System.Numerics;

namespace Vendora.Engine.Maths;

public static partial class MathX
{
    /// <summary>
    /// Normalised lerp with t clamped to 0..1, taking the shorter way round. Cheaper than a slerp and close enough
    /// for turning characters and props a little each frame.
    /// </summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
            b = -b;
        var blended = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(blended);
    }

    /// <summary>
    /// The rotation whose forward (+z) points along <paramref name="forward"/> and whose up leans toward
    /// <paramref name="up"/>. In this left-handed frame right = up × forward. A zero forward gives identity;
    /// a forward parallel to up gives the shortest turn from +z onto it.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
            return FromToRotation(Vector3.UnitZ, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);

        // System.Numerics matrices take row vectors, so each row is the image of one local axis.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var cos = Vector3.Dot(from, to);
        if (cos > 0.999999f)
            return Quaternion.Identity;
        if (cos < -0.999999f)
            return Quaternion.CreateFromAxisAngle(AnyPerpendicular(from), MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + cos));
    }

    /// <summary>
    /// Rotation from Euler degrees, applied z first, then x, then y (roll, pitch, yaw). Positive x pitches
    /// forward down, positive y turns forward toward right.
    /// </summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>
    /// Euler degrees (x pitch, y yaw, z roll) of a rotation, in the order of <see cref="FromEuler"/>, each in
    /// [0, 360). Looking straight up or down puts the whole turn about the vertical into y and leaves z at 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Entries of the rotation matrix R = Ry·Rx·Rz (column-vector form) that the angles are read from.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var m12 = 2.0 * (y * z - w * x);
        double pitch, yaw, roll;
        if (Math.Abs(m12) < 0.999999)
        {
            pitch = Math.Asin(-m12);
            yaw = Math.Atan2(2.0 * (x * z + w * y), 1.0 - 2.0 * (x * x + y * y));
            roll = Math.Atan2(2.0 * (x * y + w * z), 1.0 - 2.0 * (x * x + z * z));
        }
        else
        {
            pitch = m12 < 0 ? Math.PI / 2 : -Math.PI / 2;
            yaw = Math.Atan2(-2.0 * (x * z - w * y), 1.0 - 2.0 * (y * y + z * z));
            roll = 0.0;
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>The angle in degrees between two rotations, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.9999999f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f)
            return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    static float WrapDegrees(double radians)
    {
        var degrees = (float)(radians * (180.0 / Math.PI));
        degrees %= 360f;
        if (degrees < 0f)
            degrees += 360f;
        // A tiny negative angle wraps to 360 after rounding; it is 0.
        return degrees >= 360f ? 0f : degrees;
    }
}
