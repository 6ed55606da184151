using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.UI;

/// <summary>
/// A horizontal value picker (the debug time-scale slider, volume): a press or drag sets the value from where the
/// pointer lies along the slider's rect, left = <see cref="MinValue"/>. Any change of <see cref="Value"/> raises
/// <see cref="OnValueChanged"/> and moves the optional fill and handle rects by their anchors.
/// </summary>
public sealed class Slider : Selectable, IPointerDragHandler
{
    float value;
    float minValue;
    float maxValue = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, notify: true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, notify: true); }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(minValue, maxValue, value);
        set => Value = minValue + (maxValue - minValue) * MathX.Clamp01(value);
    }

    /// <summary>Stretched from the left edge to the value (its anchor x runs 0..value).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value along x.</summary>
    public RectTransform? HandleRect { get; set; }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected override void OnPressed(in UiPointerEvent pointer) => SetFromPointer(pointer.Position);

    protected override void OnClicked(in UiPointerEvent pointer) { }

    void IPointerDragHandler.BeginDrag(in UiPointerEvent pointer) { }

    void IPointerDragHandler.Drag(in UiPointerEvent pointer)
    {
        if (IsPressed && IsInteractable())
            SetFromPointer(pointer.Position);
    }

    void IPointerDragHandler.EndDrag(in UiPointerEvent pointer) { }

    void SetFromPointer(Vector2 screen)
    {
        if (!RectTransform.ScreenToLocal(screen, out var local))
            return;
        var area = RectTransform.Rect;
        if (area.Width > 0f)
            NormalizedValue = (local.X - area.XMin) / area.Width;
    }

    void Set(float newValue, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        newValue = Math.Clamp(newValue, low, high);
        if (WholeNumbers)
            newValue = MathF.Round(newValue);
        var changed = newValue != value;
        value = newValue;
        ShowValue();
        if (changed && notify)
            OnValueChanged.Invoke(value);
    }

    void ShowValue()
    {
        var n = NormalizedValue;
        if (FillRect is { IsAlive: true } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(n, fill.AnchorMax.Y);
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            handle.AnchorMin = new Vector2(n, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(n, handle.AnchorMax.Y);
        }
    }
}
