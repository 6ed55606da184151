using Vendora.Engine;

namespace Vendora.Bench;

/// <summary>A scenario that measures more than its frames: it prints its own figures after the runner's.</summary>
interface IBenchFigures
{
    /// <summary>Called just before the measured frames, so figures can count what those frames saw.</summary>
    void Measuring(World world)
    {
    }

    void Report(World world, TextWriter output);
}
