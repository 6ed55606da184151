using Vendora.Engine;

namespace Vendora.Bench;

/// <summary>One benchmark: builds its scene in a fresh world; the runner then steps and measures it.</summary>
interface IBenchScenario
{
    string Name { get; }

    void Build(World world);
}
