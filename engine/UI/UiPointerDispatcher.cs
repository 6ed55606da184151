using System.Numerics;
using Vendora.Engine.Input;

namespace Vendora.Engine.UI;

/// <summary>
/// Turns the primary pointer of the input snapshot into UI events once a frame. A press goes to the nearest press
/// handler and drag handler above the graphic it lands on (or, when it lands on no UI, to a floor-drag joystick);
/// the release clicks only when it is over the handler that took the press. A drag taken by a handler other than
/// the pressed one (a scroll view under a button) starts past the drag threshold and cancels the press. Raw reads of
/// <see cref="InputState"/> are not affected by any of this.
/// </summary>
sealed class UiPointerDispatcher
{
    IPointerPressHandler? press;
    IPointerDragHandler? drag;
    Selectable? hovered;
    bool dragging;
    bool releasedLastFrame;
    Vector2 pressPosition;
    Vector2 lastPosition;

    public bool IsPointerOverUi { get; private set; }
    public bool PointerCapturedByUi { get; private set; }

    public void Process(InputState input, UiSystem ui, UiLayoutPass pass)
    {
        if (releasedLastFrame)
        {
            PointerCapturedByUi = false;
            releasedLastFrame = false;
        }
        var position = input.PointerPosition;
        var hit = pass.HitTest(position);
        IsPointerOverUi = hit is not null;

        // A release and a new press fed within one frame: finish the old press first.
        if (input.PointerReleased && input.PointerPressed && input.PointerHeld)
        {
            End(position, hit);
            Begin(position, hit, ui);
        }
        else
        {
            if (input.PointerPressed)
                Begin(position, hit, ui);
            else if (input.PointerHeld)
                Move(position, ui);
            if (input.PointerReleased)
                End(position, hit);
        }
        Hover(hit);
    }

    /// <summary>The nearest live, enabled component of type T on <paramref name="from"/> or above it.</summary>
    public static T? FindUp<T>(Transform from) where T : class
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T match && components[i].IsActiveAndEnabled)
                    return match;
        }
        return null;
    }

    void Begin(Vector2 position, Graphic? hit, UiSystem ui)
    {
        pressPosition = lastPosition = position;
        dragging = false;
        if (hit is not null)
        {
            PointerCapturedByUi = true;
            press = FindUp<IPointerPressHandler>(hit.Transform);
            drag = FindUp<IPointerDragHandler>(hit.Transform);
        }
        else if (ui.FloorJoystick() is { } joystick)
        {
            press = joystick;
            drag = joystick;
        }
        if (press is not null && IsLive(press))
            press.PointerDown(new UiPointerEvent(position, position, Vector2.Zero));
    }

    void Move(Vector2 position, UiSystem ui)
    {
        if (drag is null || position == lastPosition || !IsLive(drag))
            return;
        if (!dragging)
        {
            var ownsPress = press is null || ReferenceEquals(press, drag);
            if (!ownsPress && Vector2.Distance(position, pressPosition) < ui.DragThreshold)
                return;
            dragging = true;
            if (!ownsPress)
            {
                if (IsLive(press!))
                    press!.PointerCancel();
                press = null;
            }
            drag.BeginDrag(new UiPointerEvent(position, pressPosition, Vector2.Zero));
        }
        var pointer = new UiPointerEvent(position, pressPosition, position - lastPosition);
        lastPosition = position;
        drag.Drag(pointer);
    }

    void End(Vector2 position, Graphic? hit)
    {
        var pointer = new UiPointerEvent(position, pressPosition, position - lastPosition);
        if (press is not null && IsLive(press))
        {
            press.PointerUp(pointer);
            if (hit is not null && ReferenceEquals(FindUp<IPointerPressHandler>(hit.Transform), press))
                press.PointerClick(pointer);
        }
        if (dragging && drag is not null && IsLive(drag))
            drag.EndDrag(pointer);
        press = null;
        drag = null;
        dragging = false;
        releasedLastFrame = true;
    }

    void Hover(Graphic? hit)
    {
        var now = hit is null ? null : FindUp<Selectable>(hit.Transform);
        if (now == hovered)
            return;
        if (hovered is { IsAlive: true })
            hovered.IsHovered = false;
        hovered = now;
        if (now is not null)
            now.IsHovered = true;
    }

    static bool IsLive(object handler) => handler is Component { IsAlive: true, IsActiveAndEnabled: true };
}
