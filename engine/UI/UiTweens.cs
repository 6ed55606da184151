using System.Numerics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;

namespace Vendora.Engine.UI;

/// <summary>
/// Tweens of UI state for popups, panels, toasts and rings: anchored-position slides (whole, x or y) and jumps, scale, canvas
/// group fades, image fills and graphic colours. Slides are <see cref="TweenKind.Move"/> tweens with the rect
/// transform as target (kill them through it); fades and colours are <see cref="TweenKind.Fade"/> with the group or
/// graphic as target. Popups ask for real time with <c>SetUpdate(true)</c>; a start value is given with
/// <c>From</c>, else captured when the tween starts.
/// </summary>
public static class UiTweens
{
    static readonly TweenAccessor<RectTransform, Vector3> Anchored =
        new(static r => new Vector3(r.AnchoredPosition, 0f), static (r, v) => r.AnchoredPosition = new Vector2(v.X, v.Y));
    static readonly TweenAccessor<RectTransform, float> AnchoredX =
        new(static r => r.AnchoredPosition.X, static (r, x) => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y));
    static readonly TweenAccessor<RectTransform, float> AnchoredY =
        new(static r => r.AnchoredPosition.Y, static (r, y) => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y));
    static readonly TweenAccessor<CanvasGroup, float> GroupAlpha = new(static g => g.Alpha, static (g, a) => g.Alpha = a);
    static readonly TweenAccessor<Image, float> Fill = new(static i => i.FillAmount, static (i, f) => i.FillAmount = f);
    static readonly TweenAccessor<Graphic, Color> GraphicColor = new(static g => g.Color, static (g, c) => g.Color = c);

    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 to, float duration) =>
        Tweening.To(rect, Anchored, new Vector3(to, 0f), duration, TweenKind.Move);

    public static Tween AnchorMoveXTo(this RectTransform rect, float to, float duration) =>
        Tweening.To(rect, AnchoredX, to, duration, TweenKind.Move);

    public static Tween AnchorMoveYTo(this RectTransform rect, float to, float duration) =>
        Tweening.To(rect, AnchoredY, to, duration, TweenKind.Move);

    /// <summary>
    /// Moves to <paramref name="to"/> in anchored units along <paramref name="jumps"/> sine arcs of
    /// <paramref name="height"/> units: a floating score that hops to its place.
    /// </summary>
    public static Tween AnchorJumpTo(this RectTransform rect, Vector2 to, float height, int jumps, float duration) =>
        Tweening.JumpTo(rect, Anchored, new Vector3(to, 0f), height, jumps, duration);

    /// <summary>The start of an anchored slide: <c>panel.AnchorMoveTo(Vector2.Zero, 0.4f).From(new Vector2(0, -500))</c>.</summary>
    public static Tween From(this Tween tween, Vector2 anchoredPosition) => tween.From(new Vector3(anchoredPosition, 0f));

    /// <summary>Scales the Transform, which the UI reads its scale from.</summary>
    public static Tween ScaleTo(this RectTransform rect, float to, float duration) => rect.Transform.ScaleTo(to, duration);

    public static Tween ScaleTo(this RectTransform rect, Vector3 to, float duration) => rect.Transform.ScaleTo(to, duration);

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweening.To(group, GroupAlpha, alpha, duration, TweenKind.Fade);

    public static Tween FillTo(this Image image, float amount, float duration) =>
        Tweening.To(image, Fill, amount, duration);

    public static Tween ColorTo(this Graphic graphic, Color to, float duration) =>
        Tweening.To(graphic, GraphicColor, to, duration);

    /// <summary>Changes only the graphic's alpha, leaving its colour to any other tween.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweening.FadeTo(graphic, GraphicColor, alpha, duration);
}
