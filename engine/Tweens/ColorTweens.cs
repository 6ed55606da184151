using Vendora.Engine.Rendering;

namespace Vendora.Engine.Tweens;

/// <summary>
/// Colour and alpha tweens of the world's shapes and labels (flashes, lamp colours, floating labels fading out).
/// Both are <see cref="TweenKind.Fade"/> tweens with the renderer as their target.
/// </summary>
public static class ColorTweens
{
    static readonly TweenAccessor<ShapeRenderer, Color> ShapeColor = new(static s => s.Color, static (s, c) => s.Color = c);
    static readonly TweenAccessor<TextLabel, Color> LabelColor = new(static l => l.Color, static (l, c) => l.Color = c);

    public static Tween ColorTo(this ShapeRenderer shape, Color to, float duration) =>
        Tweening.To(shape, ShapeColor, to, duration);

    /// <summary>Changes only the alpha, leaving the colour to any other tween.</summary>
    public static Tween FadeTo(this ShapeRenderer shape, float alpha, float duration) =>
        Tweening.FadeTo(shape, ShapeColor, alpha, duration);

    public static Tween ColorTo(this TextLabel label, Color to, float duration) =>
        Tweening.To(label, LabelColor, to, duration);

    /// <inheritdoc cref="FadeTo(ShapeRenderer, float, float)"/>
    public static Tween FadeTo(this TextLabel label, float alpha, float duration) =>
        Tweening.FadeTo(label, LabelColor, alpha, duration);
}
