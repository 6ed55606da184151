namespace Vendora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench -- [NAME [ARGS]]</c>: runs one scenario by name (a scenario that takes
/// arguments gets the rest of the line, e.g. <c>autoplay --minutes 5</c>), or every scenario with its defaults, each
/// under a heading line with its name.
/// </summary>
static class Program
{
    static readonly IBenchScenario[] Scenarios =
    [
        new Scenarios.CoreScene(),
        new Scenarios.NavigationScene(),
        new Scenarios.TransformScene(),
        new Scenarios.FloorScene(),
        new Scenarios.AutoplayScene(),
        new Scenarios.SaveScene(),
        new Scenarios.StandInFloorBench(),
        new Scenarios.PopupScene(),
    ];

    static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            var scenario = Array.Find(Scenarios, s => s.Name == args[0]);
            if (scenario is null)
            {
                Console.Error.WriteLine($"Unknown scenario '{args[0]}'. Known: {string.Join(", ", Array.ConvertAll(Scenarios, s => s.Name))}");
                return 2;
            }
            var rest = args[1..];
            if (scenario is IBenchCommand command)
                return command.Run(rest, Console.Out);
            if (rest.Length > 0)
            {
                Console.Error.WriteLine($"Scenario '{scenario.Name}' takes no arguments, got '{string.Join(' ', rest)}'");
                return 2;
            }
            BenchRunner.Run(scenario, Console.Out);
            return 0;
        }
        foreach (var scenario in Scenarios)
        {
            Console.WriteLine($"== {scenario.Name}");
            if (scenario is IBenchCommand command)
                command.Run([], Console.Out);
            else
                BenchRunner.Run(scenario, Console.Out);
        }
        return 0;
    }
}
