using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// Base of the UI controls the pointer presses (<see cref="Button"/>, <see cref="Toggle"/>, <see cref="Slider"/>):
/// the interactable switch, the pressed and hover state, and the tint of the target graphic for each look, which
/// the draw lists multiply into that graphic's colour. A control is interactable only when it is itself, it is
/// active and enabled, and no canvas group above says otherwise.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerPressHandler
{
    Graphic? targetGraphic;
    bool releasedFromPress;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's look; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsAlive: true } ? targetGraphic : null;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintedBy == this)
                targetGraphic.TintedBy = null;
            targetGraphic = value;
            if (value is not null)
                value.TintedBy = this;
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by a press that began on it and has not been released or cancelled.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer rests over it (desktop hover).</summary>
    public bool IsHovered { get; internal set; }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled :
        IsPressed ? SelectionState.Pressed :
        IsHovered ? SelectionState.Highlighted :
        SelectionState.Normal;

    /// <summary>The colour the renderer multiplies into the target graphic for the current look.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    public bool IsInteractable() => Interactable && AcceptsPointer;

    protected internal override void Awake()
    {
        base.Awake();
        if (targetGraphic is null && GetComponent<Graphic>() is { } graphic)
            TargetGraphic = graphic;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    /// <summary>A press began on this control while interactable.</summary>
    protected virtual void OnPressed(in UiPointerEvent pointer) { }

    /// <summary>The press was released over this control, which is still interactable.</summary>
    protected abstract void OnClicked(in UiPointerEvent pointer);

    void IPointerPressHandler.PointerDown(in UiPointerEvent pointer)
    {
        if (!IsInteractable())
            return;
        IsPressed = true;
        OnPressed(pointer);
    }

    void IPointerPressHandler.PointerUp(in UiPointerEvent pointer)
    {
        releasedFromPress = IsPressed;
        IsPressed = false;
    }

    void IPointerPressHandler.PointerClick(in UiPointerEvent pointer)
    {
        var armed = releasedFromPress;
        releasedFromPress = false;
        if (armed && IsInteractable())
            OnClicked(pointer);
    }

    void IPointerPressHandler.PointerCancel()
    {
        IsPressed = false;
        releasedFromPress = false;
    }
}
