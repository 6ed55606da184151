using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vendora.Desktop.Hosting;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using EngineCamera = Vendora.Engine.Cameras.Camera;

namespace Vendora.Desktop.Rendering;

/// <summary>
/// Draws the world as it stands after a frame, through the engine's main camera: the sky, every visible shape lit
/// (opaque ones first), the world-space canvases, the world labels over them, then the screen canvases. Only what
/// may show in the camera's view is drawn: shapes, particles and world-canvas items are tested by their bounds
/// against the <see cref="ViewVolume"/>, labels by their text's rectangle against the window. Opaque shapes are
/// drawn one instanced call per mesh (<see cref="ShapeBatches"/>) where the driver allows. Made once by
/// <see cref="Program"/> and called by <see cref="EngineHost"/> at the draw point of the last game frame of each
/// loop. Nothing here allocates once the draw lists and caches have grown.
/// </summary>
public sealed class SceneRenderer
{
    const float ReferenceWidth = 1080f;
    const float ReferenceHeight = 1920f;

    public static readonly Raylib_cs.Color SkyColour = new(158, 206, 232, 255);
    static readonly Vector3 SunTravel = new(-0.35f, -1f, 0.75f);
    static readonly Vector3 SunColour = new(0.62f, 0.60f, 0.55f);
    static readonly Vector3 SkyAmbient = new(0.46f, 0.49f, 0.56f);
    static readonly Vector3 GroundAmbient = new(0.30f, 0.27f, 0.25f);

    readonly ShapeMeshes shapes;
    readonly TextRenderer text;
    readonly Painter painter;
    readonly UiRenderer ui;
    readonly DesktopWindow window;
    readonly SceneDrawList drawList = new();
    readonly ShapeBatches batches = new();
    readonly ShapeBatches run = new();
    ViewVolume view;
    PixelScale pixels;
    readonly FrameCache<TextLabel, CachedText> labelTexts = new();

    public SceneRenderer(ShapeMeshes shapes, TextRenderer text, Painter painter, DesktopWindow window)
    {
        this.shapes = shapes;
        this.text = text;
        this.painter = painter;
        this.window = window;
        ui = new UiRenderer(text, painter);
        shapes.Lighting?.SetLight(SunTravel, SunColour, SkyAmbient, GroundAmbient);
    }

    /// <summary>Draws <paramref name="world"/>; call between Raylib's begin and end of drawing.</summary>
    public void Draw(World world)
    {
        var recording = painter.Recording;
        recording?.Clear();
        var start = Stopwatch.GetTimestamp();
        // Only a world that has UI has a UI system; asking for it would make one.
        var canvases = world.FindSystem<UiSystem>();
        Raylib.ClearBackground(SkyColour);
        var worldStart = start;
        if (EngineCamera.Main is { } camera)
        {
            view = VolumeOf(camera);
            pixels = PixelScaleOf(camera);
            drawList.LowGraphics = GameManager.Instance is { LowGraphics: true };
            drawList.Collect(world, view);
            var raylibView = ToRaylibView(camera);
            painter.Begin3D(raylibView, camera.NearClip, camera.FarClip);
            DrawOpaque();
            DrawTransparent();
            DrawEffects(drawList.Effects);
            worldStart = FlushPass(DrawPass.World);
            if (canvases != null)
                ui.DrawWorld(canvases.WorldItems, view, pixels);
            painter.End3D();
            DrawLabels(raylibView);
        }
        else
        {
            worldStart = FlushPass(DrawPass.World);
        }
        var screenStart = FlushPass(DrawPass.Screen);
        if (canvases != null)
            ui.DrawScreen(canvases.ScreenItems, window.Height);
        var end = FlushPass(null);
        LastPasses = new PassTimes(
            Stopwatch.GetElapsedTime(start, worldStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(worldStart, screenStart).TotalMilliseconds,
            Stopwatch.GetElapsedTime(screenStart, end).TotalMilliseconds);
        labelTexts.EndFrame();
        ui.EndFrame();
    }

    /// <summary>
    /// Ends a pass: sends what Raylib has batched, so each pass pays for its own draw calls, and notes where the next
    /// one starts in a recording. Returns the time.
    /// </summary>
    long FlushPass(DrawPass? next)
    {
        Rlgl.DrawRenderBatchActive();
        if (next is { } pass)
            painter.Recording?.BeginPass(pass);
        return Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Pixels per reference pixel: labels are sized for a 1080×1920 portrait screen and follow the window's height
    /// when it is wider than that shape, else its width.
    /// </summary>
    float UiScale() => MathF.Min(window.Width / ReferenceWidth, window.Height / ReferenceHeight);

    /// <summary>What the last draw sent: shapes drawn and left out, and the draw calls of the opaque ones.</summary>
    public DrawCounts LastCounts { get; private set; }

    /// <summary>How long each pass of the last draw took on this thread.</summary>
    public PassTimes LastPasses { get; private set; }

    /// <summary>Opaque shapes in one instanced call per mesh, or one by one where the driver refused instancing.</summary>
    void DrawOpaque()
    {
        var opaque = drawList.OpaqueShapes;
        var matrices = drawList.OpaqueMatrices;
        batches.Clear();
        if (shapes.CanInstance)
        {
            var recording = painter.Recording;
            for (var i = 0; i < opaque.Count; i++)
            {
                var pixelsPerUnit = pixels.At(matrices[i].Translation);
                batches.Add(opaque[i].Shape, matrices[i], opaque[i].Color, pixelsPerUnit);
                recording?.AddShape(opaque[i].Shape, matrices[i], RaylibColor.From(opaque[i].Color), pixelsPerUnit);
            }
            batches.Draw(shapes);
        }
        else
        {
            DrawShapes(opaque, matrices);
        }
        LastCounts = new DrawCounts(opaque.Count + drawList.TransparentShapes.Count, drawList.CulledShapes, batches.Count);
    }

    /// <summary>
    /// See-through shapes in their order, since each blends over what is drawn before it; where the driver allows,
    /// consecutive ones of one mesh go in one instanced call, which draws its copies in order too. Capsules are drawn
    /// one by one: their shaft and ends are different meshes.
    /// </summary>
    void DrawTransparent()
    {
        var list = drawList.TransparentShapes;
        var matrices = drawList.TransparentMatrices;
        if (!shapes.CanInstance)
        {
            DrawShapes(list, matrices);
            return;
        }
        var recording = painter.Recording;
        run.Clear();
        var runMesh = -1;
        for (var i = 0; i < list.Count; i++)
        {
            var kind = list[i].Shape;
            var pixelsPerUnit = pixels.At(matrices[i].Translation);
            var mesh = kind switch
            {
                ShapeKind.Capsule => -1,
                ShapeKind.Sphere => (int)kind + 8 * ShapeMeshes.SphereLevel(matrices[i], pixelsPerUnit),
                _ => (int)kind,
            };
            if (mesh != runMesh)
            {
                run.Draw(shapes);
                run.Clear();
                runMesh = mesh;
            }
            if (mesh < 0)
            {
                DrawShape(kind, matrices[i], RaylibColor.From(list[i].Color));
                continue;
            }
            run.Add(kind, matrices[i], list[i].Color, pixelsPerUnit);
            recording?.AddShape(kind, matrices[i], RaylibColor.From(list[i].Color), pixelsPerUnit);
        }
        run.Draw(shapes);
    }

    void DrawShapes(List<ShapeRenderer> list, List<Matrix4x4> matrices)
    {
        for (var i = 0; i < list.Count; i++)
            DrawShape(list[i].Shape, matrices[i], RaylibColor.From(list[i].Color));
    }

    void DrawShape(ShapeKind kind, in Matrix4x4 world, Raylib_cs.Color colour)
    {
        var pixelsPerUnit = pixels.At(world.Translation);
        shapes.DrawShape(kind, world, colour, pixelsPerUnit);
        painter.Recording?.AddShape(kind, world, colour, pixelsPerUnit);
    }

    void DrawEffects(List<ParticleSystem> effects)
    {
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            foreach (ref readonly var particle in effect.Particles)
            {
                var world = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
                if (view.Intersects(effect.Shape, world))
                    DrawShape(effect.Shape, world, RaylibColor.From(effect.ColorOf(particle)));
            }
        }
    }

    void DrawLabels(Camera3D camera)
    {
        var scale = UiScale();
        var labels = drawList.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var cached = labelTexts.Get(label);
            cached.Set(label.Text);
            text.DrawWorldLabel(cached, label.WorldPosition, camera, label.Size * scale, RaylibColor.From(label.Color), window.Width, window.Height);
        }
    }

    ViewVolume VolumeOf(EngineCamera camera)
    {
        var t = camera.Transform;
        var aspect = window.Width / (float)window.Height;
        return ViewVolume.Of(t.Position, t.Forward, t.Up, t.Right, camera.FieldOfView, aspect, camera.NearClip, camera.FarClip,
            camera.Orthographic ? camera.OrthographicSize : null);
    }

    PixelScale PixelScaleOf(EngineCamera camera)
    {
        var t = camera.Transform;
        return PixelScale.Of(t.Position, t.Forward, camera.FieldOfView, camera.NearClip, window.Height,
            camera.Orthographic ? camera.OrthographicSize : null);
    }

    static Camera3D ToRaylibView(EngineCamera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        var view = RaylibSpace.ToRaylibCamera(position, position + t.Forward, t.Up, camera.FieldOfView);
        if (camera.Orthographic)
        {
            // Raylib's orthographic "field of view" is the full view height in world units.
            view.Projection = CameraProjection.Orthographic;
            view.FovY = 2f * camera.OrthographicSize;
        }
        return view;
    }
}

/// <summary>
/// One frame's drawing: the shapes drawn, those left out as outside the view, and the mesh copies the opaque ones
/// were sent as (one instanced call per mesh kind that has any).
/// </summary>
public readonly record struct DrawCounts(int Drawn, int Culled, int Instances);

/// <summary>One draw's time in milliseconds per <see cref="DrawPass"/>: shapes (with gathering them), world canvases and labels, screen UI.</summary>
public readonly record struct PassTimes(double Shapes, double World, double Screen);
