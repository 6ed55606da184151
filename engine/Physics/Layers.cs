namespace Vendora.Engine.Physics;

/// <summary>
/// The named layers of the game and their fixed indices (what <see cref="GameObject.Layer"/> holds). Indices 9 to 31
/// have no name and can still be used. Physics reads layers for the collision matrix
/// (<see cref="Physics.IgnoreLayerCollision"/>) and query masks; navigation reads "NavMeshObstacle" and
/// "NavMeshFloor"; the UI and screen rays read "UI" and "RayCast".
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    /// <summary>Skipped by queries that use the default mask (<see cref="Physics.DefaultRaycastLayers"/>).</summary>
    public const int IgnoreRaycast = 1;
    public const int UI = 2;
    public const int Player = 3;
    public const int NPC = 4;
    public const int NavMeshObstacle = 5;
    public const int MoneyBagObstacle = 6;
    public const int NavMeshFloor = 7;
    public const int RayCast = 8;

    static readonly string[] Names =
        ["Default", "Ignore Raycast", "UI", "Player", "NPC", "NavMeshObstacle", "MoneyBagObstacle", "NavMeshFloor", "RayCast"];

    /// <summary>The index of a named layer, or -1 when no layer has that name (names are exact).</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>Reduces any int a game object may hold to a valid layer index.</summary>
    internal static int Clamp(int layer) => layer & (Count - 1);
}
