namespace Vendora.Engine.Navigation;

/// <summary>
/// The area ids a <see cref="NavGrid"/> cell can hold. Obstacles always write <see cref="NotWalkable"/>; walkable
/// areas write their own id (0 unless a builder marks a special floor), which path queries treat alike.
/// </summary>
public static class NavArea
{
    public const byte Walkable = 0;
    public const byte NotWalkable = 1;
}
