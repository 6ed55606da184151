using System.Numerics;
using System.Runtime.InteropServices;
using Vendora.Engine.Maths;
using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// One walk over the active UI trees: fitters and layout groups apply, every rect is placed top-down, and the
/// graphics are listed in draw order with their corners, colours and clips. Screen canvases go back to front by
/// sort order (ties by hierarchy order); inside a tree a parent draws before its children and later siblings on top.
/// The lists are reused, so a steady frame allocates nothing.
/// </summary>
sealed class UiLayoutPass
{
    readonly List<UiDrawItem> screenItems = [];
    readonly List<UiDrawItem> worldItems = [];
    readonly List<Canvas> screenCanvases = [];
    readonly List<Canvas> worldCanvases = [];
    readonly Comparison<Canvas> byDrawOrder;
    Hierarchy? hierarchy;
    Canvas? canvas;
    Matrix4x4 surfaceToWorld;
    bool worldSpace;
    List<UiDrawItem>? output;

    public UiLayoutPass() => byDrawOrder = DrawOrder;

    public ReadOnlySpan<UiDrawItem> ScreenItems => CollectionsMarshal.AsSpan(screenItems);
    public ReadOnlySpan<UiDrawItem> WorldItems => CollectionsMarshal.AsSpan(worldItems);

    /// <summary>
    /// Lays out every active root canvas and refills the draw lists; leaves the registry in draw order. Without
    /// <paramref name="includeWorld"/> only the screen canvases are laid out and the world list stays as it was.
    /// </summary>
    public void Build(World world, List<Canvas> canvases, bool includeWorld = true)
    {
        hierarchy = world.Hierarchy;
        screenCanvases.Clear();
        worldCanvases.Clear();
        // The registry keeps the last pass's order, so this sort finds it nearly in order and runs in near-linear time.
        MathX.StableSort(canvases, byDrawOrder);
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive || !c.IsActiveAndEnabled || !c.IsRootCanvas)
                continue;
            (c.RenderMode == CanvasRenderMode.WorldSpace ? worldCanvases : screenCanvases).Add(c);
        }
        screenItems.Clear();
        BuildAll(screenCanvases, screenItems);
        if (includeWorld)
        {
            worldItems.Clear();
            BuildAll(worldCanvases, worldItems);
        }
        canvas = null;
        output = null;
    }

    /// <summary>Lays out one subtree now, without touching the draw lists.</summary>
    public void Layout(RectTransform root)
    {
        root.Resolve(out var rect, out var matrix, out var rootCanvas);
        canvas = rootCanvas;
        worldSpace = rootCanvas is { RenderMode: CanvasRenderMode.WorldSpace };
        output = null;
        Visit(root, rect, matrix, NodeState.Open, Placement.Resolved);
        canvas = null;
    }

    /// <summary>The top graphic that catches the pointer at <paramref name="screen"/>, from the last build.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        for (var i = screenItems.Count - 1; i >= 0; i--)
        {
            var item = screenItems[i];
            if (!item.CatchesPointer || !item.Graphic.IsAlive)
                continue;
            if (item.IsClipped && !item.Clip.Contains(screen))
                continue;
            if (!Bounds(item).Contains(screen) || !Matrix3x2.Invert(item.ToSurface, out var toLocal))
                continue;
            if (item.LocalRect.Contains(Vector2.Transform(screen, toLocal)))
                return item.Graphic;
        }
        return null;
    }

    void BuildAll(List<Canvas> sorted, List<UiDrawItem> items)
    {
        output = items;
        for (var i = 0; i < sorted.Count; i++)
        {
            canvas = sorted[i];
            canvas.FaceCamera();
            worldSpace = canvas.RenderMode == CanvasRenderMode.WorldSpace;
            surfaceToWorld = canvas.SurfaceToWorld;
            Visit(canvas.RectTransform, default, Matrix3x2.Identity, NodeState.Open, Placement.CanvasRoot);
        }
    }

    void Visit(RectTransform node, in Rect parentRect, in Matrix3x2 parentMatrix, NodeState state, Placement placement)
    {
        Graphic? graphic = null;
        LayoutGroup? group = null;
        CanvasGroup? canvasGroup = null;
        SafeAreaFitter? fitter = null;
        var clips = false;
        var components = node.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic g when graphic is null && g.IsActiveAndEnabled: graphic = g; break;
                case LayoutGroup l when group is null && l.IsActiveAndEnabled: group = l; break;
                case CanvasGroup c when canvasGroup is null && c.IsActiveAndEnabled: canvasGroup = c; break;
                case SafeAreaFitter f when f.IsActiveAndEnabled: fitter = f; break;
                case RectMask m when m.IsActiveAndEnabled: clips = true; break;
            }
        }

        Matrix3x2 matrix;
        switch (placement)
        {
            case Placement.CanvasRoot:
                node.PlaceAsRoot(canvas!);
                matrix = node.ToSurface;
                break;
            case Placement.Child:
                fitter?.Apply(node);
                node.Place(parentRect);
                matrix = node.LocalMatrix() * parentMatrix;
                node.SetSurfaceMatrix(matrix);
                break;
            default:
                matrix = parentMatrix;
                break;
        }
        var rect = node.CachedRect;

        if (canvasGroup is not null)
            state = state.Under(canvasGroup);
        if (output is not null && graphic is not null)
            output.Add(Item(graphic, rect, matrix, state));
        if (clips && !worldSpace)
            state = state.ClippedTo(rect.BoundsUnder(matrix));

        group?.Arrange(rect);
        var t = node.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // PERF: one component scan per child and pass; UI objects carry a handful of components.
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } childRect)
                Visit(childRect, rect, matrix, state, Placement.Child);
        }
    }

    UiDrawItem Item(Graphic graphic, in Rect rect, in Matrix3x2 matrix, in NodeState state)
    {
        var color = graphic.Color;
        if (graphic.TintedBy is { IsActiveAndEnabled: true } control)
        {
            var tint = control.CurrentTint;
            color = new Color(color.r * tint.r, color.g * tint.g, color.b * tint.b, color.a * tint.a);
        }
        color.a *= state.Alpha;
        var xAxis = new Vector2(matrix.M11, matrix.M12);
        return new UiDrawItem
        {
            Graphic = graphic,
            Canvas = canvas!,
            BottomLeft = Corner(rect.XMin, rect.YMin, matrix),
            TopLeft = Corner(rect.XMin, rect.YMax, matrix),
            TopRight = Corner(rect.XMax, rect.YMax, matrix),
            BottomRight = Corner(rect.XMax, rect.YMin, matrix),
            Color = color,
            UnitScale = worldSpace ? Vector3.TransformNormal(new Vector3(xAxis, 0f), surfaceToWorld).Length() : xAxis.Length(),
            IsClipped = state.HasClip,
            Clip = state.Clip,
            CatchesPointer = !worldSpace && graphic.RaycastTarget && state.BlocksRaycasts,
            LocalRect = rect,
            ToSurface = matrix,
        };
    }

    Vector3 Corner(float x, float y, in Matrix3x2 matrix)
    {
        var surface = new Vector3(Vector2.Transform(new Vector2(x, y), matrix), 0f);
        return worldSpace ? Vector3.Transform(surface, surfaceToWorld) : surface;
    }

    static Rect Bounds(in UiDrawItem item) => item.LocalRect.BoundsUnder(item.ToSurface);

    int DrawOrder(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : hierarchy!.Compare(a, b);

    enum Placement
    {
        Child,
        CanvasRoot,
        Resolved,
    }

    /// <summary>What the canvas groups and masks above a node say.</summary>
    readonly record struct NodeState(float Alpha, bool BlocksRaycasts, bool HasClip, Rect Clip)
    {
        public static NodeState Open => new(1f, true, false, default);

        public NodeState Under(CanvasGroup group) => group.IgnoreParentGroups
            ? this with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
            : this with { Alpha = Alpha * group.Alpha, BlocksRaycasts = BlocksRaycasts && group.BlocksRaycasts };

        public NodeState ClippedTo(Rect area) => this with { HasClip = true, Clip = HasClip ? Clip.Intersect(area) : area };
    }
}
