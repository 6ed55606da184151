using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// World (or ancestor-relative) position, rotation and scale of a transform. The world pose is the transform's own
/// kept one (<see cref="Transform.Position"/>, <see cref="Transform.Rotation"/>, <see cref="Transform.LossyScale"/>,
/// worked out again only after something above moved); a pose relative to an ancestor walks up to it, composing
/// the parts the same way.
/// </summary>
internal readonly record struct TransformPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static TransformPose World(Transform t) => new(t.Position, t.Rotation, t.LossyScale);

    /// <summary>
    /// The pose of <paramref name="t"/> in the frame of <paramref name="ancestor"/> placed at the origin unrotated but
    /// keeping its world scale <paramref name="ancestorScale"/>: how a collider sits on the body it is attached to.
    /// </summary>
    public static TransformPose Relative(Transform t, Transform ancestor, Vector3 ancestorScale)
    {
        if (t == ancestor || t.Parent is null)
            return new TransformPose(Vector3.Zero, Quaternion.Identity, ancestorScale);
        var parent = Relative(t.Parent, ancestor, ancestorScale);
        return Child(parent, t);
    }

    static TransformPose Child(in TransformPose parent, Transform t) => new(
        parent.Position + Vector3.Transform(t.LocalPosition * parent.Scale, parent.Rotation),
        Quaternion.Normalize(parent.Rotation * t.LocalRotation),
        parent.Scale * t.LocalScale);

    /// <summary>A point given in this pose's local frame, in the frame the pose is expressed in.</summary>
    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
