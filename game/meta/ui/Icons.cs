namespace Vendora.Game.Meta.UI;

/// <summary>
/// The sprite names of the game's icons. The game ships no sprite art: the desktop renderer draws each of these
/// names from shapes (a green note for cash, a pink ticket, a boot for speed …), so the HUD, the popups, the
/// rings and the goods records all name icons from this one list. A name not listed here draws as a plain panel.
/// </summary>
public static class Icons
{
    public const string Cash = "IconMoney";
    public const string Ticket = "IconTicket";
    public const string Speed = "IconSpeed";
    public const string Capacity = "IconStack";
    public const string Stack = "IconStackSpeed";
    public const string Worker = "IconWorker";
    public const string Income = "IconCash";
    public const string NoAds = "IconNoAds";
    public const string Shop = "IconShop";
    public const string Floor = "IconFloor";
    public const string Advert = "IconAdvert";
    public const string Lock = "IconLock";
    public const string Customer = "IconCustomer";
    public const string Rush = "IconRush";
    public const string Vip = "IconVip";
    public const string DoubleIncome = "IconDoubleIncome";
    public const string Info = "IconInfo";
    public const string Close = "IconClose";
    public const string Star = "IconStar";
    public const string Soda = "IconSoda";
    public const string Cereal = "IconCereal";
    public const string Apple = "IconApple";
    public const string Lemon = "IconLemon";
    public const string Lemonade = "IconLemonade";
    public const string Check = "IconCheck";

    /// <summary>The icon of an upgrade type, for records authored without one.</summary>
    public static string ForUpgrade(Core.Config.UpgradeType type) => type switch
    {
        Core.Config.UpgradeType.HireEmployee => Worker,
        Core.Config.UpgradeType.Speed => Speed,
        Core.Config.UpgradeType.Stacking or Core.Config.UpgradeType.RestaurantStack or Core.Config.UpgradeType.IdleShopCapacity => Capacity,
        Core.Config.UpgradeType.StackingSpeed or Core.Config.UpgradeType.RestaurantStackSpeed => Stack,
        _ => Income,
    };
}
