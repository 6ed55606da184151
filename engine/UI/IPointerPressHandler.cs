namespace Vendora.Engine.UI;

/// <summary>
/// A UI component that reacts to presses landing on its object or below it (buttons, toggles, sliders, joysticks,
/// drag pads). The UI system calls it: down on the press, up on the release, click after up when the release is
/// over the same handler, cancel when a drag taken by another handler (a scroll view) ends the press.
/// </summary>
public interface IPointerPressHandler
{
    void PointerDown(in UiPointerEvent pointer);
    void PointerUp(in UiPointerEvent pointer);
    void PointerClick(in UiPointerEvent pointer);
    void PointerCancel();
}
