using Vendora.Engine;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// Marks a shop's child as an extension: its construction sites price through the shop above it, and the shop scans
/// it for nested sites and supply points when it is built.
/// </summary>
public sealed class Extension : Component
{
}
