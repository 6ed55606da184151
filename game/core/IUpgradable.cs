using Vendora.Engine;
using Vendora.Game.Core.Config;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

/// <summary>
/// An owner of upgrade levels that the upgrade popup sells: the player (through the game manager), each shop and
/// each idle shop. The owner keeps, applies and saves its levels; the popup decides prices and buttons.
/// </summary>
public interface IUpgradable
{
    /// <summary>Raises the level of that type by one; nothing at the record's maximum or without a record.</summary>
    void Upgrade(UpgradeType type);

    /// <summary>The owner's record of that type, or null.</summary>
    UpgradeConfig? GetUpgrade(UpgradeType type);

    /// <summary>The current level of that type (0 in a new game or without a record).</summary>
    int GetUpgradeLevel(UpgradeType type);

    /// <summary>Every record of the owner, in authored order; the popup lists them.</summary>
    UpgradeConfig[] GetUpgrades();

    /// <summary>The popup that shows this owner.</summary>
    UpgradePopup? GetUpgradePopup();

    /// <summary>The sprite name of the owner's icon for the popup header; null for the player.</summary>
    string? GetMainIcon();

    /// <summary>The owner's scene object; price lookups read its shop and floor from it.</summary>
    GameObject GetObject();

    /// <summary>The prefix of the popup's analytics events ("Player" for the player).</summary>
    string GetName();
}
