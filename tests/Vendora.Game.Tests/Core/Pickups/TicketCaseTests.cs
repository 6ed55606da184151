/*
 * Checks when ticket cases and the first ticket appear and what they pay. The first ticket
 * introduces tickets: claiming it sets TicketIntroduced, drops a VIP Day pickup and brings a case
 * five minutes later, and from then on each start lays a case by itself. Cases are answered
 * through TicketBagPopup, the first ticket through MoneyBagPopup. LyingCase and FirstOf find
 * pickups in the game's CollectableOwners.
 */
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Pickups;

namespace Vendora.Game.Tests.Core;

public class TicketCaseTests : PickupTest
{
    /// <summary>
    /// Looks only at the owner map and not at IsAlive, so a null result also means that the case's
    /// entry has been removed.
    /// </summary>
    Collectible? LyingCase(GameManager game)
    {
        foreach (var (pickup, _) in game.CollectableOwners)
            if (pickup.Type == CollectibleType.TicketCase)
                return pickup;
        return null;
    }

    [Fact]
    public void With_tickets_introduced_every_start_lays_a_ticket_case_near_the_player_after_three_seconds()
    {
        World.Prefs.SetInt("TicketIntroduced", 1);
        var game = StartGame();
        Assert.Null(LyingCase(game));
        StepUntil(() => LyingCase(game) is not null, 240);
        var distance = System.Numerics.Vector3.Distance(LyingCase(game)!.Transform.Position, game.Player!.Transform.Position);
        Assert.InRange(distance, 0f, 6f);
    }

    [Fact]
    public void Without_tickets_no_case_comes()
    {
        var game = StartGame();
        // Five seconds is well past the three after which a case would have come.
        StepSeconds(5f);
        Assert.Null(LyingCase(game));
    }

    [Fact]
    public void The_offer_moves_on_with_every_refusal_and_restarts_after_a_purchase_that_pays_what_it_showed()
    {
        var game = StartGame();
        game.Config.TicketCaseRewards = [10, 25, 60];
        var popup = game.TicketBagPopup!;
        var offered = new List<int>();
        // Answer 0 moves the offer on just as -1 does. The offers run 10, 25, 60, wrap round to
        // 10, then 25; buying that one pays 25 tickets and restarts the list, so the last offer is
        // 10.
        int[] answers = [-1, 0, -1, -1, 1, -1];
        foreach (var answer in answers)
        {
            game.SpawnTicketCase(DropPoint, null, null, true);
            StepSeconds(1f);
            Touch(game, LyingCase(game)!);
            offered.Add(popup.Amount);
            popup.Answer(answer);
            // Gives the answered case time to leave, so that LyingCase finds the new one on the
            // next round.
            StepSeconds(1.5f);
        }
        Assert.Equal([10, 25, 60, 10, 25, 10], offered);
        Assert.Equal(25, game.Ticket);
        Assert.Null(LyingCase(game));
    }

    [Fact]
    public void An_empty_reward_list_offers_no_case()
    {
        var game = StartGame();
        game.Config.TicketCaseRewards = [];
        using var log = Log.Capture();
        game.SpawnTicketCase(DropPoint, null, null, true);
        StepSeconds(1f);
        // With nothing to choose from, the reward reads as 0 and the spawn ends in a log line
        // instead of an index error.
        Assert.Equal(0, game.TicketCaseReward);
        Assert.Null(LyingCase(game));
        Assert.Contains(log.Messages, m => m.Contains("No ticket case rewards"));
    }

    [Fact]
    public void The_first_ticket_drops_at_the_player_gives_one_ticket_a_vip_day_and_a_case_five_minutes_on()
    {
        var game = StartGame();
        game.SpawnFirstTicket();
        Collectible? ticket = null;
        StepUntil(() => (ticket = FirstOf(game, CollectibleType.Ticket)) is not null);
        StepSeconds(1f);
        Touch(game, ticket!);
        Assert.True(game.MoneyBagPopup!.FreeClaim);
        game.MoneyBagPopup.Answer(1);
        StepSeconds(1f);
        Assert.Equal(1, game.Ticket);
        Assert.True(GameManager.TicketIntroduced);
        Assert.NotNull(FirstOf(game, CollectibleType.VIPDay));
        // With the second stepped after the claim this makes 299 seconds, just short of five
        // minutes; two more make 301 and bring the case.
        StepSeconds(298f);
        Assert.Null(LyingCase(game));
        StepSeconds(2f);
        Assert.NotNull(LyingCase(game));
    }

    [Fact]
    public void The_introducing_site_drops_the_first_ticket_only_when_its_cash_was_paid_in_full()
    {
        RemoteValues["TicketIntroduceConstructionId"] = "FirstMall_Market";
        var game = StartGame();
        // Finishing the site without payment must not introduce tickets, although it is the site
        // named by the remote value.
        game.CurrentMall!.GetConstructionSiteById("Market")!.FinishConstruction(true); // opened with its price unpaid
        StepSeconds(1f);
        Assert.Null(FirstOf(game, CollectibleType.Ticket));

        // These two saved values make the site come back as fully paid after the restart. Their
        // prefix is the same mall and site name that the remote value gives.
        World.Prefs.SetInt("FirstMall_Market_remaining", 0);
        World.Prefs.SetInt("FirstMall_Market_dirty", 1);
        Restart(World.Prefs);
        var paid = StartGame();
        StepSeconds(1f);
        // The paid site comes up with the floor, before the player is placed: the ticket still lands at the player.
        var ticket = FirstOf(paid, CollectibleType.Ticket);
        Assert.NotNull(ticket);
        Assert.InRange(System.Numerics.Vector3.Distance(ticket.Transform.Position, paid.Player!.Transform.Position), 0f, 6f);
    }

    /// <summary>
    /// Unlike LyingCase, this passes over pickups that are dead but still listed as owned.
    /// </summary>
    static Collectible? FirstOf(GameManager game, CollectibleType type)
    {
        foreach (var (pickup, _) in game.CollectableOwners)
            if (pickup.Type == type && pickup.IsAlive)
                return pickup;
        return null;
    }
}
