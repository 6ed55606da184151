using System.Globalization;
using Vendora.Desktop.Audio;
using Vendora.Desktop.Demo;
using Vendora.Desktop.Hosting;
using Vendora.Desktop.Rendering;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Desktop;

/// <summary>
/// The composition root: reads the command line, opens the data folder, the window, the audio device and the
/// renderers, and runs the frame loop. The only place that wires the desktop's parts together.
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Vendora: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.CheckScreenshotFile is { } screenshot)
            return ScreenshotCheck.Run(screenshot);

        var data = DataFolder.Resolve(options.DataDir);
        using var logFile = new FileLogSink(data.LogFile);
        Log.AddSink(logFile);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[DESKTOP] data folder {data.Root}; reset {options.Reset}; seed {options.Seed?.ToString(CultureInfo.InvariantCulture) ?? "none"}; remote config {options.RemoteConfigFile ?? "from the data folder"}"));
        try
        {
            return Run(options);
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    static int Run(CommandLine options)
    {
        using var window = DesktopWindow.Open("Vendora");
        if (window == null)
            return 1;
        using var audio = DesktopAudio.Open();
        using var clips = new SynthClips(audio);
        using var shapes = ShapeMeshes.Load();
        using var text = TextRenderer.Load();
        var scene = new DemoScene(shapes, text, clips, window);
        return FrameLoop.Run(window, scene, options.SmokeFrames, options.ScreenshotFile);
    }
}
