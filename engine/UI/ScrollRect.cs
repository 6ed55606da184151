using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>) moves under the viewport by dragging,
/// on the enabled axes, and is held inside it: content larger than the viewport cannot leave a gap at either end,
/// smaller content sits at the top and left. After a drag it glides on (real time, so it also glides while the game
/// is frozen) and slows by <see cref="DecelerationRate"/> per second. The viewport gets a <see cref="RectMask"/>.
/// Offsets are applied to the content's anchored position, so the content should not be scaled against the viewport.
/// </summary>
public sealed class ScrollRect : UiBehaviour, IPointerDragHandler
{
    RectTransform? viewport;
    Vector2 lastContentPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rect when unset.</summary>
    public RectTransform Viewport
    {
        get => viewport is { IsAlive: true } ? viewport : RectTransform;
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content moved since the last frame.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The content's anchored position; writes are held inside the viewport.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is null)
                return;
            Content.AnchoredPosition = value;
            Clamp();
        }
    }

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom end, 1 the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void Awake()
    {
        base.Awake();
        EnsureMask();
    }

    protected internal override void Start() => lastContentPosition = ContentPosition;

    protected internal override void LateUpdate()
    {
        if (Content is not { IsAlive: true } content)
            return;
        var dt = GameObject.World.Time.UnscaledDeltaTime;
        var position = content.AnchoredPosition;
        if (IsDragging)
        {
            if (dt > 0f)
                Velocity = Vector2.Lerp(Velocity, (position - lastContentPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 1f)
                Velocity = Vector2.Zero;
            content.AnchoredPosition = position + Mask(Velocity * dt);
        }
        if (!IsDragging)
            Clamp();
        if (content.AnchoredPosition != lastContentPosition)
        {
            lastContentPosition = content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    void IPointerDragHandler.BeginDrag(in UiPointerEvent pointer)
    {
        if (!AcceptsPointer || Content is null)
            return;
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    void IPointerDragHandler.Drag(in UiPointerEvent pointer)
    {
        if (!IsDragging || Content is not { IsAlive: true } content)
            return;
        var view = Viewport;
        if (!view.ScreenToLocal(pointer.Position, out var now) || !view.ScreenToLocal(pointer.Position - pointer.Delta, out var before))
            return;
        content.AnchoredPosition += Mask(now - before);
        Clamp();
    }

    void IPointerDragHandler.EndDrag(in UiPointerEvent pointer) => IsDragging = false;

    Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    /// <summary>Moves the content back inside the viewport on the enabled axes, stopping the glide on an axis that hit an end.</summary>
    void Clamp()
    {
        if (!Bounds(out var view, out var content))
            return;
        var offset = Vector2.Zero;
        if (Horizontal)
            offset.X = content.Width <= view.Width ? view.XMin - content.XMin
                : content.XMin > view.XMin ? view.XMin - content.XMin
                : content.XMax < view.XMax ? view.XMax - content.XMax : 0f;
        if (Vertical)
            offset.Y = content.Height <= view.Height ? view.YMax - content.YMax
                : content.YMax < view.YMax ? view.YMax - content.YMax
                : content.YMin > view.YMin ? view.YMin - content.YMin : 0f;
        if (offset == Vector2.Zero)
            return;
        Content!.AnchoredPosition += offset;
        Velocity = new Vector2(offset.X != 0f ? 0f : Velocity.X, offset.Y != 0f ? 0f : Velocity.Y);
    }

    float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content))
            return 0f;
        var slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (slack <= 0f)
            return axis == 0 ? 0f : 1f;
        return axis == 0 ? (view.XMin - content.XMin) / slack : (view.YMin - content.YMin) / slack;
    }

    void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var view, out var content))
            return;
        var slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (slack <= 0f)
            return;
        value = Math.Clamp(value, 0f, 1f);
        var shift = axis == 0
            ? new Vector2(view.XMin - value * slack - content.XMin, 0f)
            : new Vector2(0f, view.YMin - value * slack - content.YMin);
        Content!.AnchoredPosition += shift;
        Clamp();
    }

    /// <summary>The viewport's rect and the content's bounds, both in the viewport's space.</summary>
    bool Bounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is not { IsAlive: true } contentRect)
            return false;
        Viewport.Resolve(out view, out var viewMatrix, out _);
        contentRect.Resolve(out var own, out var contentMatrix, out _);
        if (!Matrix3x2.Invert(viewMatrix, out var toView))
            return false;
        content = own.BoundsUnder(contentMatrix * toView);
        return true;
    }

    void EnsureMask()
    {
        var view = Viewport;
        if (view.GetComponent<RectMask>() is null)
            view.GameObject.AddComponent<RectMask>();
    }
}
