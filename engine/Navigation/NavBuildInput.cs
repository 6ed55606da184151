namespace Vendora.Engine.Navigation;

/// <summary>
/// Everything a <see cref="NavGrid"/> is rasterised from: the cell size, the covered rectangle of the floor plane,
/// the surface height, the walkable areas and the obstacles. The floor and shop surfaces keep one input each and
/// add an obstacle to it when a construction reveals a building, then ask for a rebuild.
/// </summary>
public sealed class NavBuildInput
{
    public float CellSize { get; set; } = 0.25f;
    public float MinX { get; set; }
    public float MinZ { get; set; }
    public float MaxX { get; set; }
    public float MaxZ { get; set; }

    /// <summary>The y of the surface; every point the map hands out lies at this height.</summary>
    public float Height { get; set; }

    public List<NavWalkableArea> Areas { get; } = [];
    public List<NavObstacle> Obstacles { get; } = [];

    public NavBuildInput SetBounds(float minX, float minZ, float maxX, float maxZ)
    {
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
        return this;
    }

    public NavBuildInput AddWalkable(NavShape shape, byte area = NavArea.Walkable)
    {
        Areas.Add(new NavWalkableArea(shape, area));
        return this;
    }

    public NavBuildInput AddObstacle(NavShape shape, float margin = 0f)
    {
        Obstacles.Add(new NavObstacle(shape, margin));
        return this;
    }
}
