using System.Numerics;
using Vendora.Engine.UI;

namespace Vendora.Game.Minigames;

/// <summary>
/// An on-screen drag pad's reader: a marker follows the finger and each drag event reports how far it moved since
/// the last one, in canvas units. The movement is kept while the finger rests and drops to zero when it lifts.
/// Bound to a <see cref="DragPad"/>'s down, drag and up events with <see cref="Bind"/>.
/// </summary>
public sealed class BasicController : ControllerBase
{
    public RectTransform? positioner { get; set; }
    public float prevPosX { get; private set; }
    public float prevPosY { get; private set; }

    public void Bind(DragPad pad)
    {
        pad.OnPointerDown.AddListener(onControllerPressDown);
        pad.OnDrag.AddListener(onControllerPressDrag);
        pad.OnPointerUp.AddListener(onControllerPressUp);
    }

    public void onControllerPressDown(Vector2 screen)
    {
        var at = Place(screen);
        prevPosX = at.X;
        prevPosY = at.Y;
    }

    public void onControllerPressDrag(Vector2 screen)
    {
        var at = Place(screen);
        moveX = at.X - prevPosX;
        moveY = at.Y - prevPosY;
        prevPosX = at.X;
        prevPosY = at.Y;
    }

    public void onControllerPressUp(Vector2 screen)
    {
        moveX = 0f;
        moveY = 0f;
    }

    // Screen canvases lay their rects out in pixels, so a world position is a screen point.
    Vector2 Place(Vector2 screen)
    {
        if (positioner is null)
            return screen;
        positioner.Transform.Position = new Vector3(screen, 0f);
        return positioner.AnchoredPosition;
    }
}
