namespace Vendora.Bench;

/// <summary>A scenario that runs itself, with its own arguments, instead of the runner's fixed warm-up and frames.</summary>
interface IBenchCommand
{
    /// <summary>Runs and prints "name: value" lines; returns the exit code (2 for arguments it cannot read).</summary>
    int Run(IReadOnlyList<string> args, TextWriter output);
}
