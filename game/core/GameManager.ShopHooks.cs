using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core.Config;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// What the shops, sites and customers ask of the game manager, in the smallest form that lets the floor play: the
/// shop's price override, the camera pan request, the pickups a VIP leaves, the first ticket, the room change and
/// the emoji templates. The pickups, the room-change analytics and bonus events replace these with their full forms.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The popup that sells the hire-me worker.</summary>
    public RewardedPopup? HireMeWorkerPopup { get; set; }

    public List<Template> EmojiFXTemplates { get; } = [];
    public List<Template> AngryEmojiFXTemplates { get; } = [];

    /// <summary>VIP Day is running: new customers come as VIPs.</summary>
    public bool IsVIPDayActive { get; private set; }

    /// <summary>The first ticket was handed out; stored under "TicketIntroduced".</summary>
    public static bool TicketIntroduced
    {
        get => World.Current.Prefs.GetInt("TicketIntroduced", 0) != 0;
        set => World.Current.Prefs.SetInt("TicketIntroduced", value ? 1 : 0);
    }

    /// <summary>The price override of a shop under a floor root, or null; a failed lookup gives null.</summary>
    public PriceConfig.ShopOverride? GetShopPriceOverride(Shop shop)
    {
        try
        {
            if (shop.Transform.Parent?.GetComponent<Mall>() is not { } mall)
                return null;
            return PriceConfig.GetConfigByID(mall.Id)?.GetShopOverrideByID(shop.Id);
        }
        catch (Exception e)
        {
            Log.Warning("[PRICE] The price override of " + shop.Id + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The player walked into a shop.</summary>
    public void OnPlayerEnteredShop(Shop shop) { }

    /// <summary>A VIP's money bag near its shop; this form drops nothing.</summary>
    public void SpawnMoneyBag(Vector3 position, Shop? owner, Action? callback, bool forced) { }

    /// <summary>A VIP's pickup of a bonus kind near its shop; this form drops nothing.</summary>
    public void SpawnCollectible(int type, Vector3 position, Shop? owner, Action? callback, bool exact) { }

    /// <summary>The first ticket at the player; this form grants it at once.</summary>
    public void SpawnFirstTicket()
    {
        TicketIntroduced = true;
        ChangeTicket(1);
    }
}
