namespace Vendora.Game.Core.Config;

/// <summary>
/// A list of the mall's floors, in order (floor 0 first). The game manager holds a main and an alternative list
/// and plays the one the remote switch "AltFloors" selects; a remote override may replace either at start.
/// </summary>
public sealed class FloorConfig
{
    public List<GameManager.FloorEntry> floors = [];

    public GameManager.FloorEntry this[int index] => floors[index];

    public int Count => floors?.Count ?? 0;
}
