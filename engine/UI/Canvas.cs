using System.Numerics;
using Vendora.Engine.Cameras;

namespace Vendora.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the window: its rect is the window size divided by the scale
/// factor (from a <see cref="CanvasScaler"/> beside it, else 1), and the UI system owns its Transform pose so that
/// world positions below it are pixels. A world canvas is a plane placed by its Transform (the game's to move): its
/// rect is its own size delta in canvas units, and <see cref="MetresPerUnit"/> (the Transform's scale) turns those
/// into metres. Screen canvases draw and take the pointer in <see cref="SortOrder"/>; world canvases are drawn in
/// the 3D pass and are not hit-tested. A canvas below another rect transform is laid out as a plain element.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher orders draw on top and are hit first; ties go to the canvas later in the hierarchy.</summary>
    public int SortOrder { get; set; }

    /// <summary>A world canvas turned each frame to lie in the view plane of <see cref="ViewCamera"/>.</summary>
    public bool Billboard { get; set; }

    /// <summary>The camera a world canvas is seen through; the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }

    public Camera? ViewCamera => WorldCamera is { IsActiveAndEnabled: true } camera ? camera : Camera.Main;

    /// <summary>Metres per canvas unit of a world canvas, held as the Transform's uniform scale.</summary>
    public float MetresPerUnit
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value, value, value);
    }

    /// <summary>Pixels per canvas unit of a screen canvas at the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace)
                return 1f;
            var scaler = GetComponent<CanvasScaler>();
            var factor = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(GameObject.World.Input.ScreenSize) : 1f;
            return factor > 0f && float.IsFinite(factor) ? factor : 1f;
        }
    }

    /// <summary>False for a canvas nested under another rect transform; only root canvases sort and draw as canvases.</summary>
    public bool IsRootCanvas => RectTransform.ParentRect is null;

    /// <summary>Canvas surface to world: identity for a screen canvas (its surface is the window in pixels).</summary>
    internal Matrix4x4 SurfaceToWorld =>
        RenderMode == CanvasRenderMode.WorldSpace ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    /// <summary>
    /// Where a world point shows on this canvas, in the root rect's canvas units: floating labels and notes are
    /// projected straight to canvas units through <paramref name="camera"/>. <paramref name="depth"/> is negative
    /// behind the camera.
    /// </summary>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 world, out float depth)
    {
        var screen = camera.WorldToScreenPoint(world);
        depth = screen.Z;
        RectTransform.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local);
        return local;
    }

    /// <summary>A screen point in the root rect's canvas units; false when it misses a world canvas.</summary>
    public bool ScreenToCanvasPoint(Vector2 screen, out Vector2 canvasPoint) => RectTransform.ScreenToLocal(screen, out canvasPoint);

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.OwnCanvas = this;
    }

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable() => Ui.Unregister(this);

    /// <summary>The root rect and its surface matrix; a screen canvas also takes its Transform pose from the window.</summary>
    internal void ComputeRoot(Vector2 pivot, Vector2 sizeDelta, out Rect rect, out Matrix3x2 toSurface)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            rect = new Rect(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y);
            toSurface = Matrix3x2.Identity;
            return;
        }
        var screen = GameObject.World.Input.ScreenSize;
        var factor = ScaleFactor;
        var size = screen / factor;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var origin = pivot * screen;
        toSurface = new Matrix3x2(factor, 0f, 0f, factor, origin.X, origin.Y);
        var t = Transform;
        var position = new Vector3(origin.X, origin.Y, 0f);
        if (t.LocalPosition != position)
            t.LocalPosition = position;
        if (!t.LocalRotation.IsIdentity)
            t.LocalRotation = Quaternion.Identity;
        var scale = new Vector3(factor, factor, 1f);
        if (t.LocalScale != scale)
            t.LocalScale = scale;
    }

    /// <summary>Where a screen ray through <paramref name="screen"/> meets a world canvas, in canvas units.</summary>
    internal bool ScreenToSurface(Vector2 screen, out Vector2 surface)
    {
        surface = default;
        var camera = ViewCamera;
        if (camera is null || !Matrix4x4.Invert(SurfaceToWorld, out var toCanvas))
            return false;
        var ray = camera.ScreenPointToRay(screen);
        var origin = Vector3.Transform(ray.Origin, toCanvas);
        var direction = Vector3.TransformNormal(ray.Direction, toCanvas);
        if (MathF.Abs(direction.Z) < 1e-9f)
            return false;
        var distance = -origin.Z / direction.Z;
        if (distance < 0f)
            return false;
        var hit = origin + direction * distance;
        surface = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>Turns a billboard canvas into its camera's view plane.</summary>
    internal void FaceCamera()
    {
        if (!Billboard || RenderMode != CanvasRenderMode.WorldSpace || ViewCamera is not { } camera)
            return;
        Transform.Rotation = camera.Transform.Rotation;
    }
}
