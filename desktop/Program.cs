using System.Globalization;
using Vendora.Desktop.Audio;
using Vendora.Desktop.Hosting;
using Vendora.Desktop.Rendering;
using Vendora.Desktop.TestRoom;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;
using Vendora.Game.Content;
using Vendora.Game.Dev;
using Vendora.Services.Providers.Desktop;
using Vendora.Services.Core;
using Vendora.Services.Notifications;

namespace Vendora.Desktop;

/// <summary>
/// The composition root: reads the command line, opens the data folder, the window, the audio device and the
/// renderers, starts the engine's world with the services' desktop stand-ins and the game's scenes, opens the
/// game's loader (or the scene named by --scene), and runs the frame loop. The only place that wires the desktop's parts together.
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
        var saveFile = RunSave.FileFor(data, options.Scene);
        using var logFile = new FileLogSink(data.LogFile);
        Log.AddSink(logFile);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[DESKTOP] data folder {data.Root}; save {saveFile}; reset {options.Reset}; seed {options.Seed?.ToString(CultureInfo.InvariantCulture) ?? "none"}; remote config {options.RemoteConfigFile ?? "from the data folder"}"));
        try
        {
            if (options.Reset)
                SaveReset.MoveAside(saveFile, new SystemWallClock().UtcNow);
            return Run(options, data, saveFile);
        }
        catch (Exception e)
        {
            // The world and the save were shut down by the usings on the way out; leave the reason in the log.
            Log.Error($"[DESKTOP] stopped by an unexpected error: {e}");
            return 1;
        }
        finally
        {
            Log.RemoveSink(logFile);
        }
    }

    static int Run(CommandLine options, DataFolder data, string saveFile)
    {
        using var window = DesktopWindow.Open("Vendora");
        if (window == null)
            return 1;
        using var device = DesktopAudio.Open();
        using var audio = new RaylibAudioOutput(device);
        using var shapes = ShapeMeshes.Load();
        var painter = new Painter();
        using var text = TextRenderer.Load(painter);
        var renderer = new SceneRenderer(shapes, text, painter, window);
        using var host = new EngineHost(window, renderer, audio, saveFile, options.Seed);
        DesktopServices.Install(data, options.RemoteConfigFile);
        LocalNotifications.Install(new LocalNotifications(data.NotificationsFile, options.LaunchNotification));
        DesktopProviders.Install(data);
        TestRoomScene.Install(host.World);
        GameScenes.Register(host.World);
        var firstScene = options.Scene ?? LoaderScene.Name;
        if (!host.World.Scenes.IsRegistered(firstScene))
        {
            Log.Error($"[DESKTOP] there is no scene named '{firstScene}'");
            return CommandLine.UsageExitCode;
        }
        host.World.Scenes.LoadNow(firstScene);
        if (options.Popup is { } popup)
            PopupPreview.Open(popup);
        if (options.Autoplay)
            host.Autoplay = new FloorBot(host.World);
        if (options.FastForwardSeconds is { } ahead)
            host.FastForward(ahead);
        if (options.FrameReportFrames is { } reported)
            return RunFrameReport(window, host, renderer, painter, shapes, reported);
        return FrameLoop.Run(window, host, options.SmokeFrames, options.ScreenshotFile);
    }

    static int RunFrameReport(DesktopWindow window, EngineHost host, SceneRenderer renderer, Painter painter, ShapeMeshes shapes, int frames)
    {
        // Uncapped: the report measures what a frame costs, not the wait for the next display tick.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var report = new FrameReport(frames, renderer, painter, shapes);
        var exitCode = FrameLoop.Run(window, host, null, null, report);
        if (report.Done)
            report.Finish();
        return exitCode;
    }
}
