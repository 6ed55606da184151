using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core.Currency;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.UI;
using Vendora.Services.Core;

namespace Vendora.Game.Core;

/// <summary>
/// Turns what the shop hands out into the game: cash, tickets, bonus-event tickets, money bags, full shelves,
/// double income and the end of adverts. A restore grants exactly what a purchase does; an id the game does not
/// know is skipped.
/// </summary>
public sealed partial class GameManager
{
    void SubscribePurchaseGrants()
    {
        Log.Info("[IAP] Shop controller purchase event registered");
        ShopController.PurchaseAttemptEvent += ShopController_PurchaseAttemptEvent;
    }

    void UnsubscribePurchaseGrants() => ShopController.PurchaseAttemptEvent -= ShopController_PurchaseAttemptEvent;

    public void ShopController_PurchaseAttemptEvent(ShopOfferConfig offer, IReadOnlyList<ShopItemConfig> items, bool result, bool restore)
    {
        if (!result)
            return;
        Log.Info(offer.OfferName + (restore ? " Restored" : " Purchased"));
        MessageCanvas.show(offer.OfferName + (restore ? " Successfully Restored" : " Successfully Purchased"), 3f);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Log.Info(item.ItemName + " Added To Inventory");
            Grant(item);
        }
    }

    void Grant(ShopItemConfig item)
    {
        var fromPlayer = PlayerPosition + new Vector3(0f, 2f, 0f);
        switch (item.ItemID)
        {
            case "item-cash":
                EarnMoney(item.Amount, activeFloorIndex, EarningType.IAPCash, fromPlayer, 1f);
                break;
            case "item-ticket":
                EarnTicket(item.Amount, EarningType.IAPCash, fromPlayer, 1f);
                break;
            case "item-no-ads":
                KelbCore.AdManager.ToggleNoAds(true);
                NotificationHUD?.ToggleNoAdsButton(false, 0.4f, false);
                break;
            case "item-customer-rush":
                CurrentGame.rushTicket += item.Amount;
                NotificationHUD?.UpdateTicketBadges();
                break;
            case "item-vip-rush":
                CurrentGame.vipDayTicket += item.Amount;
                NotificationHUD?.UpdateTicketBadges();
                break;
            case "item-small-money-bag":
                GrantMoneyBags(item.Amount, 800, 1200);
                break;
            case "item-big-money-bag":
                GrantMoneyBags(item.Amount, 18000, 22000);
                break;
            case "item-fill-shelves":
                CurrentMall?.FillAllShelves(false);
                break;
            case "item-double-income":
                ActivateDoubleIncome(item.Amount * 60f);
                break;
        }
    }

    // Each bag searches its own spot; its reward is drawn from [least, beyond) once it lies, claimed free, never expiring.
    void GrantMoneyBags(int count, int least, int beyond)
    {
        for (var i = 0; i < Math.Max(count, 1); i++)
            SpawnMoneyBag(PlayerPosition + new Vector3(0f, 2f, 0f), null,
                bag => bag.SetPredefinedReward(World.Current.Random.Range(least, beyond), true, MoneyBagMultiplier), true);
    }
}
