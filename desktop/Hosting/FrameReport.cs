using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vendora.Desktop.Rendering;
using Vendora.Engine.Timing;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The developer's frame report (<c>--frame-report FRAMES</c>): the loop runs uncapped, one game frame per loop,
/// and after a warm-up each loop's update, draw (split into its shape, world and screen passes) and present times
/// are kept. Every so often a game frame is recorded as plain values (<see cref="DrawRecording"/>: its shapes, world
/// canvases, labels and screen UI), and after each measured game frame the latest recording is drawn once by raw
/// Raylib calls alone, so the engine's frame can be set against a bare program drawing the same picture. Prints
/// "name: value" lines (mean, p50, p99 and max of each) to the console.
/// </summary>
public sealed class FrameReport(int frames, SceneRenderer renderer, Painter painter, ShapeMeshes meshes)
{
    // Loops before measuring: the scene settles, caches and lists grow, the JIT warms.
    const int WarmUpLoops = 120;
    // A fresh recording this often, so the bare frames follow the picture as people walk.
    const int RecordEvery = 60;

    static readonly string[] PassNames = ["shapes", "world", "screen"];

    readonly Times game = new(frames);
    readonly Times bare = new(frames);
    readonly FrameTimes update = new(frames);
    readonly DrawRecording recording = new();
    readonly DrawRecording recorded = new();
    int loops;
    int measured;
    readonly Allocations updateAllocations = new();
    readonly Allocations drawAllocations = new();

    public bool Done => measured >= frames;

    /// <summary>
    /// Keeps one loop's times (<paramref name="runMilliseconds"/> covers the game frame with its draw inside), then
    /// draws one bare frame of the latest recording and keeps its times too: game and bare frames take turns, so a
    /// busy machine weighs on both alike. What the game frame allocated (<paramref name="runBytes"/>, its draw's
    /// <paramref name="drawBytes"/> inside) is summed the same way: a steady frame is to allocate nothing.
    /// </summary>
    public void Add(double runMilliseconds, double drawMilliseconds, double presentMilliseconds, long runBytes, long drawBytes)
    {
        loops++;
        var wasRecorded = painter.Recording != null;
        if (wasRecorded)
        {
            painter.Recording = null;
            recorded.CopyFrom(recording);
        }
        if (loops > WarmUpLoops && !Done)
        {
            measured++;
            update.Add(runMilliseconds - drawMilliseconds);
            updateAllocations.Add(measured, runBytes - drawBytes);
            // The recording's own lists grow in the draw they copy, which no frame of play does.
            if (!wasRecorded)
                drawAllocations.Add(measured, drawBytes);
            game.Add(drawMilliseconds, renderer.LastPasses, presentMilliseconds, runMilliseconds + presentMilliseconds);
            DrawBare();
        }
        // Recording costs the recorded frame a copy of what it drew, one frame in every RecordEvery.
        if (loops >= WarmUpLoops && measured % RecordEvery == 0 && !Done)
            painter.Recording = recording;
    }

    void DrawBare()
    {
        if (recorded.Count == 0)
            return;
        Span<double> passMilliseconds = stackalloc double[DrawRecording.PassCount];
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        recorded.Replay(meshes, SceneRenderer.SkyColour, passMilliseconds);
        var drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bare.Add(drawn, new PassTimes(passMilliseconds[0], passMilliseconds[1], passMilliseconds[2]), total - drawn, total);
    }

    /// <summary>Prints everything.</summary>
    public void Finish()
    {
        var counts = renderer.LastCounts;
        var inv = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(inv, "frames: {0}", measured),
            string.Format(inv, "shapes_drawn: {0}", counts.Drawn),
            string.Format(inv, "shapes_culled: {0}", counts.Culled),
            string.Format(inv, "instanced_copies: {0}", counts.Instances),
            string.Format(inv, "recorded_primitives: {0}", recorded.Count),
            string.Format(inv, "recorded_shapes_primitives: {0}", recorded.Pass(DrawPass.Shapes).Count),
            string.Format(inv, "recorded_world_primitives: {0}", recorded.Pass(DrawPass.World).Count),
            string.Format(inv, "recorded_screen_primitives: {0}", recorded.Pass(DrawPass.Screen).Count),
        };
        Add(lines, "update_", update);
        updateAllocations.Print(lines, "update_", measured);
        drawAllocations.Print(lines, "draw_", measured);
        game.Print(lines, "");
        bare.Print(lines, "bare_");
        lines.Add(string.Format(inv, "frame_over_bare: {0:0.00}", game.Frame.Mean / Math.Max(1e-9, bare.Frame.Mean)));
        foreach (var line in lines)
            Console.WriteLine(line);
    }

    /// <summary>One program's frames: the draw and each of its passes, the present, the whole frame.</summary>
    sealed class Times(int frames)
    {
        readonly FrameTimes draw = new(frames);
        readonly FrameTimes[] passes = [new(frames), new(frames), new(frames)];
        readonly FrameTimes present = new(frames);
        public FrameTimes Frame { get; } = new(frames);

        public void Add(double drawMilliseconds, PassTimes passTimes, double presentMilliseconds, double frameMilliseconds)
        {
            draw.Add(drawMilliseconds);
            passes[0].Add(passTimes.Shapes);
            passes[1].Add(passTimes.World);
            passes[2].Add(passTimes.Screen);
            present.Add(presentMilliseconds);
            Frame.Add(frameMilliseconds);
        }

        public void Print(List<string> lines, string prefix)
        {
            FrameReport.Add(lines, prefix + "draw_", draw);
            for (var p = 0; p < passes.Length; p++)
                FrameReport.Add(lines, prefix + "draw_" + PassNames[p] + "_", passes[p]);
            FrameReport.Add(lines, prefix + "present_", present);
            FrameReport.Add(lines, prefix + "frame_", Frame);
        }
    }

    /// <summary>
    /// What one side of the measured frames allocated, and in how many of them and up to which: a game still
    /// loading (the loader's scenes, a window's first build) shows as allocating frames that stop early, a
    /// per-frame cost as frames allocating to the end.
    /// </summary>
    sealed class Allocations
    {
        long bytes;
        int frames;
        int last;

        public void Add(int frame, long frameBytes)
        {
            if (frameBytes <= 0)
                return;
            bytes += frameBytes;
            frames++;
            last = frame;
        }

        public void Print(List<string> lines, string prefix, int measured)
        {
            var inv = CultureInfo.InvariantCulture;
            lines.Add(string.Format(inv, "{0}alloc_bytes_per_frame: {1:0.##}", prefix, bytes / (double)Math.Max(1, measured)));
            lines.Add(string.Format(inv, "{0}allocating_frames: {1}", prefix, frames));
            lines.Add(string.Format(inv, "{0}last_allocating_frame: {1}", prefix, last));
        }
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
