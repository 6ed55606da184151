using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Path and sampling queries on the current world's maps, for game code that has no agent at hand: pickup landing
/// spots, movement targets, breadcrumbs from the player, customers spread out at a floor switch.
/// </summary>
public static class Navigation
{
    static NavigationSystem System => World.Current.GetSystem<NavigationSystem>();

    /// <summary>Every map and link of the current world.</summary>
    public static NavWorld Maps => System.Maps;

    /// <summary>
    /// The nearest walkable spot within <paramref name="maxDistance"/> on the floor plane, on any map and area: the
    /// point itself (at the map's height) when it is on walkable floor, else a cell centre.
    /// </summary>
    public static bool NearestWalkable(Vector3 point, float maxDistance, out Vector3 result) =>
        System.Maps.NearestWalkable(point, maxDistance, out result);

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>; false only when the
    /// path is Invalid (the start is on no map). Computed at once; a Partial path costs a flood of the reachable floor.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => System.Maps.CalculatePath(from, to, path);
}
