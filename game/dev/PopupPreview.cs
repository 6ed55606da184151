using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Services.Consent;

namespace Vendora.Game.Dev;

/// <summary>
/// A developer aid for screenshots (--popup NAME): it agrees to the consent question, waits for the game to start
/// and opens the named window over the HUD, with enough cash and a ticket that its buttons read as usable:
/// "hud" (no window), "upgrade" (the player's upgrades), "shop" (the market's upgrades, the market built first when
/// the save has none), "reward" (a bonus offer paid by an advert or a ticket) or "review" (the rating dialog).
/// </summary>
public sealed class PopupPreview : Component
{
    public static readonly string[] Names = ["hud", "upgrade", "shop", "reward", "review"];

    string _name = "";
    bool _opened;

    /// <summary>Starts the preview in the current world; false for a name that is not a window.</summary>
    public static bool Open(string name)
    {
        if (Array.IndexOf(Names, name) < 0)
            return false;
        var go = new GameObject("PopupPreview");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<PopupPreview>(p => p._name = name);
        return true;
    }

    protected override void Update()
    {
        if (_opened)
            return;
        if (World.Current.FindObjectOfType<PrePermissionPopup>()?.YesButton is { IsActiveAndEnabled: true } consent)
            consent.OnClick.Invoke();
        if (GameManager.Instance is not { IsInitialized: true } game)
            return;
        _opened = true;
        game.ChangeCash(Math.Max(0, 2500 - game.Cash));
        game.ChangeTicket(Math.Max(0, 1 - game.Ticket));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[DEV] opening {0}", _name));
        switch (_name)
        {
            case "upgrade":
                game.OpenPlayerUpgradeUI();
                break;
            case "shop":
                OpenMarketUpgrades(game);
                break;
            case "reward":
                game.BonusEventMoneyPopup?.showClass(1250, "rush_income_rewarded", null, false, static _ => { }, true);
                break;
            case "review":
                Meta.Monetisation.RateUs.TriggerRateFlow(null);
                break;
        }
    }

    static void OpenMarketUpgrades(GameManager game)
    {
        if (game.CurrentMall is not { } mall)
            return;
        // Finishing the site registers and sets up the market, as building it in play would.
        mall.GetConstructionSiteById(FirstFloorScene.MarketSiteId)?.FinishConstruction(false);
        if (mall.GetShopById(MarketRig.ShopId) is { } market)
            market.OpenUpgradeUI();
        else
            Log.Warning("[DEV] The floor has no market to show the upgrades of");
    }
}
