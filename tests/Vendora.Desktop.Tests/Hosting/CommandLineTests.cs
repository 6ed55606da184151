/*
 * Checks CommandLine.TryParse on argument lists that must be read and on lists that must be
 * refused with a telling message, then compares the scenes offered by the help with those
 * registered in a World. The theories write their arguments as one string, which Split cuts at
 * spaces, while the facts pass arrays directly. The two scene tests look in opposite directions:
 * an offered name must be registered, and a name registered at build index 40 to 199 must be
 * offered. Both build a World, so they clear the log's sinks first and put the console sink back
 * at the end.
 */
using Vendora.Desktop.Hosting;
using Vendora.Desktop.TestRoom;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Content;

namespace Vendora.Desktop.Tests.Hosting;

public class CommandLineTests
{
    // args (space-separated) | data dir | reset | seed | smoke frames | screenshot
    [Theory]
    [InlineData("", null, false, null, null, null)]
    [InlineData("--data-dir /tmp/save --reset", "/tmp/save", true, null, null, null)]
    [InlineData("--seed -7 --smoke 180 --screenshot out/shot.PNG", null, false, -7, 180, "out/shot.PNG")]
    [InlineData("--smoke 1 --data-dir d --seed 0", "d", false, 0, 1, null)]
    public void Valid_options_are_read_in_any_order(string line, string? dataDir, bool reset, int? seed, int? smoke, string? screenshot)
    {
        // The error is passed as the assertion's message, so a line that is wrongly refused shows
        // the parser's own reason.
        Assert.True(CommandLine.TryParse(Split(line), out var options, out var error), error);
        Assert.Equal(dataDir, options.DataDir);
        Assert.Equal(reset, options.Reset);
        // Null means that the option was not given, and a given zero must stay distinct from it:
        // the last case passes --seed 0 and expects 0, not null.
        Assert.Equal(seed, options.Seed);
        Assert.Equal(smoke, options.SmokeFrames);
        Assert.Equal(screenshot, options.ScreenshotFile);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void Remote_config_scene_help_and_screenshot_check_are_read()
    {
        Assert.True(CommandLine.TryParse(["--remote-config", "rc.json", "--scene", "TestRoom", "--check-screenshot", "a.png", "--help"], out var options, out _));
        Assert.Equal("rc.json", options.RemoteConfigFile);
        Assert.Equal("TestRoom", options.Scene);
        Assert.Equal("a.png", options.CheckScreenshotFile);
        Assert.True(options.ShowHelp);
    }

    [Fact]
    public void The_reminder_the_program_is_opened_from_is_read_and_needs_its_data()
    {
        Assert.True(CommandLine.TryParse(["--launched-from-notification", "Day1"], out var options, out _));
        Assert.Equal("Day1", options.LaunchNotification);
        Assert.True(CommandLine.TryParse([], out var plain, out _));
        Assert.Null(plain.LaunchNotification);
        // An option stands where the value belongs. It must be reported as a missing value, not
        // taken as the name of a notification.
        Assert.False(CommandLine.TryParse(["--launched-from-notification", "--reset"], out _, out var error));
        Assert.Contains("needs a value", error);
    }

    [Fact]
    public void Autoplay_and_fast_forward_are_read_and_off_by_default()
    {
        Assert.True(CommandLine.TryParse(["--fast-forward", "120", "--autoplay"], out var options, out _));
        Assert.True(options.Autoplay);
        Assert.Equal(120, options.FastForwardSeconds);
        Assert.True(CommandLine.TryParse([], out var plain, out _));
        Assert.False(plain.Autoplay);
        Assert.Null(plain.FastForwardSeconds);
        Assert.Null(plain.FrameReportFrames);
        Assert.True(CommandLine.TryParse(["--scene", "StandInFloor", "--frame-report", "600"], out var report, out _));
        Assert.Equal(600, report.FrameReportFrames);
    }

    // args (space-separated) | a phrase the error must contain
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--seed=3", "unknown option '--seed=3'")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--seed abc", "got 'abc'")]
    [InlineData("--seed 99999999999", "got '99999999999'")]
    [InlineData("--smoke 0", "at least 1")]
    [InlineData("--smoke 2.5", "got '2.5'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir --reset", "--data-dir needs a value")]
    [InlineData("--screenshot out.png", "needs --smoke")]
    [InlineData("--smoke 5 --screenshot out.jpg", "ending in .png")]
    [InlineData("--reset --reset", "more than once")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--fast-forward", "--fast-forward needs a whole number")]
    [InlineData("--fast-forward -1", "at least 0")]
    [InlineData("--autoplay --autoplay", "more than once")]
    [InlineData("--frame-report 0", "at least 1")]
    [InlineData("--frame-report", "--frame-report needs a whole number")]
    [InlineData("--popup shelf", "--popup needs one of hud, upgrade, shop, reward, review")]
    [InlineData("--scene ../../prefs", "letters and digits, got '../../prefs'")]
    public void Bad_options_are_refused_with_a_reason(string line, string phrase)
    {
        Assert.False(CommandLine.TryParse(Split(line), out _, out var error));
        // Only a phrase is compared, so the rest of the message can be reworded without breaking
        // the cases. A number too large for an int, such as 99999999999 against a maximum of
        // 2147483647, must be refused and quoted as typed rather than wrap round.
        Assert.Contains(phrase, error);
    }

    [Fact]
    public void Every_scene_the_help_offers_is_registered_and_named_in_it()
    {
        Log.SetSinks();
        using var world = new World();
        GameScenes.Register(world);
        // The test room is installed on top of the game's own scenes, so that an offered scene is
        // found whichever of the two calls registers it.
        TestRoomScene.Install(world);

        Assert.All(CommandLine.DeveloperScenes, scene => Assert.True(world.Scenes.IsRegistered(scene.Name), scene.Name));
        Assert.All(CommandLine.DeveloperScenes, scene => Assert.Contains(scene.Name, CommandLine.Usage));
        Log.SetSinks(new ConsoleLogSink());
    }

    [Fact]
    public void Every_scene_registered_past_the_games_own_is_offered_by_the_help()
    {
        // The test room is not installed in this test, so the loop below sees just what
        // GameScenes.Register adds.
        Log.SetSinks();
        using var world = new World();
        GameScenes.Register(world);
        var offered = new HashSet<string>();
        foreach (var scene in CommandLine.DeveloperScenes)
            offered.Add(scene.Name);

        // Build indices below 40 are the loader, the game scene and the floors, which only the game opens.
        for (var index = 40; index < 200; index++)
            if (world.Scenes.NameOf(index) is { } name)
                Assert.True(offered.Contains(name), $"--help does not offer the scene '{name}'");
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Empty entries are dropped, so the empty line in the first case gives no arguments at all
    /// instead of one empty argument. A value that contains a space cannot be written in these
    /// tables.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
