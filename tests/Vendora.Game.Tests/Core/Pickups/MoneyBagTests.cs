/*
 * Checks how a money bag is offered, paid, refused, left or expired, and how refusals and time
 * affect later bags. Bags come from DropBag, open MoneyBagPopup when touched and are settled by
 * Answer: 1 claims free or by advert, 2 claims with a ticket, -1 refuses and 0 walks away. The
 * first claim ever is free, and a saved key records that it was used, so tests that need a paid
 * claim set that key before StartGame.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;

namespace Vendora.Game.Tests.Core;

public class MoneyBagTests : PickupTest
{
    // first bag ever (free), tickets held, popup answer, cash after, tickets after, analytics line, bag still lying
    [Theory]
    [InlineData(true, 0, 1, 100, 0, "MoneyBagCollected_Free:100", false)]
    [InlineData(false, 0, 1, 100, 0, "MoneyBagCollected_Rewarded:100", false)]
    [InlineData(false, 1, 2, 100, 0, "MoneyBagCollected_Ticket:100", false)]
    [InlineData(true, 1, 2, 100, 1, "MoneyBagCollected_Free:100", false)]
    [InlineData(false, 0, -1, 0, 0, "MoneyBagRejected:100", false)]
    [InlineData(false, 0, 0, 0, 0, null, true)]
    public void A_bag_is_claimed_free_by_advert_or_by_ticket_or_refused_or_left(
        bool firstBag, int tickets, int answer, int cash, int ticketsAfter, string? analytics, bool stays)
    {
        // Writing the key marks the free claim as used up, so the popup has to ask for an advert
        // or a ticket.
        if (!firstBag)
            World.Prefs.SetInt(GameManager.MoneyBagFreeClaimKey, 1);
        World.Prefs.SetInt("ticket", tickets);
        var game = StartGame();
        var bag = DropBag(game);
        Touch(game, bag);
        var popup = game.MoneyBagPopup!;
        Assert.True(popup.IsOpen);
        Assert.Equal(100, popup.Reward);
        Assert.Equal("money_bag_rewarded", popup.Placement);
        Assert.Equal(firstBag, popup.FreeClaim);

        using var log = Log.Capture();
        popup.Answer(answer);
        StepSeconds(1f);
        Assert.Equal(cash, game.Cash);
        // A free claim wins over the ticket: with the first bag and answer 2 the one ticket is
        // kept, while the same answer on a later bag takes it from 1 to 0.
        Assert.Equal(ticketsAfter, game.Ticket);
        if (analytics is not null)
            Assert.Contains("[Analytics Event]: " + analytics, log.Messages);
        Assert.Equal(stays, bag.IsAlive);
        Assert.Equal(stays, game.MoneyBagOwners.ContainsKey(bag));
        // Only the row with answer 0 goes on from here, since the other answers have removed the
        // bag.
        if (!stays)
            return;
        // Walked away: the bag waits, no longer ageing, to be taken again.
        StepSeconds(game.Config.MoneyBagTimer + 1f);
        Assert.True(bag.IsAlive);
        Touch(game, bag);
        Assert.True(popup.IsOpen);
    }

    [Fact]
    public void A_bag_left_lying_expires_and_its_owner_slot_is_freed()
    {
        var game = StartGame();
        var bag = DropBag(game);
        var despawned = 0;
        bag.Despawned += () => despawned++;
        // One second more than the configured lifetime, with nobody touching the bag.
        StepSeconds(game.Config.MoneyBagTimer + 1f);
        Assert.False(bag.IsAlive);
        Assert.Equal(1, despawned);
        Assert.Empty(game.MoneyBagOwners);
    }

    [Fact]
    public void A_game_bag_pays_plain_bag_income_and_a_bought_bag_pays_bought_cash_and_never_expires()
    {
        World.Prefs.SetInt(GameManager.MoneyBagFreeClaimKey, 1);
        var game = StartGame();
        var dropped = DropBag(game);
        Assert.False(dropped.HasPredefinedReward);
        Touch(game, dropped);
        Assert.False(game.MoneyBagPopup!.FreeClaim);
        game.MoneyBagPopup.Answer(1);

        // Forced, because the minimum interval since the first bag may not have passed.
        var bought = DropBag(game, forced: true);
        bought.SetPredefinedReward(1000, true, 1f);
        StepSeconds(game.Config.MoneyBagTimer + 1f);
        Assert.True(bought.IsAlive);
        Touch(game, bought);
        // The free claim was already used, so this offer is free because of the predefined
        // reward's own setting.
        Assert.True(game.MoneyBagPopup.FreeClaim);
        game.MoneyBagPopup.Answer(1);
        StepSeconds(1f);
        // 100 from the dropped bag plus 1000 from the bought one. Only the 1000 is booked as
        // IAPCash, which the next check reads back over the last 60 seconds.
        Assert.Equal(1100, game.Cash);
        Assert.Equal(1000, game.CalculatePastEarnings(60f, Vendora.Game.Core.Currency.EarningType.IAPCash, -1));
    }

    [Fact]
    public void Refusals_raise_the_bag_multiplier_up_to_five_and_a_claim_resets_it()
    {
        var game = StartGame();
        for (var i = 0; i < 9; i++)
        {
            var bag = DropBag(game, forced: true);
            Touch(game, bag);
            game.MoneyBagPopup!.Answer(-1);
        }
        // Nine refusals in a row must leave the multiplier at its ceiling of 5, and one claim
        // brings it straight back to 1.
        Assert.Equal(5f, game.MoneyBagMultiplier);
        var last = DropBag(game, forced: true);
        Touch(game, last);
        game.MoneyBagPopup!.Answer(1);
        Assert.Equal(1f, game.MoneyBagMultiplier);
    }

    [Fact]
    public void Only_a_forced_bag_comes_within_the_minimum_interval()
    {
        var game = StartGame();
        DropBag(game);
        MoneyBag? second = null;
        game.SpawnMoneyBag(DropPoint, null, b => second = b, false);
        // An unforced request inside the interval is dropped: its callback has not run after a
        // second.
        StepSeconds(1f);
        Assert.Null(second);
        // Moving the clock alone, without stepping the world, opens the way for the next bag, so
        // the interval is measured on the clock.
        Clock.Advance(61);
        game.SpawnMoneyBag(DropPoint, null, b => second = b, false);
        StepUntil(() => second is not null);
    }
}
