using System.Diagnostics;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Game.Dev;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// <c>autoplay [--minutes N]</c>: the floor bot plays a fresh game for N simulated minutes (2 by default) as fast as
/// the machine allows, and the run reports what got done and how fast it went.
/// </summary>
sealed class AutoplayScene : IBenchScenario, IBenchCommand
{
    const int DefaultMinutes = 2;

    public string Name => "autoplay";

    public void Build(World world) { }

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var minutes = DefaultMinutes;
        if (args.Count > 0 && (args.Count != 2 || args[0] != "--minutes" || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out minutes) || minutes < 1))
        {
            Console.Error.WriteLine("Usage: autoplay [--minutes N] (N a whole number of at least 1)");
            return 2;
        }
        Log.SetSinks();
        using var world = new World(GameBoot.Options);
        if (!GameBoot.Start(world))
        {
            Log.SetSinks(new ConsoleLogSink());
            Console.Error.WriteLine("The game did not start");
            return 1;
        }
        var bot = new FloorBot(world);
        var frames = minutes * 60 * 60;
        // Each frame timed on its own, so that a rare slow frame (a path search, a site opening) shows in the
        // percentiles instead of hiding in the mean.
        var times = new FrameTimes(frames);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bot.Feed();
            world.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var wall = clock.Elapsed.TotalSeconds;
        Log.SetSinks(new ConsoleLogSink());
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "sites_built: {0}", bot.SitesBuilt));
        output.WriteLine(string.Format(inv, "customers_served: {0}", bot.CustomersServed));
        output.WriteLine(string.Format(inv, "cash_earned: {0}", bot.CashEarned));
        output.WriteLine(string.Format(inv, "workers_hired: {0}", bot.WorkersHired));
        output.WriteLine(string.Format(inv, "sim_speed: {0:0.0}", minutes * 60 / wall));
        output.WriteLine(string.Format(inv, "ms_per_frame: {0:0.0000}", wall * 1000 / frames));
        times.Print("", output);
        return 0;
    }
}
