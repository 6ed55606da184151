using Vendora.Engine;

namespace Vendora.Bench;

/// <summary>A scenario whose world needs options of its own (the game's resources, a clock that follows the frames).</summary>
interface IBenchWorld
{
    WorldOptions Options { get; }
}
