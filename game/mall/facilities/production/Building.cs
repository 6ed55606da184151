using Vendora.Engine;

namespace Vendora.Game.Mall.Facilities.Production;

/// <summary>The base of the production buildings that a scene places; it has no state and no behaviour of its own.</summary>
public class Building : Component
{
}
