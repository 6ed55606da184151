using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// A ring over a point of the world that turns to the camera: a radial fill in a success or a fail colour round
/// an icon, on a dark disc, with an optional caption under it. Stations show the player's tick progress on it,
/// deposits their open order, upgrade areas the dwell, characters their markers. The ring builds its own small
/// world canvas the first time it is used, so a scene only adds the component where the ring should float.
/// </summary>
public sealed class ProgressIndicator : Component
{
    const float RingUnits = 100f;
    const float MetresPerUnit = 0.009f;
    static readonly object Closed = new();
    static readonly WorldStatic<object> forceClose = new();
    static readonly TweenAccessor<ProgressIndicator, float> FillAmount = new(static p => p.Fill, static (p, v) => p.SetFill(v));
    static readonly Color Backdrop = new(0.08f, 0.05f, 0.2f, 0.55f);

    Transform? _visual;
    Image? _fillImage;
    Image? _icon;
    Text? _text;
    GameObject? _caption;
    bool _fault;
    bool _requirement;
    bool _reverse;
    bool _keepActive;
    Action? _closed;
    Action? _filled;

    public Color SuccessColor { get; set; } = new(0.3f, 0.85f, 0.4f);
    public Color FailColor { get; set; } = new(0.95f, 0.3f, 0.25f);

    /// <summary>Keeps every ring closed while set.</summary>
    public static bool ForceClose
    {
        get => forceClose.Value is not null;
        set => forceClose.Value = value ? Closed : null;
    }

    public float Fill { get; private set; }
    public Color FillColor { get; private set; }
    public string Icon { get; private set; } = "";
    public string Text => _text?.Content ?? "";

    /// <summary>The last toggle asked for the ring and it is up.</summary>
    public bool IsShown => _keepActive && GameObject.ActiveSelf;

    /// <summary>A failed tick marked the ring; every fill then reads full until a success clears it.</summary>
    public bool IsFaulted => _fault;

    public bool RequirementMode => _requirement;

    /// <summary>The part that pops in and out by scale.</summary>
    public Transform Visual => _visual ??= BuildVisual();

    protected override void Awake() => FillColor = SuccessColor;

    /// <summary>Pops the ring in (unless rings are forced closed) or shrinks it away and then clears its text.</summary>
    public void ToggleIndicator(bool on)
    {
        var visual = Visual;
        // Only the pop tweens go: the scale tweens are the visual's own, the timed fill is the ring's.
        Tweening.Kill(visual);
        _keepActive = on;
        if (on && !ForceClose)
        {
            GameObject.SetActive(true);
            visual.LocalScale = Vector3.Zero;
            visual.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
            return;
        }
        visual.ScaleTo(0f, 0.2f).SetEase(Ease.OutCubic).OnComplete(_closed ??= OnClosed);
    }

    /// <summary>Colours the fill; a fail marks the ring until the next success. Ignored in requirement mode.</summary>
    public void ToggleStatus(bool success)
    {
        if (_requirement)
            return;
        _fault = !success;
        FillColor = success ? SuccessColor : FailColor;
        Paint();
    }

    public void UpdateProgress(float progress, bool updateColor = false, bool flippedColors = false)
    {
        if (_fault)
        {
            SetFill(1f);
            return;
        }
        SetFill(_reverse ? 1f - progress : progress);
        if (updateColor)
            FillColor = BlendHsv(SuccessColor, FailColor, flippedColors ? 1f - progress : progress);
        Paint();
    }

    /// <summary>Counter-clockwise when <paramref name="reverse"/>, so that the ring empties as the progress grows.</summary>
    public void ToggleReverseProgress(bool reverse)
    {
        _reverse = reverse;
        if (_fillImage is not null)
            _fillImage.FillClockwise = !reverse;
    }

    /// <summary>Requirement mode shows a full white ring (an order waiting); off leaves it empty in the success colour.</summary>
    public void ToggleRequirement(bool on)
    {
        _requirement = on;
        SetFill(on ? 1f : 0f);
        FillColor = on ? Color.White : SuccessColor;
        Paint();
    }

    /// <summary>Fills the ring from empty to full over <paramref name="seconds"/>, then hides it; not while faulted.</summary>
    public void StartProgressWithDuration(float seconds)
    {
        if (_fault)
            return;
        Tweening.Kill(this);
        SetFill(0f);
        Tweening.To(this, FillAmount, 1f, seconds).SetEase(Ease.Linear).OnComplete(_filled ??= OnFilled);
    }

    public void SetIcon(string icon)
    {
        Icon = icon;
        _ = Visual;
        _icon!.Sprite = icon;
        _icon.Enabled = icon.Length > 0;
    }

    /// <summary>An empty text hides the caption; any other text shows it.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        _ = Visual;
        _text!.SetContent(text);
        _caption!.SetActive(text.Length > 0);
    }

    /// <summary>
    /// The blend of two colours in hue, saturation and brightness at <paramref name="t"/> (clamped): a black or
    /// grey end takes the other's hue (and, when black, its saturation), the hue otherwise goes the short way
    /// round; brightness and alpha are linear.
    /// </summary>
    public static Color BlendHsv(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        ColorHsv.ToHsv(from, out var h1, out var s1, out var v1);
        ColorHsv.ToHsv(to, out var h2, out var s2, out var v2);
        if (v1 == 0f)
        {
            h1 = h2;
            s1 = s2;
        }
        else if (v2 == 0f)
        {
            h2 = h1;
            s2 = s1;
        }
        else if (s1 == 0f)
            h1 = h2;
        else if (s2 == 0f)
            h2 = h1;
        var dh = h2 - h1;
        if (dh > 0.5f)
            dh -= 1f;
        else if (dh < -0.5f)
            dh += 1f;
        var hue = h1 + dh * t;
        hue -= MathF.Floor(hue);
        return ColorHsv.FromHsv(hue, s1 + (s2 - s1) * t, v1 + (v2 - v1) * t, from.a + (to.a - from.a) * t);
    }

    void SetFill(float value)
    {
        Fill = value;
        Paint();
    }

    void Paint()
    {
        _ = Visual;
        _fillImage!.FillAmount = Fill;
        _fillImage.Color = FillColor;
    }

    void OnClosed()
    {
        SetText("");
        if (!_keepActive)
            GameObject.SetActive(false);
    }

    void OnFilled() => ToggleIndicator(false);

    Transform BuildVisual()
    {
        var visual = new GameObject("Visual", Transform);
        var canvas = UiElements.WorldCanvas("RingCanvas", visual.Transform, new Vector2(RingUnits * 2.4f, RingUnits * 1.7f), MetresPerUnit);
        UiElements.Panel(Element("Disc", canvas, RingUnits * 1.08f), Backdrop, sprite: "Circle");
        _fillImage = UiElements.Panel(Element("Ring", canvas, RingUnits), Color.White, sprite: "Ring");
        _fillImage.FillMethod = FillMethod.Radial360;
        _fillImage.FillOrigin = FillOrigin.Top;
        _fillImage.FillClockwise = !_reverse;
        _icon = UiElements.Panel(Element("Icon", canvas, RingUnits * 0.6f), Color.White, sprite: Icon);
        _icon.PreserveAspect = true;
        _icon.Enabled = Icon.Length > 0;
        // A strip along the canvas's foot, as wide as the canvas.
        var caption = UiElements.Fill("Caption", canvas);
        caption.AnchorMax = new Vector2(1f, 0f);
        caption.Pivot = new Vector2(0.5f, 0f);
        caption.SizeDelta = new Vector2(0f, RingUnits * 0.45f);
        UiElements.Panel(caption, Backdrop, sprite: "Panel");
        _text = UiElements.Label(UiElements.Fill("Label", caption), "", RingUnits * 0.34f, Color.White);
        _caption = caption.GameObject;
        _caption.SetActive(false);
        return visual.Transform;
    }

    // A square element of the ring, its centre a little above the canvas's middle so the caption fits below.
    static RectTransform Element(string name, RectTransform canvas, float size) =>
        UiElements.Rect(name, canvas, new Vector2(0.5f), new Vector2(size), new Vector2(0f, 0.18f * RingUnits * 1.7f));
}
