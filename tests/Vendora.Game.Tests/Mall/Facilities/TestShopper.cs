using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Tests.Mall.Facilities;

/// <summary>The smallest NPC controller, so stations can be tested with a carrier that has a target station.</summary>
public sealed class TestShopper : AIControllerBase
{
}
