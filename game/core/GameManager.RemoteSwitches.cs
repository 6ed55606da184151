using Vendora.Engine;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    const string NoAdsAlternativeOfferId = "com.kelbgames.vendora.offer_ticket_bundle_v2";

    // Each switch reads the remote value anew at every use, so the values of a late fetch take effect at once.
    public static bool ShowTutorial => RemoteSettings.Bool("ShowTutorial", false);
    public static bool FreezeInUI => RemoteSettings.Bool("FreezeOnUI", false);
    public static bool UseConstructionDependencies => RemoteSettings.Bool("UseConstructionDependencies", true);
    public static bool MusicOffByDefault => RemoteSettings.Bool("MusicOffByDefault", false);
    public static bool UseAlternativePassiveEarningCalculation => RemoteSettings.Bool("AlternativePassiveEarnCalculation", true);
    public static bool FloorConstructionTimeEnable => RemoteSettings.Bool("FloorConstructionTimeEnable", false);
    public static bool RewardedGoldTable => RemoteSettings.Bool("RewardedGoldTable", false);
    public static bool RestaurantStackMec => RemoteSettings.Bool("RestaurantStackMec", false);
    public static bool OneCollectableAtSameTime => RemoteSettings.Bool("OneCollectableAtSameTime", false);
    public static bool AltFloors => RemoteSettings.Bool("AltFloors", false);
    public static int OrderMin => RemoteSettings.Int("RestaurantCustomerMinOrder", 1);
    public static int OrderMax => RemoteSettings.Int("RestaurantCustomerMaxOrder", 1);
    public static float PricePerOrderMultiplier => RemoteSettings.Float("RestaurantCustomerOrderMultiplier", 1f);
    public static float InterstitialTriggerPeriodic => RemoteSettings.Float("InterstitialTriggerPeriodic", 180f);
    public static float IdleInterstitialTimer => RemoteSettings.Float("IdleInterstitialTrigger", -1f);
    public static float FreeEventThreshold => RemoteSettings.Float("FreeEventThreshold", 300f);
    public static float MoneyBagMultiplierIncrement => RemoteSettings.Float("MoneyBagRewardCoefficientIncrement", 0.5f);
    public static string DefaultOpenConstructions => RemoteSettings.Text("DefaultOpenConstructions", "");
    public static string UpgradeBonusAmountAlt => RemoteSettings.Text("UpgradeBonusAmountAlt", "");
    public static string TicketIntroduceConstructionId => RemoteSettings.Text("TicketIntroduceConstructionId", "CoffeeShop_Table6");
    public static string VipCustomerActiveConstructionId => RemoteSettings.Text("VipCustomerActiveConstructionId", "CoffeeShop_Table5");

    /// <summary>The shop offer of the no-ads item: a fixed bundle when the remote switch "UseAltNoAdsItem" is on.</summary>
    public string NoAdsOfferId => RemoteSettings.Bool("UseAltNoAdsItem", false) ? NoAdsAlternativeOfferId : DefaultNoAdsOfferId;

    /// <summary>Shops bought so far, stored under "purchased-shops" (1 in a new game).</summary>
    public static int ShopsPurchased
    {
        get => World.Current.Prefs.GetInt("purchased-shops", 1);
        set => World.Current.Prefs.SetInt("purchased-shops", value);
    }

    /// <summary>Whether VIP customers have been introduced; once set it stays set.</summary>
    public static bool VipCustomerIntroduced
    {
        get => World.Current.Prefs.GetInt("VipCustomerActive", 0) != 0;
        set => World.Current.Prefs.SetInt("VipCustomerActive", 1);
    }
}
