/*
 * Turns the progress of a tween record into a value written to a transform, an accessor or a
 * setter. TweenPlayer calls Capture as a record starts and Apply whenever it shows a frame, while
 * a handle's From call reaches SetFrom, before or after the start. Values of different types share
 * the record's From and To slots, so Read, SetFrom and Apply have to agree on how a property is
 * packed. The property picks the branch in each of them, and the blend helpers unpack the slots
 * again.
 */
using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.Maths;
using Vendora.Engine.Rendering;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Reads and writes the value each kind of tween changes: captures the start value when a tween starts and writes
/// the value for a given progress. Blends are written as from·(1−e) + to·e so that e = 1 gives the end value bit for
/// bit. Punches and shakes follow their own envelope and ignore the ease.
/// </summary>
static class TweenApplier
{
    /// <summary>
    /// Runs after the delay, so the start value is the one current at that moment. TweenPlayer
    /// leaves Started set when it rewinds, so restart loops reuse the same From and To; a second
    /// capture would add From to a relative To again.
    /// </summary>
    public static void Capture(TweenRecord r)
    {
        if (!r.HasFrom)
            r.From = Read(r);
        // With From 2 and a relative To of 3, To becomes 5 here. An explicit start value counts as
        // the base too. Rotations, colours and alphas keep To as given.
        if (r.Relative && IsAdditive(r.Property))
            r.To += r.From;
    }

    /// <summary>Sets an explicit start value and shows it at once, so a delayed tween waits at its start.</summary>
    public static void SetFrom(TweenRecord r, Vector4 value, Type given)
    {
        // A mismatch returns before anything is stored, so the record stays as it was.
        if (!Accepts(r.Property, given))
        {
            Log.Warning($"{TweenPlayer.Describe(r)} cannot start from a {given.Name}; the current value is used");
            return;
        }
        // Euler angles become a quaternion because that is what Read captures for rotations and
        // what Apply expects in From.
        r.From = IsRotation(r.Property) ? Slot(MathX.FromEuler(new Vector3(value.X, value.Y, value.Z))) : value;
        r.HasFrom = true;
        // To may still be an unresolved relative change here, which does no harm while the ease
        // gives 0 at progress 0, since To then has no weight. Once started, only From changes and
        // the next frame shows it.
        if (!r.Started)
            Apply(r, 0f);
    }

    /// <summary>Writes the value at linear <paramref name="progress"/> 0..1 of the current loop.</summary>
    public static void Apply(TweenRecord r, float progress)
    {
        // A curve wins over the named ease. The result may leave 0..1, as with a back ease that
        // overshoots.
        var e = r.Curve is { } curve ? curve.Evaluate(progress) : Easing.Evaluate(r.Ease, progress);
        var steps = r.LoopType == LoopType.Incremental ? (float)r.Loop : 0f;
        var t = r.Transform;
        switch (r.Property)
        {
            case TweenProperty.Position:
                t!.Position = Blend3(r, e, steps);
                break;
            case TweenProperty.LocalPosition:
                t!.LocalPosition = Blend3(r, e, steps);
                break;
            case TweenProperty.PositionAxis:
                // Reads the position back and replaces one component, so tweens on the other axes
                // can run at the same time.
                t!.Position = WithAxis(t.Position, r.Axis, Blend1(r, e, steps));
                break;
            case TweenProperty.LocalPositionAxis:
                t!.LocalPosition = WithAxis(t.LocalPosition, r.Axis, Blend1(r, e, steps));
                break;
            case TweenProperty.LocalScale:
                t!.LocalScale = Blend3(r, e, steps);
                break;
            case TweenProperty.Rotation:
                t!.Rotation = Turn(r, e);
                break;
            case TweenProperty.LocalRotation:
                t!.LocalRotation = Turn(r, e);
                break;
            case TweenProperty.RotateBy:
                // Scales the angles instead of blending two quaternions, which cannot hold whole
                // turns: a To of 720 degrees about y at e = 0.5 gives 360.
                t!.LocalRotation = Rotation(r.From) * MathX.FromEuler(Xyz(r.To) * (e + steps));
                break;
            case TweenProperty.Jump:
                var ground = Blend3(r, e, steps);
                // The arc follows linear progress while the ground position follows the ease.
                ground.Y += r.Height * TweenWaves.Arc(progress, r.Jumps);
                t!.Position = ground;
                break;
            case TweenProperty.PunchPosition:
                t!.LocalPosition = Xyz(r.From) + Xyz(r.To) * TweenWaves.Punch(progress, r.Vibrato, r.Spread);
                break;
            case TweenProperty.PunchScale:
                t!.LocalScale = Xyz(r.From) + Xyz(r.To) * TweenWaves.Punch(progress, r.Vibrato, r.Spread);
                break;
            case TweenProperty.PunchRotation:
                t!.LocalRotation = Rotation(r.From) * MathX.FromEuler(Xyz(r.To) * TweenWaves.Punch(progress, r.Vibrato, r.Spread));
                break;
            case TweenProperty.ShakePosition:
                t!.LocalPosition = Xyz(r.From) + Shake(r, progress);
                break;
            case TweenProperty.ShakeRotation:
                t!.LocalRotation = Rotation(r.From) * MathX.FromEuler(Shake(r, progress));
                break;
            case TweenProperty.Float:
                Set<float>(r, Blend1(r, e, steps));
                break;
            case TweenProperty.Vector:
                Set<Vector3>(r, Blend3(r, e, steps));
                break;
            case TweenProperty.VectorJump:
                var along = Blend3(r, e, steps);
                along.Y += r.Height * TweenWaves.Arc(progress, r.Jumps);
                Set<Vector3>(r, along);
                break;
            case TweenProperty.Color:
                // Colours leave steps out, so an incremental loop repeats the same blend.
                var from = r.From;
                var to = r.To;
                Set<Color>(r, new Color(Mix(from.X, to.X, e), Mix(from.Y, to.Y, e), Mix(from.Z, to.Z, e), Mix(from.W, to.W, e)));
                break;
            case TweenProperty.Alpha:
                // Rewrites the colour just read with a new alpha, keeping red, green and blue as
                // they are now. The alpha travels in x, not in w as for a whole colour.
                var colour = Get<Color>(r);
                colour.a = Mix(r.From.X, r.To.X, e);
                Set<Color>(r, colour);
                break;
        }
    }

    /// <summary>
    /// Punches and shakes read the same property they later offset, so From is their resting value.
    /// RotateBy captures a quaternion although its To holds Euler degrees.
    /// </summary>
    static Vector4 Read(TweenRecord r)
    {
        var t = r.Transform;
        return r.Property switch
        {
            TweenProperty.Position or TweenProperty.Jump => Slot(t!.Position),
            TweenProperty.LocalPosition or TweenProperty.PunchPosition or TweenProperty.ShakePosition => Slot(t!.LocalPosition),
            TweenProperty.PositionAxis => new Vector4(Axis(t!.Position, r.Axis), 0f, 0f, 0f),
            TweenProperty.LocalPositionAxis => new Vector4(Axis(t!.LocalPosition, r.Axis), 0f, 0f, 0f),
            TweenProperty.LocalScale or TweenProperty.PunchScale => Slot(t!.LocalScale),
            TweenProperty.Rotation => Slot(t!.Rotation),
            TweenProperty.LocalRotation or TweenProperty.RotateBy or TweenProperty.PunchRotation or TweenProperty.ShakeRotation
                => Slot(t!.LocalRotation),
            TweenProperty.Float => new Vector4(Get<float>(r), 0f, 0f, 0f),
            TweenProperty.Vector or TweenProperty.VectorJump => Slot(Get<Vector3>(r)),
            TweenProperty.Color => Slot(Get<Color>(r)),
            TweenProperty.Alpha => new Vector4(Get<Color>(r).a, 0f, 0f, 0f),
            _ => default,
        };
    }

    /// <summary>
    /// Properties whose slots can be summed component by component; adding two quaternions that way
    /// would not combine their rotations.
    /// </summary>
    static bool IsAdditive(TweenProperty property) => property is TweenProperty.Position or TweenProperty.LocalPosition
        or TweenProperty.PositionAxis or TweenProperty.LocalPositionAxis or TweenProperty.LocalScale or TweenProperty.Jump
        or TweenProperty.Float or TweenProperty.Vector or TweenProperty.VectorJump;

    static bool IsRotation(TweenProperty property) =>
        property is TweenProperty.Rotation or TweenProperty.LocalRotation or TweenProperty.RotateBy;

    /// <summary>
    /// Punches, shakes and sequences fall to the last case and take no explicit start.
    /// </summary>
    static bool Accepts(TweenProperty property, Type given) => property switch
    {
        TweenProperty.PositionAxis or TweenProperty.LocalPositionAxis or TweenProperty.Float or TweenProperty.Alpha
            => given == typeof(float),
        TweenProperty.Position or TweenProperty.LocalPosition or TweenProperty.LocalScale or TweenProperty.Jump
            or TweenProperty.Vector or TweenProperty.VectorJump or TweenProperty.Rotation or TweenProperty.LocalRotation or TweenProperty.RotateBy
            => given == typeof(Vector3),
        TweenProperty.Color => given == typeof(Color),
        _ => false,
    };

    /// <summary>
    /// Returns the stored ends untouched, free of Slerp's rounding. An ease below 0 holds at From,
    /// while one above 1 goes on to Slerp. Slerp takes the shorter way round, so a turn of more
    /// than 180 degrees needs RotateBy.
    /// </summary>
    static Quaternion Turn(TweenRecord r, float e) => e switch
    {
        <= 0f => Rotation(r.From),
        1f => Rotation(r.To),
        _ => Quaternion.Slerp(Rotation(r.From), Rotation(r.To), e),
    };

    static Vector3 Shake(TweenRecord r, float progress) =>
        TweenWaves.Shake(progress, Xyz(r.To), r.Vibrato, r.Duration, r.Spread, r.FadeOut, r.Seed);

    static float Mix(float from, float to, float e) => from * (1f - e) + to * e;

    /// <summary>
    /// Each finished incremental loop shifts the blend by the full distance: From 2, To 5, e = 0.5
    /// and steps = 2 give 3.5 + 6 = 9.5.
    /// </summary>
    static float Blend1(TweenRecord r, float e, float steps) => Mix(r.From.X, r.To.X, e) + (r.To.X - r.From.X) * steps;

    static Vector3 Blend3(TweenRecord r, float e, float steps)
    {
        var from = Xyz(r.From);
        var to = Xyz(r.To);
        return from * (1f - e) + to * e + (to - from) * steps;
    }

    static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Changes its own copy of the vector, so the caller has to assign the result.
    /// </summary>
    static Vector3 WithAxis(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    public static Vector4 Slot(Vector3 v) => new(v, 0f);
    public static Vector4 Slot(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Vector4 Slot(Color c) => new(c.r, c.g, c.b, c.a);
    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    static Quaternion Rotation(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    // Generic over the value type so each of float, Vector3 and Color gets its own unboxed code.
    static T Get<T>(TweenRecord r) =>
        r.Accessor is ITweenAccessor<T> accessor ? accessor.Get(r.Target!) : ((Func<T>)r.Getter!)();

    /// <summary>
    /// T must match the type the accessor or delegate was made for, or the cast throws. Only the
    /// accessor path uses Target; a setter delegate already knows where to write.
    /// </summary>
    static void Set<T>(TweenRecord r, T value)
    {
        if (r.Accessor is ITweenAccessor<T> accessor)
            accessor.Set(r.Target!, value);
        else
            ((Action<T>)r.Setter!)(value);
    }
}
