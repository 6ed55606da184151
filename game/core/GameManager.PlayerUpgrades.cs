using Vendora.Game.Core.Config;
using Vendora.Game.Meta.UI;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Core;

// The player's own upgrades (speed, carry capacity, stacking speed), sold at the information desk through the same
// popup as the shops': the game manager is their owner, reading the player records and keeping the levels on the
// player, which saves and applies them.
public sealed partial class GameManager : IUpgradable
{
    public const string PlayerUpgradeName = "Player";

    /// <summary>The popup of the player's upgrades (scene data).</summary>
    public UpgradePopup? PlayerUpgradePopup { get; set; }

    /// <summary>The popup the shops of every floor share unless a floor gives a shop its own (scene data).</summary>
    public UpgradePopup? ShopUpgradePopup { get; set; }

    /// <summary>Raises a player upgrade by one level and applies it; nothing without a record, for a consumable or at the top.</summary>
    public void Upgrade(UpgradeType type)
    {
        if (PlayerConfig.GetUpgradeConfigByType(type) is not { Data.Consumable: false } record || Player is not { } player)
            return;
        var level = player.GetLevelForUpgrade(record);
        if (level >= record.Data.MaxLevel)
            return;
        player.SetLevelForUpgrade(record, level + 1);
        player.UpdateStats();
    }

    public UpgradeConfig? GetUpgrade(UpgradeType type) => PlayerConfig.GetUpgradeConfigByType(type);

    public int GetUpgradeLevel(UpgradeType type) =>
        GetUpgrade(type) is { } record && Player is { } player ? player.GetLevelForUpgrade(record) : 0;

    public UpgradeConfig[] GetUpgrades() => PlayerConfig.Upgrades;

    public UpgradePopup? GetUpgradePopup() => PlayerUpgradePopup;

    /// <summary>The player's popup has no owner icon.</summary>
    public string? GetMainIcon() => null;

    public Engine.GameObject GetObject() => Player is { } player ? player.GameObject : GameObject;

    public string GetName() => PlayerUpgradeName;

    /// <summary>Opens the player's upgrade popup (the info desk button).</summary>
    public void OpenPlayerUpgradeUI()
    {
        PlayerUpgradePopup?.showClass(this);
        KelbCore.AnalyticsManager.LogEvent(new KelbAnalyticsEvent("PlayerUpgradeUIOpen"));
    }
}
