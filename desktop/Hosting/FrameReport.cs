using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vendora.Desktop.Rendering;
using Vendora.Engine.Timing;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The developer's frame report (<c>--frame-report FRAMES</c>): the loop runs uncapped, one game frame per loop,
/// and after a warm-up each loop's update, draw and present times are kept; then the shapes the last frame showed
/// are drawn again the same number of times by plain Raylib calls alone (clear, one mesh draw per shape, present),
/// so the engine's frame can be set against a bare program drawing the same picture. Prints "name: value" lines
/// (mean, p50, p99 and max of each) to the console.
/// </summary>
public sealed class FrameReport(int frames)
{
    // Loops before measuring: the scene settles, caches and lists grow, the JIT warms.
    const int WarmUpLoops = 120;

    readonly FrameTimes update = new(frames);
    readonly FrameTimes draw = new(frames);
    readonly FrameTimes present = new(frames);
    readonly FrameTimes frame = new(frames);
    int loops;
    int measured;

    public bool Done => measured >= frames;

    /// <summary>Keeps one loop's times: <paramref name="runMilliseconds"/> covers the game frame with its draw inside.</summary>
    public void Add(double runMilliseconds, double drawMilliseconds, double presentMilliseconds)
    {
        if (++loops <= WarmUpLoops || Done)
            return;
        measured++;
        update.Add(runMilliseconds - drawMilliseconds);
        draw.Add(drawMilliseconds);
        present.Add(presentMilliseconds);
        frame.Add(runMilliseconds + presentMilliseconds);
    }

    /// <summary>Draws the last frame's shapes by bare Raylib calls for as many frames, then prints everything.</summary>
    public void Finish(SceneRenderer renderer, ShapeMeshes meshes)
    {
        var bareDraw = new FrameTimes(frames);
        var barePresent = new FrameTimes(frames);
        var bareFrame = new FrameTimes(frames);
        var counts = renderer.LastCounts;
        var shapes = renderer.VisibleShapes();
        var camera = renderer.LastView;
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.SkyColour);
            Raylib.BeginMode3D(camera);
            for (var s = 0; s < shapes.Count; s++)
                meshes.DrawShape(shapes[s].Kind, shapes[s].World, shapes[s].Colour);
            Raylib.EndMode3D();
            var drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
            var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bareDraw.Add(drawn);
            barePresent.Add(total - drawn);
            bareFrame.Add(total);
        }

        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(inv, "frames: {0}", measured),
            string.Format(inv, "shapes_drawn: {0}", counts.Drawn),
            string.Format(inv, "shapes_culled: {0}", counts.Culled),
            string.Format(inv, "instanced_copies: {0}", counts.Instances),
        };
        Add(lines, "update_", update);
        Add(lines, "draw_", draw);
        Add(lines, "present_", present);
        Add(lines, "frame_", frame);
        Add(lines, "bare_draw_", bareDraw);
        Add(lines, "bare_present_", barePresent);
        Add(lines, "bare_frame_", bareFrame);
        lines.Add(string.Format(inv, "frame_over_bare: {0:0.00}", frame.Mean / Math.Max(1e-9, bareFrame.Mean)));
        foreach (var line in lines)
            Console.WriteLine(line);
    }

    static void Add(List<string> lines, string prefix, FrameTimes times)
    {
        var inv = CultureInfo.InvariantCulture;
        lines.Add(string.Format(inv, "{0}mean_ms: {1:0.000}", prefix, times.Mean));
        var writer = new StringWriter(inv);
        times.Print(prefix, writer);
        lines.AddRange(writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
