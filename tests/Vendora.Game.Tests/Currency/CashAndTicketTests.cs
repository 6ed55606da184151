/*
 * Covers the two balances, the delayed crediting of incomes and the ledger of recent earnings.
 * EarnMoney writes a ledger entry at once and adds the cash on a later frame, so the tests read
 * LatestEarnings straight away but step the world before reading Cash. ChangeCash and ChangeTicket
 * act immediately and raise events, while the store changes at a save. Clock.Jump ages ledger
 * entries without running frames, and OffScreen keeps labels and notes out of the way.
 */
using System.Numerics;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Currency;

public class CashAndTicketTests : GameTest
{
    // Far below the floor: off screen, so incomes are credited without a fly-out.
    static readonly Vector3 OffScreen = new(0f, -100f, 0f);

    /// <summary>
    /// The balances are read from the store during the start, so they have to be written before
    /// StartGame.
    /// </summary>
    GameManager StartWith(int cash, int tickets)
    {
        World.Prefs.SetInt("money", cash);
        World.Prefs.SetInt("ticket", tickets);
        return StartGame();
    }

    // start balance, delta, accepted, balance after
    [Theory]
    [InlineData(100, -100, true, 0)]
    [InlineData(100, -101, false, 100)]
    [InlineData(100, 0, true, 100)]
    [InlineData(100, 50, true, 150)]
    [InlineData(int.MaxValue, 1, false, int.MaxValue)]
    [InlineData(0, int.MinValue, false, 0)]
    public void ChangeCash_and_ChangeTicket_refuse_to_go_below_zero(int start, int delta, bool accepted, int after)
    {
        // Both balances get the same start and delta, so one expected value serves cash and
        // tickets alike.
        var game = StartWith(start, start);
        var cashEvents = new List<(int, int)>();
        var ticketEvents = new List<(int, int)>();
        game.OnCashChanged += (total, d) => cashEvents.Add((total, d));
        game.OnTicketChanged += (total, d) => ticketEvents.Add((total, d));

        // A change is refused as a whole, not clamped: 100 - 101 leaves 100. A sum above
        // int.MaxValue is refused too instead of wrapping to a negative balance, and a delta of 0
        // counts as accepted.
        Assert.Equal(accepted, game.ChangeCash(delta));
        Assert.Equal(accepted, game.ChangeTicket(delta));

        Assert.Equal(after, game.Cash);
        Assert.Equal(after, game.Ticket);
        Assert.Equal(after, QuestsController.GetData("cash"));
        Assert.Equal(after, QuestsController.GetData("ticket"));
        // An accepted change raises one event with the new total and the delta, even for a delta
        // of 0. A refusal raises none.
        Assert.Equal(accepted ? [(after, delta)] : [], cashEvents);
        Assert.Equal(accepted ? [(after, delta)] : [], ticketEvents);
    }

    // stored cash and tickets, as an edited or damaged save may hold them
    [Theory]
    [InlineData(int.MinValue, -1)]
    [InlineData(-5, int.MinValue)]
    public void A_negative_stored_balance_reads_as_zero_with_a_warning_and_cannot_be_spent(int cash, int tickets)
    {
        // Capturing begins before the start because the warnings are logged while the balances are
        // being loaded.
        using var log = Vendora.Engine.Logging.Log.Capture(Vendora.Engine.Logging.LogLevel.Warning);
        var game = StartWith(cash, tickets);

        Assert.Equal((0, 0), (game.Cash, game.Ticket));
        // Spending 1 fails because the balance now reads 0; the negative number from the store
        // must not reach the sum.
        Assert.False(game.ChangeCash(-1));
        Assert.False(game.ChangeTicket(-1));
        Assert.Contains(log.Messages, m => m.StartsWith("[SAVE] \"money\" holds ", StringComparison.Ordinal));
        Assert.Contains(log.Messages, m => m.StartsWith("[SAVE] \"ticket\" holds ", StringComparison.Ordinal));
    }

    [Fact]
    public void Balances_reach_the_save_only_at_the_next_save()
    {
        var game = StartWith(10, 1);
        game.ChangeCash(90);
        // The game already holds 100 in memory, but the store keeps the 10 it was started with
        // until SaveState runs.
        Assert.Equal(10, CurrentGame.money);
        game.SaveState();
        Assert.Equal(100, CurrentGame.money);
        Assert.Equal(1, CurrentGame.ticket);
    }

    // income type, double income on, credited amount of 50 (mask: Customer | VIP | IdleShop | Automated)
    [Theory]
    [InlineData(EarningType.Customer | EarningType.VIP, true, 100)]
    [InlineData(EarningType.Customer | EarningType.Automated, true, 100)]
    [InlineData(EarningType.Customer | EarningType.Bonus, true, 50)]
    [InlineData(EarningType.Offline, true, 50)]
    [InlineData(EarningType.None, true, 100)]
    [InlineData(EarningType.Customer, false, 50)]
    public void Double_income_doubles_only_incomes_whose_flags_all_lie_in_the_mask(EarningType type, bool doubleIncome, int expected)
    {
        var game = StartGame();
        if (doubleIncome)
            game.ActivateDoubleIncome(60f);
        game.EarnMoney(50, type, OffScreen, 0f);
        // The entry holds the doubled amount before any cash arrives. Customer with Bonus stays at
        // 50 because one flag outside the mask is enough to prevent doubling, while None has no
        // flag outside it and becomes 100.
        Assert.Equal(expected, game.LatestEarnings[^1].Amount);
        World.Step(2);
        Assert.Equal(expected, game.Cash);
    }

    [Fact]
    public void The_ledger_entry_is_written_at_once_and_the_cash_after_the_delay()
    {
        var game = StartGame();
        game.EarnMoney(30, 0, EarningType.Customer, OffScreen, 1f);
        Assert.Single(game.LatestEarnings);
        // Stops just short of the 1 s delay; the next 0.2 s passes it.
        StepSeconds(0.9f);
        Assert.Equal(0, game.Cash);
        StepSeconds(0.2f);
        Assert.Equal(30, game.Cash);
    }

    // delay in seconds, frames until credited, with one more income earned from inside the first credit
    [Theory]
    [InlineData(0f, 1, 2)]
    [InlineData(0.1f, 6, 7)]
    [InlineData(1f, 61, 62)]
    public void An_income_is_credited_on_the_first_frame_its_delay_is_over_and_one_earned_by_a_credit_waits_its_own(float delay, int frames, int chainedFrames)
    {
        var game = StartGame();
        var credited = new List<(int Delta, int Frame)>();
        var start = World.Time.FrameCount;
        game.OnCashChanged += (_, delta) =>
        {
            credited.Add((delta, World.Time.FrameCount - start));
            // The check for 30 ends the chain. Without it the credit of 5 would earn another 5,
            // and so on.
            if (delta == 30)
                game.EarnMoney(5, 0, EarningType.Customer, OffScreen, 0f);
        };
        game.EarnMoney(30, 0, EarningType.Customer, OffScreen, delay);
        // The chained income has no delay but is credited one frame later, not in the pass that
        // created it: 6 and then 7 for a delay of 0.1 s.
        StepUntil(() => credited.Count == 2, 200);
        Assert.Equal([(30, frames), (5, chainedFrames)], credited);
    }

    [Fact]
    public void Tickets_are_credited_without_doubling_or_ledger_entry()
    {
        var game = StartGame();
        game.ActivateDoubleIncome(60f);
        // None is a type whose cash would be doubled, so 3 tickets staying 3 shows that double
        // income does not apply to tickets.
        game.EarnTicket(3, EarningType.None, OffScreen, 0f);
        World.Step(2);
        Assert.Equal(3, game.Ticket);
        Assert.Empty(game.LatestEarnings);
    }

    [Fact]
    public void Ledger_sums_by_age_type_and_floor_and_prunes_stale_entries_when_asked()
    {
        var game = StartGame();
        game.EarnMoney(100, 0, EarningType.Customer, OffScreen, 0f);
        Clock.Jump(TimeSpan.FromSeconds(250));
        game.EarnMoney(20, 1, EarningType.IdleShop, OffScreen, 0f);
        Clock.Jump(TimeSpan.FromSeconds(40));
        game.EarnMoney(7, 0, EarningType.Customer | EarningType.VIP, OffScreen, 0f);

        // ages now: 290 s, 40 s, 0 s; the global track duration is 300 s
        Assert.Equal(127, game.CalculatePastEarnings(300f, EarningType.All, -1));
        Assert.Equal(27, game.CalculatePastEarnings(60f, EarningType.All, -1));
        Assert.Equal(7, game.CalculatePastEarnings(60f, EarningType.All, 0));
        // The entry of 100 is Customer alone and still counts under VIP and Customer, so an entry
        // need not carry every flag asked for. The 20 is left out for its floor and type; -1 as
        // the floor takes all floors.
        Assert.Equal(107, game.CalculatePastEarnings(300f, EarningType.VIP | EarningType.Customer, 0));
        Assert.Equal(0, game.CalculatePastEarnings(60f, EarningType.Bonus, -1));
        Assert.Equal(3, game.LatestEarnings.Count);

        // The ages become 310, 60 and 20 s. Although 1000 s are asked for, the entry of 100 is
        // past the 300 s track duration, so it is dropped from the sum and from the list.
        Clock.Jump(TimeSpan.FromSeconds(20));
        Assert.Equal(27, game.CalculatePastEarnings(1000f, EarningType.All, -1));
        Assert.Equal(2, game.LatestEarnings.Count);
    }

    [Fact]
    public void Incomes_from_before_the_clock_moved_back_count_as_stale_not_recent()
    {
        var game = StartGame();
        game.EarnMoney(500, 0, EarningType.Customer, OffScreen, 0f);
        // Puts the first entry two hours into the future. Its negative age would pass a plain
        // "younger than 60 s" test, so it has to be treated as stale and removed.
        Clock.Jump(TimeSpan.FromHours(-2));
        game.EarnMoney(30, 0, EarningType.Customer, OffScreen, 0f);
        Assert.Equal(30, game.CalculatePastEarnings(60f, EarningType.Customer, -1));
        Assert.Single(game.LatestEarnings);
        Assert.Equal(100, game.CalculateMoneyBagReward(null)); // the floor of a bag's reward, not the old 500
    }

    [Fact]
    public void Not_enough_money_is_signalled_at_most_once_a_second()
    {
        var game = StartGame();
        var signals = 0;
        game.OnNotEnoughMoney += () => signals++;
        game.ShakeMoneyUI();
        StepSeconds(0.5f);
        game.ShakeMoneyUI();
        Assert.Equal(1, signals);
        // 1.2 s after the first signal but 0.7 s after the suppressed call, so a suppressed call
        // does not restart the one-second wait.
        StepSeconds(0.7f);
        game.ShakeMoneyUI();
        Assert.Equal(2, signals);
    }

    [Fact]
    public void The_haptic_switch_is_on_and_stored_at_first_launch()
    {
        // Must come before the first read of hapticState: that read returns the default of on and
        // also writes it to the store as 1.
        Assert.False(World.Prefs.HasKey("hapticState"));
        Assert.True(CurrentGame.hapticState);
        Assert.Equal(1, World.Prefs.GetInt("hapticState"));
        CurrentGame.hapticState = false;
        Assert.False(CurrentGame.hapticState);
    }
}
