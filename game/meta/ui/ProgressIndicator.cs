using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// A ring over a point of the world: an icon, an optional text and a fill in a success or a fail colour. Stations
/// show the player's tick progress on it, deposits their open order, upgrade areas the dwell, characters their
/// markers. Drawn for now as two flat discs (the fill one growing with the fill) and a label; the world-indicator
/// work gives it its proper look.
/// </summary>
public sealed class ProgressIndicator : Component
{
    const float DiscSize = 0.9f;
    static readonly object Closed = new();
    static readonly WorldStatic<object> forceClose = new();
    static readonly TweenAccessor<ProgressIndicator, float> FillAmount = new(static p => p.Fill, static (p, v) => p.SetFill(v));

    Transform? _visual;
    ShapeRenderer? _fillDisc;
    TextLabel? _text;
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
    public string Text => _text?.Text ?? "";

    /// <summary>The last toggle asked for the ring and it is up.</summary>
    public bool IsShown => _keepActive && GameObject.ActiveSelf;

    /// <summary>A failed tick marked the ring; every fill then reads full until a success clears it.</summary>
    public bool IsFaulted => _fault;

    public bool RequirementMode => _requirement;

    Transform Visual => _visual ??= BuildVisual();

    protected override void Awake() => FillColor = SuccessColor;

    /// <summary>Pops the ring in (unless rings are forced closed) or shrinks it away and then clears its text.</summary>
    public void ToggleIndicator(bool on)
    {
        var visual = Visual;
        Tweening.Kill(visual);
        _keepActive = on;
        if (on && !ForceClose)
        {
            GameObject.SetActive(true);
            visual.LocalScale = Vector3.Zero;
            visual.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTag(this);
            return;
        }
        visual.ScaleTo(0f, 0.2f).SetEase(Ease.OutCubic).SetTag(this).OnComplete(_closed ??= OnClosed);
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
        SetFill(_fault ? 1f : _reverse ? 1f - progress : progress);
        if (updateColor)
            FillColor = Color.Lerp(SuccessColor, FailColor, flippedColors ? 1f - progress : progress);
        Paint();
    }

    public void ToggleReverseProgress(bool reverse) => _reverse = reverse;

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

    public void SetIcon(string icon) => Icon = icon;

    /// <summary>An empty text hides the label; any other text shows it.</summary>
    public void SetText(string text)
    {
        _ = Visual;
        _text!.Text = text;
        _text.Visible = text.Length > 0;
    }

    void SetFill(float value)
    {
        Fill = value;
        Paint();
    }

    void Paint()
    {
        _ = Visual;
        var size = DiscSize * Math.Clamp(Fill, 0f, 1f);
        _fillDisc!.Size = new Vector3(size, 0.03f, size);
        _fillDisc.Color = FillColor;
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
        visual.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.Cylinder;
            s.Size = new Vector3(DiscSize, 0.02f, DiscSize);
            s.Color = new Color(0f, 0f, 0f, 0.35f);
        });
        _fillDisc = visual.AddComponent<ShapeRenderer>(s => s.Shape = ShapeKind.Cylinder);
        _text = visual.AddComponent<TextLabel>(t =>
        {
            t.Size = 28f;
            t.Offset = new Vector3(0f, 0.3f, 0f);
            t.Visible = false;
        });
        return visual.Transform;
    }
}
