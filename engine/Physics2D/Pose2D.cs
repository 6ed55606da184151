using System.Numerics;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Physics2D;

/// <summary>
/// A transform as the 2D world sees it: x and y in metres, the turn about z in radians (counter-clockwise with x
/// right and y up) and the x/y scale. 2D objects are expected to turn about z only.
/// </summary>
internal readonly record struct Pose2D(Vector2 Position, float Angle, Vector2 Scale)
{
    public static Pose2D World(Transform t) => From(TransformPose.World(t));

    /// <summary>Where <paramref name="t"/> sits on the body of <paramref name="ancestor"/>, at that body's world scale.</summary>
    public static Pose2D Relative(Transform t, Transform ancestor, Vector2 ancestorScale) =>
        From(TransformPose.Relative(t, ancestor, new Vector3(ancestorScale, 1f)));

    static Pose2D From(in TransformPose pose) => new(
        new Vector2(pose.Position.X, pose.Position.Y), AngleOf(pose.Rotation), new Vector2(pose.Scale.X, pose.Scale.Y));

    public static float AngleOf(Quaternion rotation) => 2f * MathF.Atan2(rotation.Z, rotation.W);

    public static Quaternion RotationOf(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);

    /// <summary>A point given in the posed frame (before scale), in the frame the pose is expressed in.</summary>
    public Vector2 Apply(Vector2 local) => Position + Rotate(local * Scale, Angle);

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
