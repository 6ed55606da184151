namespace Vendora.Engine.Tweens;

/// <summary>
/// An <see cref="ITweenAccessor{T}"/> built from two static lambdas, kept in a static field by whoever offers the
/// tween (see <see cref="ColorTweens"/>): <c>new(static s => s.Color, static (s, c) => s.Color = c)</c>.
/// </summary>
public sealed class TweenAccessor<TTarget, TValue>(Func<TTarget, TValue> get, Action<TTarget, TValue> set)
    : ITweenAccessor<TValue> where TTarget : class
{
    public TValue Get(object target) => get((TTarget)target);
    public void Set(object target, TValue value) => set((TTarget)target, value);
}
