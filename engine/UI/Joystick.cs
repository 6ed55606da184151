using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// The on-screen stick the player steers with. A press in its area (it needs a raycast-target graphic there) or,
/// with <see cref="FloorDrag"/>, a press anywhere that lands on no other UI sets the origin; dragging gives
/// <see cref="DragDirection"/>, the offset from the origin over <see cref="Radius"/>, at most 1 long; the release
/// puts it back to zero. <see cref="Direction"/> is that drag while pressed, else the WASD/arrow steering of the
/// input snapshot. Optional <see cref="Background"/> and <see cref="Handle"/> rects are moved for drawing: the
/// background to the press point, the handle (a centred child of the background) to <see cref="HandleOffset"/>.
/// </summary>
public sealed class Joystick : UiBehaviour, IPointerPressHandler, IPointerDragHandler
{
    float pixelRadius = 1f;
    Vector2 backgroundRest;

    /// <summary>How far the handle travels, in canvas units.</summary>
    public float Radius { get; set; } = 150f;

    /// <summary>Also steer from presses anywhere on screen that no other UI takes (dragging on the floor).</summary>
    public bool FloorDrag { get; set; }

    public RectTransform? Background { get; set; }
    public RectTransform? Handle { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Where the current press began, in screen pixels.</summary>
    public Vector2 Origin { get; private set; }

    public Vector2 DragDirection { get; private set; }

    /// <summary>The steering the game reads: the drag while pressed, else the keys.</summary>
    public Vector2 Direction => IsDragging ? DragDirection : GameObject.World.Input.KeySteering;

    /// <summary>The handle's offset from the base in canvas units, for drawing.</summary>
    public Vector2 HandleOffset => DragDirection * Radius;

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable()
    {
        Ui.Unregister(this);
        Release();
    }

    void IPointerPressHandler.PointerDown(in UiPointerEvent pointer)
    {
        if (!AcceptsPointer)
            return;
        IsDragging = true;
        Origin = pointer.Position;
        DragDirection = Vector2.Zero;
        pixelRadius = MathF.Max(1e-3f, Radius * RectTransform.SurfaceScale());
        if (Background is { IsAlive: true } background)
        {
            backgroundRest = background.AnchoredPosition;
            var z = background.Transform.Position.Z;
            background.Transform.Position = new Vector3(pointer.Position, z);
        }
        ShowHandle();
    }

    void IPointerDragHandler.Drag(in UiPointerEvent pointer)
    {
        if (!IsDragging)
            return;
        var direction = (pointer.Position - Origin) / pixelRadius;
        DragDirection = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
        ShowHandle();
    }

    void IPointerPressHandler.PointerUp(in UiPointerEvent pointer) => Release();
    void IPointerPressHandler.PointerCancel() => Release();
    void IPointerPressHandler.PointerClick(in UiPointerEvent pointer) { }
    void IPointerDragHandler.BeginDrag(in UiPointerEvent pointer) { }
    void IPointerDragHandler.EndDrag(in UiPointerEvent pointer) { }

    void Release()
    {
        if (!IsDragging)
            return;
        IsDragging = false;
        DragDirection = Vector2.Zero;
        if (Background is { IsAlive: true } background)
            background.AnchoredPosition = backgroundRest;
        ShowHandle();
    }

    void ShowHandle()
    {
        if (Handle is { IsAlive: true } handle)
            handle.AnchoredPosition = HandleOffset;
    }
}
