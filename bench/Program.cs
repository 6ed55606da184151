namespace Vendora.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench -- [NAME]</c>: runs one scenario by name, or every scenario, each under
/// a heading line with its name.
/// </summary>
static class Program
{
    static readonly IBenchScenario[] Scenarios =
    [
        new Scenarios.CoreScene(),
        new Scenarios.NavigationScene(),
        new Scenarios.TransformScene(),
        new Scenarios.SaveScene(),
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
            BenchRunner.Run(scenario, Console.Out);
            return 0;
        }
        foreach (var scenario in Scenarios)
        {
            Console.WriteLine($"== {scenario.Name}");
            BenchRunner.Run(scenario, Console.Out);
        }
        return 0;
    }
}
