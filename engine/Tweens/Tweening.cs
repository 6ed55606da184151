using System.Numerics;
using Vendora.Engine.Rendering;

namespace Vendora.Engine.Tweens;

/// <summary>
/// The tween entry points that are not tied to a transform or a renderer: value tweens through a getter and setter
/// or an <see cref="ITweenAccessor{T}"/>, sequences, and kills and completions by target or tag. Each call goes to
/// the current world's <see cref="TweenSystem"/>.
/// </summary>
public static class Tweening
{
    static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    /// <summary>A float through a getter and setter (the racer's boost falling to 0 over 2 s). The delegates are the caller's.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Delegates(TweenProperty.Float, TweenKind.Value, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Delegates(TweenProperty.Vector, TweenKind.Value, getter, setter, TweenApplier.Slot(to), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Delegates(TweenProperty.Color, TweenKind.Fade, getter, setter, TweenApplier.Slot(to), duration);

    /// <summary>
    /// A float of <paramref name="target"/> through a shared accessor (a fill amount, a group's alpha, a volume);
    /// allocates nothing. Pass <paramref name="kind"/> so kills and completions by kind can tell it apart.
    /// </summary>
    public static Tween To(object target, ITweenAccessor<float> accessor, float to, float duration, TweenKind kind = TweenKind.Value) =>
        Accessor(TweenProperty.Float, kind, target, accessor, new Vector4(to, 0f, 0f, 0f), duration);

    public static Tween To(object target, ITweenAccessor<Vector3> accessor, Vector3 to, float duration, TweenKind kind = TweenKind.Value) =>
        Accessor(TweenProperty.Vector, kind, target, accessor, TweenApplier.Slot(to), duration);

    /// <summary>A vector of <paramref name="target"/> moved along <paramref name="jumps"/> sine arcs of <paramref name="height"/> on its y.</summary>
    internal static Tween JumpTo(object target, ITweenAccessor<Vector3> accessor, Vector3 to, float height, int jumps, float duration)
    {
        var tween = Accessor(TweenProperty.VectorJump, TweenKind.Move, target, accessor, TweenApplier.Slot(to), duration);
        var r = tween.Live!;
        r.Height = height;
        r.Jumps = Math.Max(1, jumps);
        return tween;
    }

    /// <summary>The colour of <paramref name="target"/> through a shared accessor; a <see cref="TweenKind.Fade"/>.</summary>
    public static Tween To(object target, ITweenAccessor<Color> accessor, Color to, float duration) =>
        Accessor(TweenProperty.Color, TweenKind.Fade, target, accessor, TweenApplier.Slot(to), duration);

    /// <summary>Only the alpha of <paramref name="target"/>'s colour, so a colour change can run beside it.</summary>
    public static Tween FadeTo(object target, ITweenAccessor<Color> accessor, float alpha, float duration) =>
        Accessor(TweenProperty.Alpha, TweenKind.Fade, target, accessor, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>An empty sequence to append tweens, gaps and callbacks to.</summary>
    public static Sequence Sequence() =>
        new(System.Create(TweenKind.Sequence, TweenProperty.None, null, 0f));

    /// <inheritdoc cref="TweenSystem.Kill(object)"/>
    public static void Kill(object targetOrTag) => System.Kill(targetOrTag);

    /// <inheritdoc cref="TweenSystem.Kill(object, TweenKind)"/>
    public static void Kill(object targetOrTag, TweenKind kind) => System.Kill(targetOrTag, kind);

    /// <inheritdoc cref="TweenSystem.Complete(object)"/>
    public static void Complete(object targetOrTag) => System.Complete(targetOrTag);

    /// <inheritdoc cref="TweenSystem.Complete(object, TweenKind)"/>
    public static void Complete(object targetOrTag, TweenKind kind) => System.Complete(targetOrTag, kind);

    public static bool IsTweening(object targetOrTag) => System.IsTweening(targetOrTag);

    static Tween Delegates(TweenProperty property, TweenKind kind, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var r = System.Create(kind, property, null, duration);
        r.Getter = getter;
        r.Setter = setter;
        r.To = to;
        return new Tween(r);
    }

    static Tween Accessor(TweenProperty property, TweenKind kind, object target, object accessor, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(accessor);
        var r = System.Create(kind, property, target, duration);
        r.Accessor = accessor;
        r.To = to;
        return new Tween(r);
    }
}
