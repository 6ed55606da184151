/*
 * Covers the two timed bonus events, Customer Rush and VIP Day, from activation to the answer
 * given in the popup that offers their income. The first class drives GameManager directly: it
 * activates an event, steps past its end, answers BonusEventMoneyPopup and then checks cash,
 * tickets, flags and logged analytics. The second class builds the market and checks how a running
 * event changes its shoppers. Preferences and remote values are set before StartGame, so the game
 * starts with them.
 */
using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class BonusEventTests : GameTest
{
    static readonly Vector3 Away = new(0f, -100f, 0f);

    /// <summary>
    /// Lets one theory body serve both events; the tests pass the same flag on to choose the
    /// matching callbacks, keys and placement names.
    /// </summary>
    static void Activate(GameManager game, bool rush, float seconds)
    {
        if (rush)
            game.ActivateCustomerRush(seconds);
        else
            game.ActivateVIPDay(seconds);
    }

    [Fact]
    public void A_customer_rush_keeps_interstitials_away_and_ends_with_its_income_offered()
    {
        var game = StartGame();
        var hud = game.NotificationHUD!;
        game.ActivateCustomerRush(20f);
        World.Step();
        Assert.True(game.IsCustomerRushActive);
        Assert.True(hud.CustomerRush.IsShown);
        Assert.True(hud.CustomerRush.IsRunning);
        Assert.Equal(1, hud.CustomerRush.Button!.OnClick.ListenerCount);
        // One step has already run, so slightly less than the full 20 s is left.
        Assert.InRange(game.CustomerRushRemainingTime.TotalSeconds, 19.5, 20.0);
        Assert.False(MyAdManager.allowInterstitials);

        // The offer adds up customer income: 150 + 80 = 230. The second sum also carries the VIP
        // flag and still counts once, while the 500 from the idle shop is left out.
        game.EarnMoney(150, EarningType.Customer, Away, 0f);
        game.EarnMoney(80, EarningType.Customer | EarningType.VIP, Away, 0f);
        game.EarnMoney(500, EarningType.IdleShop, Away, 0f);
        StepSeconds(20.1f);
        Assert.False(game.IsCustomerRushActive);
        Assert.False(hud.CustomerRush.IsRunning);
        Assert.True(hud.CustomerRush.IsShown); // the button stays on screen
        var popup = game.BonusEventMoneyPopup!;
        Assert.True(popup.IsOpen);
        Assert.Equal(230, popup.Reward);
        Assert.Equal("rush_income_rewarded", popup.Placement);
        Assert.False(popup.FreeClaim);
        Assert.False(MyAdManager.allowInterstitials);
        // The open offer keeps interstitials away; they come back a delay after it is answered.
        StepSeconds(10.1f);
        Assert.False(MyAdManager.allowInterstitials);
        popup.Answer(-1);
        StepSeconds(10.1f);
        Assert.True(MyAdManager.allowInterstitials);
    }

    // Customer Rush (else VIP Day): no income still offers 100; VIP Day counts only VIP income
    [Theory]
    [InlineData(true, 0, 0, 100)]
    [InlineData(false, 0, 0, 100)]
    [InlineData(false, 300, 120, 120)]
    public void The_end_bonus_is_the_events_own_income_and_at_least_one_hundred(bool rush, int customerIncome, int vipIncome, int bonus)
    {
        var game = StartGame();
        Activate(game, rush, 5f);
        World.Step();
        // Zero means no earning call at all, so the first two rows run an event that saw no
        // income.
        if (customerIncome > 0)
            game.EarnMoney(customerIncome, EarningType.Customer, Away, 0f);
        if (vipIncome > 0)
            game.EarnMoney(vipIncome, EarningType.VIP, Away, 0f);
        StepSeconds(5.1f);
        Assert.Equal(bonus, game.BonusEventMoneyPopup!.Reward);
        Assert.Equal(rush ? "rush_income_rewarded" : "vip_income_rewarded", game.BonusEventMoneyPopup.Placement);
    }

    // event, popup answer, bonus paid, tickets left of one, analytics event
    [Theory]
    [InlineData(true, 1, true, 1, "CustomerRushBonusCollected")]
    [InlineData(true, 2, true, 0, "CustomerRushBonusCollected_Ticket")]
    [InlineData(true, -1, false, 1, "CustomerRushBonusRejected")]
    [InlineData(true, 0, false, 1, "CustomerRushBonusRejected")]
    [InlineData(false, 1, true, 1, "VIPDayBonusCollected")]
    [InlineData(false, 2, true, 0, "VIPDayBonusCollected_Ticket")]
    [InlineData(false, 0, false, 1, "VIPDayBonusRejected")]
    public void The_bonus_answer_pays_takes_a_ticket_for_the_ticket_button_and_always_raises_the_finish(
        bool rush, int answer, bool paid, int tickets, string analytics)
    {
        // One ticket to start with, so the ticket answer leaves 0 and the others leave 1.
        World.Prefs.SetInt("ticket", 1);
        var game = StartGame();
        var finished = 0;
        if (rush)
            game.CustomerRushFinished += () => finished++;
        else
            game.VipDayFinished += () => finished++;
        Activate(game, rush, 3f);
        StepSeconds(3.1f);
        Assert.Equal(0, finished); // not before the answer
        using var log = Log.Capture();
        // Answer 1 pays and keeps the ticket, 2 pays and takes it, and 0 or -1 turn the offer
        // down.
        game.BonusEventMoneyPopup!.Answer(answer);
        World.Step(2);
        Assert.Equal(1, finished);
        // Nothing was earned during the event, so the offer is the minimum of 100 and the whole
        // cash balance comes from the answer.
        Assert.Equal(paid ? 100 : 0, game.Cash);
        Assert.Equal(tickets, game.Ticket);
        // The offered amount is logged after the name, for a rejected bonus as well.
        Assert.Contains("[Analytics Event]: " + analytics + ":100", log.Messages);
        var freeClaimKey = rush ? GameManager.CustomerRushFreeClaimKey : GameManager.VIPDayFreeClaimKey;
        // The key's presence is what matters here: a paid bonus leaves it in the preferences, a
        // rejected one does not.
        Assert.Equal(paid, World.Prefs.HasKey(freeClaimKey));
    }

    [Fact]
    public void A_second_activation_restarts_the_event_without_a_bonus_for_the_interrupted_part()
    {
        var game = StartGame();
        game.ActivateVIPDay(10f);
        StepSeconds(8f);
        game.ActivateVIPDay(10f);
        StepSeconds(5f); // past the first end
        Assert.True(game.IsVIPDayActive);
        Assert.False(game.BonusEventMoneyPopup!.IsOpen);
        // The restarted event runs from 8 s to 18 s. The check above was at 13 s, and this step
        // reaches 18.2 s.
        StepSeconds(5.2f);
        Assert.False(game.IsVIPDayActive);
        Assert.True(game.BonusEventMoneyPopup.IsOpen);
    }

    [Fact]
    public void The_events_run_on_real_time_through_a_freeze()
    {
        var game = StartGame();
        game.ActivateCustomerRush(5f);
        World.Step();
        // The freeze covers nearly the whole event, so a timer that stopped with the game would
        // still show it active below.
        game.FreezeAndMuteGame(true, true);
        StepSeconds(5.2f);
        Assert.False(game.IsCustomerRushActive);
        game.FreezeAndMuteGame(false, true);
    }

    [Fact]
    public void Activating_an_event_restarts_the_free_event_timer_with_both_flags_cleared()
    {
        // Two seconds without an event make one free, so the 2.2 s waits land just past the
        // threshold.
        RemoteValues["FreeEventThreshold"] = "2";
        var game = StartGame();
        StepSeconds(2.2f);
        // Exclusive or: exactly one of the two events is free, whichever it is.
        Assert.True(game.IsCustomerRushFree ^ game.IsVIPDayFree);
        game.ActivateCustomerRush(30f);
        Assert.False(game.IsCustomerRushFree || game.IsVIPDayFree);
        // The 30 s rush is still running here, so the free event timer counts on during an event.
        StepSeconds(2.2f);
        Assert.True(game.IsCustomerRushFree ^ game.IsVIPDayFree);
    }

    // owned rush activations, tickets, expected activations and tickets after, analytics event (none: null)
    [Theory]
    [InlineData(2, 3, 1, 3, null)]
    [InlineData(0, 3, 0, 2, "Ticket_MainUI_CustomerRush_Activated")]
    [InlineData(0, 0, 0, 0, "MainUI_CustomerRush_Activated")]
    public void The_rush_button_spends_an_owned_activation_else_an_advert_without_tickets_else_a_ticket(
        int owned, int tickets, int ownedAfter, int ticketsAfter, string? analytics)
    {
        // Activating through GameManager does not draw on this count, so 2 owned become 1 through
        // the button alone.
        World.Prefs.SetInt("rushTicket", owned);
        World.Prefs.SetInt("ticket", tickets);
        var game = StartGame();
        game.ActivateCustomerRush(2f); // slides the button in and binds its click
        StepSeconds(2.1f);
        // Rejecting the offer leaves tickets and cash alone, so later changes come from the click.
        game.BonusEventMoneyPopup!.Answer(-1);
        Assert.False(game.IsCustomerRushActive);
        // Capturing starts after the direct activation, so the log holds what the click causes.
        using var log = Log.Capture();
        game.NotificationHUD!.CustomerRush.Button!.OnClick.Invoke();
        World.Step();
        Assert.True(game.IsCustomerRushActive);
        Assert.Equal(ownedAfter, CurrentGame.rushTicket);
        Assert.Equal(ticketsAfter, game.Ticket);
        // Spending an owned activation must log neither the ticket event nor the advert event,
        // hence the search for their shared ending.
        if (analytics is null)
            Assert.DoesNotContain(log.Messages, m => m.Contains("CustomerRush_Activated", StringComparison.Ordinal));
        else
            Assert.Contains("[Analytics Event]: " + analytics, log.Messages);
    }

    [Fact]
    public void The_vip_button_spends_an_owned_vip_day()
    {
        World.Prefs.SetInt("vipDayTicket", 1);
        var game = StartGame();
        game.ActivateVIPDay(1f);
        StepSeconds(1.1f);
        game.BonusEventMoneyPopup!.Answer(-1);
        game.NotificationHUD!.VipDay.Button!.OnClick.Invoke();
        World.Step();
        Assert.True(game.IsVIPDayActive);
        Assert.Equal(0, CurrentGame.vipDayTicket);
        // An event started from the button takes its length from the config, not from the 1 s used
        // above; one second of slack covers the step already run.
        Assert.InRange(game.VIPDayRemainingTime.TotalSeconds, game.Config.VipDayDuration - 1, game.Config.VipDayDuration);
    }
}

/// <summary>
/// Checks the effect of the events on a working market, reading its values before, during and, for
/// the rush, after the event.
/// </summary>
public class BonusEventsOnTheFloorTests : GameTest
{
    // Every site of the first floor opens at once, so the market stands with its three shelves and register.
    Market StartWithTheMarketBuilt()
    {
        RemoteValues["DefaultOpenConstructions"] = "Market,SodaShelf,CerealShelf,AppleShelf,Register";
        var game = StartGame();
        // The pattern waits for the shop to exist, to be a Market and to have finished its setup;
        // the cast below relies on that.
        StepUntil(() => game.CurrentMall!.GetShopById(MarketRig.ShopId) is Market { IsSetup: true }, 120);
        return (Market)game.CurrentMall!.GetShopById(MarketRig.ShopId)!;
    }

    [Fact]
    public void A_customer_rush_halves_the_markets_spawn_wait_doubles_its_shoppers_and_both_return_after_it()
    {
        var market = StartWithTheMarketBuilt();
        var interval = market.CurrentSpawnInterval;
        var cap = market.MaxCustomerCount();
        Assert.Equal(9, cap); // three kinds of goods
        Game.ActivateCustomerRush(5f);
        World.Step();
        // The wait is divided by the configured multiplier, while the cap is expected to double
        // outright, from 9 to 18.
        Assert.Equal(interval / Game.Config.CustomerRushMultiplier, market.CurrentSpawnInterval);
        Assert.Equal(cap * 2, market.MaxCustomerCount());
        StepSeconds(5.1f);
        Assert.Equal(interval, market.CurrentSpawnInterval);
        Assert.Equal(cap, market.MaxCustomerCount());
    }

    [Fact]
    public void A_vip_day_turns_the_shoppers_in_the_market_and_every_new_one_into_vips()
    {
        var market = StartWithTheMarketBuilt();
        StepUntil(() => market.CustomerCount > 0, 60 * 20);
        // At least one ordinary shopper must be present, or the check after activation would pass
        // without any conversion.
        Assert.Contains(market.Customers, c => !c.IsVIP);
        Game.ActivateVIPDay(60f);
        World.Step();
        Assert.All(market.Customers, c => Assert.True(c.IsVIP));
        // A snapshot of those already inside, so that a shopper missing from it is known to have
        // come during the event.
        var present = market.Customers.ToHashSet();
        // The wait is capped at 1800 frames, about 30 s, so the 60 s event is still on when the
        // newcomer is checked.
        StepUntil(() => market.Customers.Any(c => !present.Contains(c)), 60 * 30);
        Assert.All(market.Customers, c => Assert.True(c.IsVIP));
    }
}
