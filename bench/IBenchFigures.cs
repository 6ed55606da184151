using Vendora.Engine;

namespace Vendora.Bench;

/// <summary>A scenario that measures more than its frames: it prints its own figures after the runner's.</summary>
interface IBenchFigures
{
    void Report(World world, TextWriter output);
}
