namespace Vendora.Engine.Navigation;

/// <summary>How far a <see cref="NavPath"/> gets: to the destination, as close as the map allows, or nowhere.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends on the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable spot closest to it.</summary>
    Partial,

    /// <summary>The start is not on any map; the path has no corners.</summary>
    Invalid,
}
