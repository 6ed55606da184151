using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Tweens of a transform: moves, scales, rotations, jumps, punches and shakes. The transform is the tween's target,
/// so <c>Tweening.Kill(transform)</c> stops them; start values are read when each tween starts, after its delay.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenKind.Move, TweenProperty.Position, TweenApplier.Slot(to), duration);

    /// <summary>Moves by <paramref name="delta"/> from wherever the tween starts.</summary>
    public static Tween MoveBy(this Transform transform, Vector3 delta, float duration) =>
        transform.MoveTo(delta, duration).SetRelative();

    public static Tween MoveXTo(this Transform transform, float to, float duration) => Axis(transform, TweenProperty.PositionAxis, 0, to, duration);
    public static Tween MoveYTo(this Transform transform, float to, float duration) => Axis(transform, TweenProperty.PositionAxis, 1, to, duration);
    public static Tween MoveZTo(this Transform transform, float to, float duration) => Axis(transform, TweenProperty.PositionAxis, 2, to, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenKind.Move, TweenProperty.LocalPosition, TweenApplier.Slot(to), duration);

    public static Tween LocalMoveBy(this Transform transform, Vector3 delta, float duration) =>
        transform.LocalMoveTo(delta, duration).SetRelative();

    public static Tween LocalMoveXTo(this Transform transform, float to, float duration) => Axis(transform, TweenProperty.LocalPositionAxis, 0, to, duration);
    public static Tween LocalMoveYTo(this Transform transform, float to, float duration) => Axis(transform, TweenProperty.LocalPositionAxis, 1, to, duration);
    public static Tween LocalMoveZTo(this Transform transform, float to, float duration) => Axis(transform, TweenProperty.LocalPositionAxis, 2, to, duration);

    /// <summary>Moves to <paramref name="to"/> in world space along <paramref name="jumps"/> sine arcs of <paramref name="height"/> metres.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 to, float height, int jumps, float duration)
    {
        var tween = Make(transform, TweenKind.Move, TweenProperty.Jump, TweenApplier.Slot(to), duration);
        var r = tween.Live!;
        r.Height = height;
        r.Jumps = Math.Max(1, jumps);
        return tween;
    }

    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        Make(transform, TweenKind.Scale, TweenProperty.LocalScale, TweenApplier.Slot(to), duration);

    public static Tween ScaleTo(this Transform transform, float to, float duration) =>
        transform.ScaleTo(new Vector3(to), duration);

    /// <summary>Turns the shorter way to the world rotation of these Euler degrees.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Make(transform, TweenKind.Rotate, TweenProperty.Rotation, TweenApplier.Slot(MathX.FromEuler(eulerDegrees)), duration);

    /// <summary>Turns the shorter way to this local rotation; <c>Vector3.Zero</c> straightens the object in its parent.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Make(transform, TweenKind.Rotate, TweenProperty.LocalRotation, TweenApplier.Slot(MathX.FromEuler(eulerDegrees)), duration);

    /// <summary>Turns by Euler degrees about the object's own axes, as far as asked: (0, 720, 0) spins twice.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Make(transform, TweenKind.Rotate, TweenProperty.RotateBy, TweenApplier.Slot(eulerDegrees), duration);

    /// <summary>Kicks the local position by <paramref name="strength"/> and springs back to it; see <see cref="PunchScale"/>.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchPosition, strength, duration, vibrato, elasticity);

    /// <summary>
    /// Swells the scale by <paramref name="strength"/> and springs back in <paramref name="vibrato"/> half-swings;
    /// <paramref name="elasticity"/> (0..1) is how far it swings past the start on the way back.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchScale, strength, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="strength"/> Euler degrees and springs back.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.PunchRotation, strength, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> per axis, changing direction
    /// <paramref name="vibrato"/> times a second; <paramref name="randomness"/> (0..180 degrees) scatters the
    /// directions, and <paramref name="fadeOut"/> calms it toward the end. Ends where it started.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.ShakePosition, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis; see <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    static Tween Make(Transform transform, TweenKind kind, TweenProperty property, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var r = World.Current.GetSystem<TweenSystem>().Create(kind, property, transform, duration);
        r.To = to;
        return new Tween(r);
    }

    static Tween Axis(Transform transform, TweenProperty property, int axis, float to, float duration)
    {
        var tween = Make(transform, TweenKind.Move, property, new Vector4(to, 0f, 0f, 0f), duration);
        tween.Live!.Axis = axis;
        return tween;
    }

    static Tween Punch(Transform transform, TweenProperty property, Vector3 strength, float duration, int vibrato, float elasticity)
    {
        var tween = Make(transform, TweenKind.Punch, property, TweenApplier.Slot(strength), duration);
        var r = tween.Live!;
        r.Vibrato = Math.Max(1, vibrato);
        r.Spread = Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    static Tween Shake(Transform transform, TweenProperty property, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = Make(transform, TweenKind.Shake, property, TweenApplier.Slot(strength), duration);
        var r = tween.Live!;
        r.Vibrato = Math.Max(1, vibrato);
        r.Spread = randomness;
        r.FadeOut = fadeOut;
        return tween;
    }
}
