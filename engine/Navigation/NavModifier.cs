namespace Vendora.Engine.Navigation;

/// <summary>
/// Says how the obstacle sources on its own object (solid colliders and <see cref="NavObstacleMarker"/>s) enter a
/// surface's map: left out (<see cref="IgnoreFromBuild"/>), or written with <see cref="Area"/>. Without a modifier,
/// solid colliders on the "NavMeshObstacle" layer and markers block the cells they cover; with one, a solid collider
/// on any layer counts, so a counter on the default layer can be marked explicitly. Triggers never count.
/// </summary>
public sealed class NavModifier : Component
{
    /// <summary>Leaves this object's colliders and markers out of every map build.</summary>
    public bool IgnoreFromBuild { get; set; }

    /// <summary>
    /// <see cref="NavArea.NotWalkable"/> (area 1) blocks the footprint, grown by the surface's agent radius; any other
    /// id makes the footprint walkable floor of that area, as a <see cref="NavWalkableRegion"/> would.
    /// </summary>
    public byte Area { get; set; } = NavArea.NotWalkable;
}
