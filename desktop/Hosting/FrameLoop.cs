using System.Globalization;
using Raylib_cs;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The program's main loop: poll the window's app hooks, read input, run the game frames the
/// <see cref="FixedStepClock"/> asks for, draw once. In smoke mode it stops after a set number of loops and can
/// save the last one as a screenshot. Called once by <see cref="Program"/>.
/// </summary>
public static class FrameLoop
{
    /// <summary>Runs until the window closes or the smoke run ends; returns the process exit code.</summary>
    public static int Run(DesktopWindow window, IFrameHandler handler, int? smokeFrames, string? screenshotFile)
    {
        var clock = new FixedStepClock();
        var input = new DesktopInput();
        var exitCode = 0;
        var frame = 0;
        while (window.PollEvents())
        {
            input.Poll();
            var steps = clock.Tick(Raylib.GetTime());
            for (var i = 0; i < steps; i++)
            {
                handler.Step((float)FixedStepClock.StepSeconds, input);
                input.ConsumeEdges();
            }

            frame++;
            var lastSmokeFrame = smokeFrames is { } limit && frame >= limit;
            Raylib.BeginDrawing();
            handler.Draw((float)clock.RealDelta);
            if (lastSmokeFrame && screenshotFile != null && !DesktopWindow.SaveScreenshot(screenshotFile))
                exitCode = 1;
            Raylib.EndDrawing();

            if (lastSmokeFrame)
            {
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"[WINDOW] smoke run done: {frame} frames in {Raylib.GetTime():0.0} s, {clock.DroppedSeconds:0.00} s dropped by the catch-up cap"));
                break;
            }
        }
        return exitCode;
    }
}
