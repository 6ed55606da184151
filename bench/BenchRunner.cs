using System.Diagnostics;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;

namespace Vendora.Bench;

/// <summary>
/// Steps a scenario headless: a warm-up (pools fill, lists grow, the JIT settles), then measured frames.
/// Prints one "name: value" line per figure.
/// </summary>
static class BenchRunner
{
    const int WarmupFrames = 600;
    const int MeasuredFrames = 3000;

    public static void Run(IBenchScenario scenario, TextWriter output)
    {
        Log.SetSinks();
        using var world = new World();
        scenario.Build(world);
        for (var i = 0; i < WarmupFrames; i++)
            world.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < MeasuredFrames; i++)
            world.Step();
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Log.SetSinks(new ConsoleLogSink());
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "ms_per_frame: {0:0.0000}", watch.Elapsed.TotalMilliseconds / MeasuredFrames));
        output.WriteLine(string.Format(inv, "alloc_bytes_per_frame: {0:0.##}", allocated / (double)MeasuredFrames));
        output.WriteLine(string.Format(inv, "frames: {0}", MeasuredFrames));
    }
}
