using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The program's main loop: poll the window's app hooks, let the handler run the game frames the
/// <see cref="FixedStepClock"/> asks for and draw once. In smoke mode it stops after a set number of loops, can
/// save the last one as a screenshot, and reports what the steady-state loops allocated. Called once by
/// <see cref="Program"/>.
/// </summary>
public static class FrameLoop
{
    // Loops before the allocation count starts: scene building, first text layouts and caches fill up here.
    const int WarmUpLoops = 60;

    /// <summary>
    /// Runs until the window closes or the smoke run ends; returns the process exit code. With a
    /// <paramref name="report"/> every loop runs one game frame uncapped and is timed, and the loop ends once the
    /// report has its frames (<see cref="FrameReport.Finish"/> is the caller's).
    /// </summary>
    public static int Run(DesktopWindow window, IFrameHandler handler, int? smokeFrames, string? screenshotFile, FrameReport? report = null)
    {
        var clock = new FixedStepClock();
        var exitCode = 0;
        var frame = 0;
        var allocatedAtWarmUp = 0L;
        var drawAllocated = 0L;
        while (window.PollEvents())
        {
            var steps = clock.Tick(Raylib.GetTime());
            frame++;
            if (frame == WarmUpLoops)
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            var lastSmokeFrame = smokeFrames is { } limit && frame >= limit;

            // The game frames run inside the drawing frame: the draw happens at its place in the engine's frame
            // order, and Raylib's frame pacing counts the simulation's time too.
            var loopStart = Stopwatch.GetTimestamp();
            var allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            if (report != null)
                handler.RunFrame(1, FrameTime.FrameStep);
            else
                handler.RunFrame(steps, (float)clock.RealDelta);
            var ran = Stopwatch.GetElapsedTime(loopStart).TotalMilliseconds;
            var ranAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            if (frame >= WarmUpLoops)
                drawAllocated += handler.LastDrawAllocatedBytes;
            if (lastSmokeFrame)
            {
                // Counted before the screenshot and the summary, which allocate and are not part of a normal frame.
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp;
                if (screenshotFile != null && !DesktopWindow.SaveScreenshot(screenshotFile))
                    exitCode = 1;
                Raylib.EndDrawing();
                LogSmokeSummary(frame, clock, allocated, drawAllocated);
                break;
            }
            Raylib.EndDrawing();
            if (report != null)
            {
                report.Add(ran, handler.LastDrawMilliseconds, Stopwatch.GetElapsedTime(loopStart).TotalMilliseconds - ran,
                    ranAllocated, handler.LastDrawAllocatedBytes);
                if (report.Done)
                    break;
            }
        }
        return exitCode;
    }

    static void LogSmokeSummary(int frames, FixedStepClock clock, long allocated, long drawAllocated)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[WINDOW] smoke run done: {frames} frames in {Raylib.GetTime():0.0} s, {clock.DroppedSeconds:0.00} s dropped by the catch-up cap"));
        if (frames <= WarmUpLoops)
            return;
        var message = string.Create(CultureInfo.InvariantCulture,
            $"[WINDOW] steady state: {allocated} bytes allocated on the main thread over the last {frames - WarmUpLoops} frames, {drawAllocated} of them by the draw");
        if (allocated > 0)
            Log.Warning(message);
        else
            Log.Info(message);
    }
}
