using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// An area that reports the raw pointer to a minigame (the air-hockey paddle, the racer's steering): down, drag and
/// up events with screen positions in pixels. <see cref="OnDrag"/> fires only on frames where the pointer moved;
/// while it rests, <see cref="Delta"/> keeps the last movement. It needs a raycast-target graphic in its area.
/// </summary>
public sealed class DragPad : UiBehaviour, IPointerPressHandler, IPointerDragHandler
{
    public UiEvent<Vector2> OnPointerDown { get; } = new();
    public UiEvent<Vector2> OnDrag { get; } = new();
    public UiEvent<Vector2> OnPointerUp { get; } = new();

    public bool IsPressed { get; private set; }

    /// <summary>The pointer's last reported position in pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The last drag movement in pixels; zero from a new press until the pointer moves.</summary>
    public Vector2 Delta { get; private set; }

    protected internal override void OnDisable() => IsPressed = false;

    void IPointerPressHandler.PointerDown(in UiPointerEvent pointer)
    {
        if (!AcceptsPointer)
            return;
        IsPressed = true;
        Position = pointer.Position;
        Delta = Vector2.Zero;
        OnPointerDown.Invoke(pointer.Position);
    }

    void IPointerDragHandler.Drag(in UiPointerEvent pointer)
    {
        if (!IsPressed)
            return;
        Position = pointer.Position;
        Delta = pointer.Delta;
        OnDrag.Invoke(pointer.Position);
    }

    void IPointerPressHandler.PointerUp(in UiPointerEvent pointer)
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        Position = pointer.Position;
        OnPointerUp.Invoke(pointer.Position);
    }

    void IPointerPressHandler.PointerCancel() => IsPressed = false;
    void IPointerPressHandler.PointerClick(in UiPointerEvent pointer) { }
    void IPointerDragHandler.BeginDrag(in UiPointerEvent pointer) { }
    void IPointerDragHandler.EndDrag(in UiPointerEvent pointer) { }
}
