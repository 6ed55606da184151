using System.Numerics;

namespace Vendora.Engine.Cameras;

/// <summary>
/// A view into the world: perspective (vertical field of view in degrees) or orthographic (half height in metres).
/// Projections use the window size from the world's input snapshot. Screen points are pixels with y up from the
/// bottom; viewport points are 0..1 with the same orientation, plus the depth along the camera's forward axis.
/// </summary>
public sealed class Camera : Component
{
    // Enabled main cameras in the order they enabled; the last one is the main camera, so when a newer one goes
    // (a minigame's side view unloads with its scene) the one it covered takes over again.
    static readonly WorldStatic<List<Camera>> mains = new();

    public float FieldOfView { get; set; } = 50f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 500f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth; the renderer draws the main camera's view first.</summary>
    public int Depth { get; set; }

    /// <summary>
    /// The camera the game looks through: of the enabled cameras tagged "MainCamera", the one that enabled last.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (mains.Value is not { } list)
                return null;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].IsActiveAndEnabled)
                    return list[i];
            }
            return null;
        }
    }

    public Vector2 ScreenSize => GameObject.World.Input.ScreenSize;
    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    protected internal override void OnEnable()
    {
        if (!GameObject.CompareTag("MainCamera"))
            return;
        var list = mains.Value ??= [];
        list.Remove(this);
        list.Add(this);
    }

    protected internal override void OnDisable() => mains.Value?.Remove(this);

    /// <summary>Viewport x, y (0..1, y up) and the depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var t = Transform;
        var d = world - t.Position;
        var x = Vector3.Dot(d, t.Right);
        var y = Vector3.Dot(d, t.Up);
        var depth = Vector3.Dot(d, t.Forward);
        float nx, ny;
        if (Orthographic)
        {
            nx = x / (OrthographicSize * Aspect);
            ny = y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
            var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
            nx = x / (z * tan * Aspect);
            ny = y / (z * tan);
        }
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, depth);
    }

    /// <summary>Pixels (y up from the bottom) and depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var size = ScreenSize;
        return new Vector3(v.X * size.X, v.Y * size.Y, v.Z);
    }

    /// <summary>Strictly inside the viewport and in front of the camera.</summary>
    public bool IsOnScreen(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var t = Transform;
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (nx * OrthographicSize * Aspect) + t.Up * (ny * OrthographicSize);
            return new Ray(origin, t.Forward);
        }
        var tan = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var direction = t.Forward + t.Right * (nx * tan * Aspect) + t.Up * (ny * tan);
        return new Ray(t.Position, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = ScreenSize;
        return ViewportPointToRay(new Vector2(size.X > 0 ? screen.X / size.X : 0.5f, size.Y > 0 ? screen.Y / size.Y : 0.5f));
    }
}
