using Vendora.Engine;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The player character, reached through <c>GameManager.Player</c>. The game manager places it at a floor's spawn
/// point, shows and hides it, and asks it to load, save and apply its upgrade levels. For now it only stands there:
/// steering, carrying and the saved levels come with the player's own work, and until then these calls change nothing.
/// </summary>
public sealed class PlayerController : Component
{
    public void LoadState() { }

    public void SaveState() { }

    /// <summary>Applies the upgrade levels to speed, capacity and transfer speed.</summary>
    public void UpdateStats() { }

    /// <summary>Empties what the player carries, with or without the clearing animation.</summary>
    public void ClearInventory(bool useAnimation) { }
}
