using System.Globalization;
using System.Numerics;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Navigation;

/// <summary>
/// The walkable map of one surface (a floor or a shop interior): a grid of square cells on the floor plane at one
/// height, each holding an area id. Built from a <see cref="NavBuildInput"/>; path queries go through the
/// <see cref="NavWorld"/> that holds the grid, while nearest-point sampling and ray casts can ask the grid directly.
/// </summary>
public sealed class NavGrid
{
    // A 1 km square floor at 0.25 m cells; anything bigger is a unit mistake in the input.
    const int MaxCells = 4000 * 4000;

    byte[] areas = [];

    public NavGrid(string name) => Name = name;

    /// <summary>Shown in log lines about this map.</summary>
    public string Name { get; }

    public float CellSize { get; private set; } = 1f;
    public float MinX { get; private set; }
    public float MinZ { get; private set; }
    public float Height { get; private set; }

    /// <summary>Cells along x.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; private set; }

    public float MaxX => MinX + Width * CellSize;
    public float MaxZ => MinZ + Depth * CellSize;

    /// <summary>Goes up on every build, so the world knows to re-seat its links and search buffers.</summary>
    public int Version { get; private set; }

    internal byte[] Areas => areas;

    /// <summary>
    /// Rasterises the map from <paramref name="input"/> at once. The cell array is reused while the cell count stays
    /// the same, so rebuilding after an obstacle appears costs a clear and the shapes' own cells. A bad cell size or
    /// bounds keep the previous map and log why.
    /// </summary>
    public void Build(NavBuildInput input)
    {
        var cellSize = input.CellSize;
        if (!(cellSize > 0f) || !float.IsFinite(cellSize) || !float.IsFinite(input.MinX) || !float.IsFinite(input.MinZ) ||
            !(input.MaxX > input.MinX) || !(input.MaxZ > input.MinZ) || !float.IsFinite(input.MaxX) || !float.IsFinite(input.MaxZ))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[NAV] map '{Name}': cell size {cellSize} or bounds ({input.MinX}, {input.MinZ})..({input.MaxX}, {input.MaxZ}) are unusable; keeping the previous map"));
            return;
        }

        // The small slack keeps a 50 m floor at 0.25 m cells from gaining a 201st column through rounding.
        var width = (int)MathF.Ceiling((input.MaxX - input.MinX) / cellSize - 1e-3f);
        var depth = (int)MathF.Ceiling((input.MaxZ - input.MinZ) / cellSize - 1e-3f);
        if ((long)width * depth > MaxCells)
        {
            Log.Error($"[NAV] map '{Name}': {width} x {depth} cells is too many; keeping the previous map");
            return;
        }

        CellSize = cellSize;
        MinX = input.MinX;
        MinZ = input.MinZ;
        Height = input.Height;
        Width = width;
        Depth = depth;
        if (areas.Length != width * depth)
            areas = new byte[width * depth];
        NavRasterizer.Fill(this, input);
        Version++;
    }

    public byte GetArea(int x, int z) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth ? areas[z * Width + x] : NavArea.NotWalkable;

    /// <summary>Whether the cell exists and can be walked on; cells outside the map cannot.</summary>
    public bool IsWalkable(int x, int z) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && areas[z * Width + x] != NavArea.NotWalkable;

    public bool IsWalkableAt(float x, float z) => float.IsFinite(x) && float.IsFinite(z) && IsWalkable(CellX(x), CellZ(z));

    /// <summary>Cell column of a world x; may lie outside 0..Width-1.</summary>
    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);

    /// <summary>Cell row of a world z; may lie outside 0..Depth-1.</summary>
    public int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    public Vector3 CellCenter(int x, int z) => new(CenterX(x), Height, CenterZ(z));

    internal float CenterX(int x) => MinX + (x + 0.5f) * CellSize;
    internal float CenterZ(int z) => MinZ + (z + 0.5f) * CellSize;

    /// <summary>
    /// The nearest walkable spot within <paramref name="maxDistance"/> on the floor plane: the point itself when its
    /// own cell is walkable, else the centre of the nearest walkable cell (ties go to the first cell met, ring by
    /// ring). The result always lies at the map's height.
    /// </summary>
    public bool NearestWalkable(Vector3 point, float maxDistance, out Vector3 result)
    {
        if (!NearestWalkableCell(point.X, point.Z, maxDistance, out var x, out var z, out var distance))
        {
            result = point;
            return false;
        }
        result = distance == 0f ? point with { Y = Height } : CellCenter(x, z);
        return true;
    }

    /// <summary>
    /// Ring search behind <see cref="NearestWalkable"/>; <paramref name="distance"/> is 0 when the point's own cell is
    /// walkable, else the floor distance to the found cell's centre.
    /// </summary>
    internal bool NearestWalkableCell(float px, float pz, float maxDistance, out int foundX, out int foundZ, out float distance)
    {
        foundX = foundZ = -1;
        distance = float.PositiveInfinity;
        if (!(maxDistance >= 0f) || !float.IsFinite(px) || !float.IsFinite(pz) || Width == 0 || DistanceToBounds(px, pz) > maxDistance)
            return false;

        var cx = CellX(px);
        var cz = CellZ(pz);
        if (IsWalkable(cx, cz))
        {
            foundX = cx;
            foundZ = cz;
            distance = 0f;
            return true;
        }

        var bestSquared = maxDistance * maxDistance;
        var found = false;
        var rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        for (var r = 1; r <= rings; r++)
        {
            // Every centre on ring r is at least (r - 0.5) cells from the point, so a closer find ends the search.
            var nearest = (r - 0.5f) * CellSize;
            if (found && nearest * nearest > bestSquared)
                break;
            for (var x = Math.Max(cx - r, 0); x <= Math.Min(cx + r, Width - 1); x++)
            {
                Consider(x, cz - r, px, pz, ref bestSquared, ref found, ref foundX, ref foundZ);
                Consider(x, cz + r, px, pz, ref bestSquared, ref found, ref foundX, ref foundZ);
            }
            for (var z = Math.Max(cz - r + 1, 0); z <= Math.Min(cz + r - 1, Depth - 1); z++)
            {
                Consider(cx - r, z, px, pz, ref bestSquared, ref found, ref foundX, ref foundZ);
                Consider(cx + r, z, px, pz, ref bestSquared, ref found, ref foundX, ref foundZ);
            }
        }
        if (found)
            distance = MathF.Sqrt(bestSquared);
        return found;
    }

    void Consider(int x, int z, float px, float pz, ref float bestSquared, ref bool found, ref int foundX, ref int foundZ)
    {
        if (!IsWalkable(x, z))
            return;
        var dx = CenterX(x) - px;
        var dz = CenterZ(z) - pz;
        var squared = dx * dx + dz * dz;
        if (squared < bestSquared || (!found && squared <= bestSquared))
        {
            bestSquared = squared;
            found = true;
            foundX = x;
            foundZ = z;
        }
    }

    /// <summary>Floor distance from a point to the covered rectangle; 0 inside it.</summary>
    internal float DistanceToBounds(float x, float z)
    {
        var dx = MathF.Max(MathF.Max(MinX - x, x - MaxX), 0f);
        var dz = MathF.Max(MathF.Max(MinZ - z, z - MaxZ), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Walks the segment over the floor plane and reports the first point where it enters a cell that is blocked or
    /// off the map (<paramref name="hit"/> is then that point, or <paramref name="from"/> when it starts blocked).
    /// False when the whole segment is walkable; <paramref name="hit"/> is then <paramref name="to"/>. Heights are
    /// set to the map's.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var t = NavLineWalk.FirstBlocked(this, from.X, from.Z, to.X, to.Z);
        var blocked = t <= 1f;
        hit = (blocked ? Vector3.Lerp(from, to, t) : to) with { Y = Height };
        return blocked;
    }

    /// <summary>Whether every cell the segment touches is walkable, counting both cells at an exact corner crossing.</summary>
    internal bool HasLineOfSight(float ax, float az, float bx, float bz) =>
        NavLineWalk.FirstBlocked(this, ax, az, bx, bz) > 1f;
}
