namespace Vendora.Game.Core.Config;

/// <summary>What an upgrade acts on; stored in upgrade records as its number, so the values never change.</summary>
public enum UpgradeType
{
    HireEmployee = 0,
    Speed = 1,
    Stacking = 2,
    StackingSpeed = 3,
    ExtraMoneyPerCustomer = 4,
    IdleShopCapacity = 5,
    IdleShopGeneration = 6,
    RestaurantStack = 7,
    RestaurantStackSpeed = 8,
}
