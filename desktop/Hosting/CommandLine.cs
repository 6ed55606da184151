using System.Globalization;
using System.Text;
using Vendora.Desktop.TestRoom;
using Vendora.Game.Content;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The program's options, parsed once by <see cref="Program"/> before anything opens. Parsing never touches the
/// disk or the window, so a bad option is reported before a window flashes up; the caller prints the error and
/// <see cref="Usage"/> and exits with <see cref="UsageExitCode"/>.
/// </summary>
public sealed class CommandLine
{
    /// <summary>The exit code for an unknown or malformed option, as shell tools use it.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The scenes worth opening on their own with <c>--scene</c>, and what each shows.</summary>
    public static readonly (string Name, string Shows)[] DeveloperScenes =
    [
        (MallFixtureScene.Name, "the goods chain: a supply point, a shelf and a table"),
        (ProductionCornerScene.Name, "a lemon tree, a juicer and workers stocking a shelf"),
        (ArcadeCornerScene.Name, "the arcade cabinets of the first floor"),
        (TestRoomScene.Name, "the renderer and host check: shapes, light, labels, a HUD"),
        (StandInFloorScene.Name, "a full floor for measuring: the goods pieces 12 times, 60 walkers"),
        (BallerScene.Name, "the minigame on its own: press, drag and release to shoot hoops"),
        (TapToFlyScene.Name, "the minigame on its own: click to flap through the pipes"),
        (WhackAMoleScene.Name, "the minigame on its own: click the moles, not the closed caps"),
    ];

    public static string Usage { get; } = BuildUsage();

    static string BuildUsage()
    {
        var usage = new StringBuilder(
            """
            Usage: Vendora [options]
              --data-dir DIR             keep the save, the log and the service files in DIR
              --reset                    start from a fresh save (with --scene: that scene's own save)
              --remote-config FILE       serve remote configuration values from FILE
              --seed N                   seed the random source with the integer N
              --launched-from-notification DATA
                                         open as if from the reminder whose data is DATA (Day1, Day3)
              --scene NAME               open the scene NAME instead of the game, with a save of its own
              --autoplay                 a bot plays the floor (walks, pays sites, stocks shelves, hires)
              --fast-forward SECONDS     before the first drawn frame, play SECONDS of game time headless
              --popup NAME               open the game with a window shown over the HUD (hud, upgrade, shop, reward, review)
              --smoke FRAMES             run FRAMES frames, then exit 0
              --screenshot FILE.png      with --smoke: save the last frame to FILE.png
              --check-screenshot FILE    exit 0 if FILE is a PNG with some detail in it, else 1 (no window)
              --frame-report FRAMES      run FRAMES frames uncapped, each followed by the same picture drawn by
                                         bare Raylib calls; print both's update, draw and present times, exit 0
              --help                     show this text

            Scenes for --scene:

            """);
        foreach (var (name, shows) in DeveloperScenes)
            usage.Append("  ").Append(name.PadRight(27)).Append(shows).Append('\n');
        return usage.ToString().TrimEnd('\n');
    }

    public string? DataDir { get; private set; }
    public bool Reset { get; private set; }
    public string? RemoteConfigFile { get; private set; }
    public int? Seed { get; private set; }

    /// <summary>The data of the reminder the program is opened from, as a phone passes it to the game.</summary>
    public string? LaunchNotification { get; private set; }

    /// <summary>The first scene to open; null opens the game's loader.</summary>
    public string? Scene { get; private set; }
    /// <summary>The window shown over the game for screenshots (--popup), or null.</summary>
    public string? Popup { get; private set; }
    public int? SmokeFrames { get; private set; }

    /// <summary>A bot plays the floor through the same input a player uses.</summary>
    public bool Autoplay { get; private set; }

    /// <summary>Seconds of game time played headless, as fast as the machine allows, before the window shows a frame.</summary>
    public int? FastForwardSeconds { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? CheckScreenshotFile { get; private set; }

    /// <summary>Frames to time uncapped for the developer's frame report.</summary>
    public int? FrameReportFrames { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says which option was wrong and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
                return Fail($"option {name} is given more than once", out error);
            switch (name)
            {
                case "--reset":
                    options.Reset = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--help":
                case "-h":
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, out var dir, out error))
                        return false;
                    options.DataDir = dir;
                    break;
                case "--remote-config":
                    if (!TakeValue(args, ref i, out var remote, out error))
                        return false;
                    options.RemoteConfigFile = remote;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, out var shot, out error))
                        return false;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail($"--screenshot needs a file ending in .png, got '{shot}'", out error);
                    options.ScreenshotFile = shot;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, out var scene, out error))
                        return false;
                    // The name also names the scene's own save file, so it may not reach outside the data folder.
                    if (!IsPlainName(scene))
                        return Fail($"--scene needs a scene name of letters and digits, got '{scene}'", out error);
                    options.Scene = scene;
                    break;
                case "--popup":
                    if (!TakeValue(args, ref i, out var popup, out error))
                        return false;
                    if (Array.IndexOf(Game.Dev.PopupPreview.Names, popup) < 0)
                        return Fail($"--popup needs one of {string.Join(", ", Game.Dev.PopupPreview.Names)}, got '{popup}'", out error);
                    options.Popup = popup;
                    break;
                case "--launched-from-notification":
                    if (!TakeValue(args, ref i, out var launch, out error))
                        return false;
                    options.LaunchNotification = launch;
                    break;
                case "--check-screenshot":
                    if (!TakeValue(args, ref i, out var check, out error))
                        return false;
                    options.CheckScreenshotFile = check;
                    break;
                case "--seed":
                    if (!TakeInteger(args, ref i, int.MinValue, out var seed, out error))
                        return false;
                    options.Seed = seed;
                    break;
                case "--fast-forward":
                    if (!TakeInteger(args, ref i, 0, out var ahead, out error))
                        return false;
                    options.FastForwardSeconds = ahead;
                    break;
                case "--frame-report":
                    if (!TakeInteger(args, ref i, 1, out var reported, out error))
                        return false;
                    options.FrameReportFrames = reported;
                    break;
                case "--smoke":
                    if (!TakeInteger(args, ref i, 1, out var frames, out error))
                        return false;
                    options.SmokeFrames = frames;
                    break;
                default:
                    return Fail($"unknown option '{name}'", out error);
            }
        }
        if (options.ScreenshotFile != null && options.SmokeFrames == null)
            return Fail("--screenshot needs --smoke FRAMES, so that the program knows which frame to save", out error);
        return true;
    }

    static bool TakeValue(IReadOnlyList<string> args, ref int i, out string value, out string error)
    {
        var name = args[i];
        // A following option means the value was forgotten; taking it as a folder name would hide the mistake.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = "";
            return Fail($"option {name} needs a value", out error);
        }
        value = args[++i];
        error = "";
        return true;
    }

    static bool TakeInteger(IReadOnlyList<string> args, ref int i, int minimum, out int value, out string error)
    {
        var name = args[i];
        value = 0;
        if (i + 1 >= args.Count)
            return Fail($"option {name} needs a whole number", out error);
        var text = args[++i];
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return Fail($"option {name} needs a whole number, got '{text}'", out error);
        if (value < minimum)
            return Fail($"option {name} needs a number of at least {minimum}, got {value}", out error);
        error = "";
        return true;
    }

    static bool IsPlainName(string name)
    {
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c))
                return false;
        return true;
    }

    static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
