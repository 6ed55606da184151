namespace Vendora.Engine.Navigation;

/// <summary>
/// The supercover walk of a segment through a grid's cells, shared by ray casts and the path smoother. Where the
/// segment passes exactly through a cell corner both side cells are tested, so a straightened path never slips
/// between two diagonal obstacles.
/// </summary>
internal static class NavLineWalk
{
    // Crossings closer together than this (in segment parameter) count as one corner crossing.
    const float CornerTolerance = 1e-5f;

    /// <summary>
    /// The segment parameter (0..1) at which the walk first enters a blocked or off-map cell, or +∞ when it
    /// reaches the end on walkable cells only.
    /// </summary>
    public static float FirstBlocked(NavGrid grid, float ax, float az, float bx, float bz)
    {
        if (!float.IsFinite(ax) || !float.IsFinite(az) || !float.IsFinite(bx) || !float.IsFinite(bz))
            return 0f;
        var size = grid.CellSize;
        var lx = (ax - grid.MinX) / size;
        var lz = (az - grid.MinZ) / size;
        var ex = (bx - grid.MinX) / size;
        var ez = (bz - grid.MinZ) / size;
        var x = (int)MathF.Floor(lx);
        var z = (int)MathF.Floor(lz);
        if (!grid.IsWalkable(x, z))
            return 0f;

        var endX = (int)MathF.Floor(ex);
        var endZ = (int)MathF.Floor(ez);
        var dx = ex - lx;
        var dz = ez - lz;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0f ? (x + 1 - lx) * deltaX : dx < 0f ? (lx - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - lz) * deltaZ : dz < 0f ? (lz - z) * deltaZ : float.PositiveInfinity;

        while (x != endX || z != endZ)
        {
            float t;
            if (nextX < nextZ - CornerTolerance)
            {
                t = nextX;
                if (t > 1f)
                    break;
                x += stepX;
                nextX += deltaX;
            }
            else if (nextZ < nextX - CornerTolerance)
            {
                t = nextZ;
                if (t > 1f)
                    break;
                z += stepZ;
                nextZ += deltaZ;
            }
            else
            {
                t = MathF.Min(nextX, nextZ);
                if (t > 1f)
                    break;
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ))
                    return t;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            if (!grid.IsWalkable(x, z))
                return t;
        }
        return float.PositiveInfinity;
    }
}
