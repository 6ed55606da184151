using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.UI;

/// <summary>
/// The 2D layout of a UI object, next to its <see cref="Engine.Transform"/>: anchors in the parent's rect, a pivot, a
/// size delta and an anchored position, from which its <see cref="Rect"/> (in its own space, around the pivot) and
/// its place in the parent follow. Game code and the UI system read and write it; the renderer reads the results
/// through <see cref="UiSystem"/>'s draw lists.
/// <para>The object's Transform stays the truth for scale and rotation (<see cref="LocalScale"/> and
/// <see cref="ZRotation"/> forward to it), and its local x/y is kept equal to the pivot's place in the parent, in
/// canvas units. A write to the Transform's local or world position (a position tween, a re-parent that keeps the
/// world pose) moves <see cref="AnchoredPosition"/> by the same amount. Under a screen canvas, world positions of UI
/// objects are therefore screen pixels; under a world canvas they are metres.</para>
/// <para>Rects are computed from the parent chain when read, so they are right even for inactive objects. Layout
/// groups and safe-area fitters apply during the UI system's passes (twice a frame) or through
/// <see cref="LayoutRebuilder.ForceRebuild"/>.</para>
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f);
    Vector2 anchoredPosition;
    // The local x/y this rect last wrote to the Transform; a difference means someone else moved it.
    Vector2 syncedLocal;
    Rect rect;
    Transform? knownParent;
    RectTransform? parentRect;

    /// <summary>The canvas on this object, if any; a canvas on an object without a parent rect is a root canvas.</summary>
    internal Canvas? OwnCanvas { get; set; }

    /// <summary>This rect's space to its canvas surface (pixels for screen canvases, canvas units for world ones), as last resolved.</summary>
    internal Matrix3x2 ToSurface { get; private set; } = Matrix3x2.Identity;

    internal Rect CachedRect => rect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Absorb(); anchorMin = value; Refresh(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Absorb(); anchorMax = value; Refresh(); }
    }

    /// <summary>The point (0..1 of the rect) that the anchored position places and that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Absorb(); pivot = value; Refresh(); }
    }

    /// <summary>The size beyond the stretch between the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { Absorb(); sizeDelta = value; Refresh(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Absorb(); return anchoredPosition; }
        set { Absorb(); anchoredPosition = value; Refresh(); }
    }

    /// <summary>The area in this object's own space: its origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var resolved, out _, out _);
            return resolved;
        }
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>The Transform's local scale, so transform scale tweens and punches work on UI.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Turn in the canvas plane in degrees, counter-clockwise on screen, held in the Transform's local rotation.</summary>
    public float ZRotation
    {
        get
        {
            var r = Matrix4x4.CreateFromQuaternion(Transform.LocalRotation);
            return MathF.Atan2(r.M12, r.M11) * MathX.Rad2Deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathX.Deg2Rad);
    }

    /// <summary>The rect transform of the parent object, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => FindParentRect();

    /// <summary>The root canvas this rect is drawn on, or null when it hangs under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Resolve(out _, out _, out var canvas);
            return canvas;
        }
    }

    /// <summary>Sets the size along one axis, whatever the anchors stretch, by adjusting <see cref="SizeDelta"/>.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = FindParentRect() is { } parent ? parent.Rect.Size : Vector2.Zero;
        Absorb();
        if (axis == RectAxis.Horizontal)
            sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parentSize.X;
        else
            sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parentSize.Y;
        Refresh();
    }

    /// <summary>
    /// The four corners (bottom-left, top-left, top-right, bottom-right) in world space: screen pixels (z 0) under a
    /// screen canvas, metres under a world canvas.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Room for four corners is needed", nameof(corners));
        Resolve(out var r, out var m, out var canvas);
        var world = canvas?.SurfaceToWorld ?? Matrix4x4.Identity;
        corners[0] = ToWorld(new Vector2(r.XMin, r.YMin), m, world);
        corners[1] = ToWorld(new Vector2(r.XMin, r.YMax), m, world);
        corners[2] = ToWorld(new Vector2(r.XMax, r.YMax), m, world);
        corners[3] = ToWorld(new Vector2(r.XMax, r.YMin), m, world);
    }

    /// <summary>
    /// The screen area in pixels (y up) that bounds this rect. World canvases are projected through their camera;
    /// without one the rect is empty.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var canvas = Canvas;
            var camera = canvas is { RenderMode: CanvasRenderMode.WorldSpace } ? canvas.ViewCamera : null;
            if (canvas is { RenderMode: CanvasRenderMode.WorldSpace } && camera is null)
                return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var p = camera is null ? new Vector2(corners[i].X, corners[i].Y) : ToVector2(camera.WorldToScreenPoint(corners[i]));
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>A point of this rect's space in world space (pixels under a screen canvas, metres under a world one).</summary>
    public Vector3 LocalToWorld(Vector2 local)
    {
        Resolve(out _, out var m, out var canvas);
        return ToWorld(local, m, canvas?.SurfaceToWorld ?? Matrix4x4.Identity);
    }

    /// <summary>A world point (pixels under a screen canvas) in this rect's space, dropped onto the canvas plane.</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        Resolve(out _, out var m, out var canvas);
        var surface = new Vector2(world.X, world.Y);
        if (canvas is { RenderMode: CanvasRenderMode.WorldSpace } && Matrix4x4.Invert(canvas.SurfaceToWorld, out var toCanvas))
            surface = ToVector2(Vector3.Transform(world, toCanvas));
        return Matrix3x2.Invert(m, out var inverse) ? Vector2.Transform(surface, inverse) : Vector2.Zero;
    }

    /// <summary>A point of this rect's space expressed in <paramref name="target"/>'s space (scroll snapping, fly-to effects).</summary>
    public Vector2 ConvertPointTo(RectTransform target, Vector2 local) => target.WorldToLocal(LocalToWorld(local));

    /// <summary>
    /// A screen point (pixels, y up) in this rect's space. False when the point cannot reach the canvas (a world
    /// canvas seen edge-on or from behind, or a collapsed rect).
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        Resolve(out _, out var m, out var canvas);
        local = default;
        var surface = screen;
        if (canvas is { RenderMode: CanvasRenderMode.WorldSpace } && !canvas.ScreenToSurface(screen, out surface))
            return false;
        if (!Matrix3x2.Invert(m, out var inverse))
            return false;
        local = Vector2.Transform(surface, inverse);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local) =>
        rect.ScreenToLocal(screen, out local);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        rect.ScreenToLocal(screen, out var local) && rect.Rect.Contains(local);

    /// <summary>Brings this rect and its ancestors up to date and returns its rect, surface matrix and root canvas.</summary>
    internal void Resolve(out Rect resolved, out Matrix3x2 toSurface, out Canvas? canvas)
    {
        var parent = FindParentRect();
        if (parent is not null)
        {
            parent.Resolve(out var parentRectValue, out var parentMatrix, out canvas);
            Place(parentRectValue);
            ToSurface = LocalMatrix() * parentMatrix;
        }
        else if ((OwnCanvas is { IsAlive: true } found ? found : OwnCanvas = GetComponent<Canvas>()) is { } own)
        {
            canvas = own;
            PlaceAsRoot(own);
        }
        else
        {
            canvas = null;
            Place(default);
            ToSurface = LocalMatrix();
        }
        resolved = rect;
        toSurface = ToSurface;
    }

    /// <summary>Places a root canvas's rect: the window for a screen canvas, its own size for a world canvas.</summary>
    internal void PlaceAsRoot(Canvas canvas)
    {
        canvas.ComputeRoot(pivot, sizeDelta, out rect, out var matrix);
        ToSurface = matrix;
    }

    /// <summary>Computes the rect and the pivot's place inside <paramref name="parent"/> and writes that place to the Transform.</summary>
    internal void Place(in Rect parent)
    {
        Absorb();
        var size = parent.Size;
        var refMin = parent.Min + anchorMin * size;
        var refMax = parent.Min + anchorMax * size;
        var own = refMax - refMin + sizeDelta;
        rect = new Rect(-pivot.X * own.X, -pivot.Y * own.Y, own.X, own.Y);
        var local = refMin + (refMax - refMin) * pivot + anchoredPosition;
        syncedLocal = local;
        var lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
            Transform.LocalPosition = new Vector3(local.X, local.Y, lp.Z);
    }

    /// <summary>The size this rect would have inside a parent of <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    /// <summary>Surface units (pixels under a screen canvas) per unit of this rect's space, along its x axis.</summary>
    internal float SurfaceScale()
    {
        Resolve(out _, out var m, out _);
        return new Vector2(m.M11, m.M12).Length();
    }

    /// <summary>The layout pass sets the surface matrix it computed top-down.</summary>
    internal void SetSurfaceMatrix(in Matrix3x2 matrix) => ToSurface = matrix;

    /// <summary>Layout groups and fitters drive a child's anchors, position and size; moves made elsewhere are dropped.</summary>
    internal void Drive(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        Absorb();
        anchorMin = newAnchorMin;
        anchorMax = newAnchorMax;
        anchoredPosition = newAnchoredPosition;
        sizeDelta = newSizeDelta;
    }

    /// <summary>This rect's space to its parent's: scale, then rotation (both from the Transform), then the pivot's place.</summary>
    internal Matrix3x2 LocalMatrix()
    {
        var s = Transform.LocalScale;
        var q = Transform.LocalRotation;
        if (q.IsIdentity)
            return new Matrix3x2(s.X, 0f, 0f, s.Y, syncedLocal.X, syncedLocal.Y);
        // A turn out of the canvas plane (a card flip) is drawn flattened onto it.
        var r = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(s.X * r.M11, s.X * r.M12, s.Y * r.M21, s.Y * r.M22, syncedLocal.X, syncedLocal.Y);
    }

    RectTransform? FindParentRect()
    {
        var parent = Transform.Parent;
        if (parent != knownParent || parentRect is null || !parentRect.IsAlive)
        {
            knownParent = parent;
            parentRect = parent?.GameObject.GetComponent<RectTransform>();
        }
        return parentRect;
    }

    void Absorb()
    {
        var lp = Transform.LocalPosition;
        if (lp.X == syncedLocal.X && lp.Y == syncedLocal.Y)
            return;
        anchoredPosition += new Vector2(lp.X - syncedLocal.X, lp.Y - syncedLocal.Y);
        syncedLocal = new Vector2(lp.X, lp.Y);
    }

    void Refresh() => Resolve(out _, out _, out _);

    static Vector3 ToWorld(Vector2 local, in Matrix3x2 toSurface, in Matrix4x4 surfaceToWorld) =>
        Vector3.Transform(new Vector3(Vector2.Transform(local, toSurface), 0f), surfaceToWorld);

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
