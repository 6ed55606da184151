using System.Diagnostics;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;

namespace Vendora.Bench;

/// <summary>
/// Steps a scenario headless: a warm-up of frames and seconds (pools fill, lists grow, the JIT settles), then
/// measured frames, each timed on its own (by the wall clock, and by the thread's CPU time where the system tells it)
/// so that a rare slow frame shows in the percentiles instead of hiding in the mean.
/// Prints one "name: value" line per figure.
/// </summary>
static class BenchRunner
{
    // A minute of play: on a busy floor the crowd peaks in it, and the pools that grow on demand (tween records,
    // carrier entries, a worker's tasks) reach the size they then keep.
    const int WarmupFrames = 3600;
    // The JIT swaps optimised code in some time after a method gets hot (longer on a busy machine), so a light
    // scene's frames can be over before it has: the warm-up runs at least this long as well.
    static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);
    const int MeasuredFrames = 3000;

    public static void Run(IBenchScenario scenario, TextWriter output)
    {
        Log.SetSinks();
        using var world = scenario is IBenchWorld custom ? new World(custom.Options) : new World();
        scenario.Build(world);
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < WarmupFrames || warming.Elapsed < WarmupTime; i++)
            world.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var frames = new FrameTimes(MeasuredFrames);
        var cpu = new FrameTimes(MeasuredFrames);
        // Asked once before measuring, so the clock's own first use is not counted in the frames.
        _ = ThreadCpuClock.Milliseconds();
        var figures = scenario as IBenchFigures;
        figures?.Measuring(world);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var cpuStart = ThreadCpuClock.Milliseconds();
            var start = Stopwatch.GetTimestamp();
            world.Step();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpu.Add(ThreadCpuClock.Milliseconds() - cpuStart);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Log.SetSinks(new ConsoleLogSink());
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "ms_per_frame: {0:0.0000}", frames.Mean));
        frames.Print("", output);
        // The same frames by the thread's own CPU time: a wall-clock spike without one here was a wait for a core.
        if (ThreadCpuClock.IsAvailable)
            cpu.Print("cpu_", output);
        output.WriteLine(string.Format(inv, "alloc_bytes_per_frame: {0:0.##}", allocated / (double)MeasuredFrames));
        output.WriteLine(string.Format(inv, "frames: {0}", MeasuredFrames));
        figures?.Report(world, output);
    }
}
