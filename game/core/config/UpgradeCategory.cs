namespace Vendora.Game.Core.Config;

/// <summary>Whose upgrade it is: the player's, a shop's or an idle shop's; the upgrade popup picks its advert placement by it.</summary>
public enum UpgradeCategory
{
    General = 0,
    Shop = 1,
    IdleShop = 2,
}
