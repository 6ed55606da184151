/*
 * Raises purchase attempts on ShopController and checks what the running game grants for them.
 * Offer builds an offer from item ids and amounts, and Raise sends it and steps two seconds so
 * that the grants can land. StartGame has to come first, because start-up is what connects the
 * grants to the shop's purchase event. A restore goes the same way with a flag set and grants the
 * items again.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Core;

public class PurchaseGrantTests : GameTest
{
    /// <summary>
    /// xUnit builds the class anew for each test, so scripted adverts are on before any StartGame.
    /// </summary>
    public PurchaseGrantTests() => ScriptedAdverts = true;

    static ShopOfferConfig Offer(string name, params (string Id, int Amount)[] items)
    {
        var offer = new ShopOfferConfig { OfferName = name };
        foreach (var (id, amount) in items)
            offer.Items.Add(new ShopItemConfig { ItemID = id, ItemName = id, Amount = amount });
        return offer;
    }

    /// <summary>
    /// result false stands for a failed purchase; restore true marks the items as given back rather
    /// than bought.
    /// </summary>
    void Raise(ShopOfferConfig offer, bool result = true, bool restore = false)
    {
        ShopController.RaisePurchaseAttempt(offer, offer.Items, result, restore);
        StepSeconds(2f);
    }

    // item id, amount, cash, tickets, Customer Rush tickets, VIP Day tickets, adverts off, minutes of double income
    [Theory]
    [InlineData("item-cash", 5000, 5000, 0, 0, 0, false, 0)]
    [InlineData("item-ticket", 10, 0, 10, 0, 0, false, 0)]
    [InlineData("item-customer-rush", 3, 0, 0, 3, 0, false, 0)]
    [InlineData("item-vip-rush", 2, 0, 0, 0, 2, false, 0)]
    [InlineData("item-no-ads", 1, 0, 0, 0, 0, true, 0)]
    [InlineData("item-double-income", 30, 0, 0, 0, 0, false, 30)]
    [InlineData("item-unknown", 99, 0, 0, 0, 0, false, 0)]
    public void Each_item_is_granted_once_by_a_purchase_and_again_by_a_restore(
        string id, int amount, int cash, int tickets, int rushTickets, int vipTickets, bool noAds, int doubleMinutes)
    {
        var game = StartGame();
        using var log = Log.Capture();
        // An unknown item id grants nothing but does not stop the purchase, which still ends in
        // the success message.
        Raise(Offer("Starter Pack", (id, amount)));
        Assert.Equal(cash, game.Cash);
        Assert.Equal(tickets, game.Ticket);
        Assert.Equal(rushTickets, CurrentGame.rushTicket);
        Assert.Equal(vipTickets, CurrentGame.vipDayTicket);
        Assert.Equal(noAds, KelbCore.AdManager.NoAdsEnabled());
        Assert.Equal(doubleMinutes > 0, game.IsDoubleIncomeActive);
        if (doubleMinutes > 0)
            Assert.InRange(game.DoubleIncomeRemainingTime.TotalMinutes, doubleMinutes - 0.1, doubleMinutes + 0.01);
        Assert.Contains("[MESSAGE] Starter Pack Successfully Purchased", log.Messages);

        Raise(Offer("Starter Pack", (id, amount)), restore: true);
        // The restore adds to what the purchase gave, so 5000 cash becomes 10000. Double income is
        // added to the time still running, giving close to 60 minutes and not a fresh 30.
        Assert.Equal(cash * 2, game.Cash);
        Assert.Equal(tickets * 2, game.Ticket);
        Assert.Equal(rushTickets * 2, CurrentGame.rushTicket);
        Assert.Contains("[MESSAGE] Starter Pack Successfully Restored", log.Messages);
        if (doubleMinutes > 0) // a restore extends the running double income
            Assert.InRange(game.DoubleIncomeRemainingTime.TotalMinutes, 2 * doubleMinutes - 0.1, 2 * doubleMinutes + 0.01);
    }

    [Fact]
    public void A_failed_attempt_grants_and_shows_nothing()
    {
        var game = StartGame();
        using var log = Log.Capture();
        Raise(Offer("Cash Pile", ("item-cash", 5000)), result: false);
        Assert.Equal(0, game.Cash);
        // Success and restore notices begin with [MESSAGE], so a failed attempt must leave none.
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("[MESSAGE]"));
    }

    [Fact]
    public void Start_up_binds_the_grants_to_the_shop_once()
    {
        using var log = Log.Capture();
        var game = StartGame();
        Assert.Single(log.Messages, m => m == "[IAP] Shop controller purchase event registered");
        Raise(Offer("Cash Pile", ("item-cash", 100)));
        // Exactly 100 also rules out a second handler, which would have paid 200.
        Assert.Equal(100, game.Cash);
    }

    // item id, amount, bags that land, least and most a bag pays
    [Theory]
    [InlineData("item-small-money-bag", 0, 1, 800, 1199)]
    [InlineData("item-small-money-bag", 2, 2, 800, 1199)]
    [InlineData("item-big-money-bag", 1, 1, 18000, 21999)]
    public void Bought_money_bags_are_free_never_expire_and_pay_bought_cash(string id, int amount, int bags, int least, int most)
    {
        var game = StartGame();
        Raise(Offer("Bags", (id, amount)));
        // An amount of 0 still lands one bag, while 2 lands two.
        Assert.Equal(bags, game.MoneyBagOwners.Count);
        StepSeconds(game.Config.MoneyBagTimer + 1f);
        // The list is a copy taken before the claim, because claiming removes the bag from the
        // owner map.
        var lying = game.MoneyBagOwners.Keys.Cast<MoneyBag>().ToList();
        Assert.Equal(bags, lying.Count(b => b.IsAlive));
        var bag = lying[0];
        Assert.True(bag.ForceFreeClaim);
        // The amount varies within a range, so the final check compares with the bag's own amount
        // and not a fixed sum.
        Assert.InRange(bag.PredefinedRewardAmount, least, most);
        bag.OnProxyTriggerEnter(game.Player!.GetComponent<Engine.Physics.Collider>()!);
        Assert.True(game.MoneyBagPopup!.FreeClaim);
        game.MoneyBagPopup.Answer(1);
        StepSeconds(1f);
        // Only the first bag is claimed, so the bought cash of the last 60 seconds equals that
        // bag's amount even when two were dropped.
        Assert.Equal(bag.PredefinedRewardAmount, game.CalculatePastEarnings(60f, EarningType.IAPCash, -1));
    }
}
