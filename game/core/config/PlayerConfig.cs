namespace Vendora.Game.Core.Config;

/// <summary>The player's upgrades (speed, carry capacity, stacking speed), bought at the information desk; held by the game manager.</summary>
public sealed class PlayerConfig
{
    UpgradeConfig[] _upgrades = [];

    public UpgradeConfig[] Upgrades => _upgrades;

    public UpgradeConfig? GetUpgradeConfigByType(UpgradeType type) => UpgradeConfig.FirstOfType(_upgrades, type);
}
