namespace Vendora.Engine.UI;

/// <summary>
/// A UI component that follows a held pointer (scroll views, sliders, joysticks, drag pads). A handler that also
/// took the press starts dragging on the first movement; otherwise the pointer must first travel the UI system's
/// drag threshold. <see cref="Drag"/> is only called on frames where the pointer moved.
/// </summary>
public interface IPointerDragHandler
{
    void BeginDrag(in UiPointerEvent pointer);
    void Drag(in UiPointerEvent pointer);
    void EndDrag(in UiPointerEvent pointer);
}
