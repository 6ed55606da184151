/*
 * Drives the game through pause, quit, restart and clock jumps, then reads the preference store
 * back to see which values were written and when. Values that the game should load are put into
 * the store before StartGame, because the running game works from balances in memory. Two kinds of
 * time matter here: stepped frames move the game along, while Clock.Jump moves the clock without
 * running a frame. The welcome-back and double income tests combine both, so the order of pause,
 * jump, frame and return decides the expected numbers.
 */
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class SavingTests : GameTest
{
    [Fact]
    public void Pausing_before_the_game_is_initialised_does_not_save()
    {
        // Stops short of initialisation, and the assertion below confirms that state. Without it
        // the test could pass for the wrong reason, or fail on a save that is legitimate.
        StartGame(untilInitialized: false);
        Assert.False(Game.IsInitialized);
        Game.ChangeCash(500);
        World.SendApplicationPause(true);
        // An absent key is the proof: a save of half-loaded balances would have created "money",
        // even with a value of zero.
        Assert.False(World.Prefs.HasKey("money"));
        Assert.False(World.Prefs.HasKey(GameManager.LastSeenKey));
    }

    [Fact]
    public void Pausing_and_quitting_once_initialised_save_the_balances()
    {
        var game = StartGame();
        game.ChangeCash(500);
        World.SendApplicationPause(true);
        Assert.Equal(500, CurrentGame.money);
        World.SendApplicationPause(false);
        // The tickets change after the pause has already saved and no frame is stepped before the
        // quit, so the 4 read back can come from the quit's save alone.
        game.ChangeTicket(4);
        World.SendApplicationQuit();
        Assert.Equal(4, CurrentGame.ticket);
    }

    [Fact]
    public void The_periodic_save_runs_every_ten_seconds_of_real_time_even_while_frozen()
    {
        var game = StartGame();
        game.FreezeAndMuteGame(true, false);
        game.ChangeCash(70);
        // Half a second past the ten-second interval. StepSeconds has to bring the save about
        // although the game is frozen, so the wait must not depend on game time.
        StepSeconds(10.5f);
        Assert.Equal(70, CurrentGame.money);
        Assert.True(World.Prefs.HasKey(GameManager.LastSeenKey));
    }

    [Fact]
    public void Quitting_and_restarting_keeps_cash_and_tickets()
    {
        // A fresh GUID in the folder name keeps parallel or repeated runs from reading each
        // other's balances.
        var file = Path.Combine(Path.GetTempPath(), "vendora-game-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            Restart(PreferenceStore.Open(file));
            var game = StartGame();
            game.ChangeCash(1234);
            game.ChangeTicket(5);
            World.SendApplicationQuit();

            // Opening the file again builds a second store, so the balances must have travelled
            // through the disk and not through objects kept from the first session.
            Restart(PreferenceStore.Open(file));
            var again = StartGame();
            Assert.Equal(1234, again.Cash);
            Assert.Equal(5, again.Ticket);
            Assert.Equal("1.2K", again.HUD!.CashText!.Content);
            Assert.Equal("5", again.HUD.TicketText!.Content);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    // whether the host keeps running frames while the game is in the background
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_welcome_back_check_after_a_return_measures_the_time_away(bool framesInBackground)
    {
        var game = StartGame();
        StepSeconds(3f);
        World.SendApplicationPause(true);
        // The rate the away time is paid from (the pause's save wrote the empty ledger's).
        World.Prefs.SetInt(GameManager.LastMinutelyEarnings, 600);
        // The clock moves half an hour with no frame run, as when the host suspends the game. With
        // framesInBackground, a further minute-long frame runs before the return.
        Clock.Jump(TimeSpan.FromMinutes(30));
        if (framesInBackground)
            World.Step(realDelta: 60f);
        World.SendApplicationPause(false);
        // The periodic save's real-time wait ends on the first frame back, before the 2 s check.
        World.Step(realDelta: 60f);
        // Shows that the periodic save has already replaced the last-seen time with now and the
        // rate with 0. The reward checked below must therefore rest on values taken before that
        // save; reading the store at the 2 s check would give nothing.
        Assert.Equal(DateCodec.ToPacked(Clock.Now), World.Prefs.GetString(GameManager.LastSeenKey));
        Assert.Equal(0, World.Prefs.GetInt(GameManager.LastMinutelyEarnings));
        StepSeconds(2.1f);
        // 30 minutes away, the minute-long frames and 2 s more, × 0.1 × 600 per minute
        var minutesAway = 30 + (framesInBackground ? 2 : 1);
        Assert.True(game.WelcomeBackPopup!.IsOpen);
        // 0.1 × 600 is 60 per minute, so 31 minutes give 1860 and 32 give 1920. The extra 3 covers
        // the 2.1 s stepped before the check, at 1 per second.
        Assert.InRange(game.WelcomeBackPopup.Reward, minutesAway * 60, minutesAway * 60 + 3);
        Assert.Equal("welcome_back_rewarded", game.WelcomeBackPopup.Placement);
    }

    // popup answer, reward paid, expected tickets (one ticket held), expected analytics event
    [Theory]
    [InlineData(1, true, 1, "IdleMoneyRewardCollected")]
    [InlineData(2, true, 0, "Ticket_IdleMoneyRewardCollected")]
    [InlineData(-1, false, 1, "IdleMoneyRewardRejected")]
    [InlineData(0, false, 1, "IdleMoneyRewardRejected")]
    public void The_welcome_back_answer_pays_the_reward_and_takes_a_ticket_for_the_ticket_button(int answer, bool paid, int tickets, string analytics)
    {
        // Stored before the start so that the game finds a 30-minute absence: 30 × 60 = 1800, with
        // up to 5 more for the seconds that pass until the popup opens.
        World.Prefs.SetString(GameManager.LastSeenKey, DateCodec.ToPacked(Clock.Now.AddMinutes(-30)));
        World.Prefs.SetInt(GameManager.LastMinutelyEarnings, 600);
        World.Prefs.SetInt("ticket", 1);
        using var log = Engine.Logging.Log.Capture();
        var game = StartGame();
        StepSeconds(2.1f);
        var reward = game.WelcomeBackPopup!.Reward;
        Assert.InRange(reward, 1800, 1805);
        game.WelcomeBackPopup.Answer(answer);
        World.Step(2);
        // The balance starts at 0, so cash equals the reward exactly when paid. A refused answer
        // leaves it at 0, yet the event still carries the amount that was offered.
        Assert.Equal(paid ? reward : 0, game.Cash);
        Assert.Equal(tickets, game.Ticket);
        Assert.Contains("[Analytics Event]: " + analytics + ":" + reward, log.Messages);
    }

    // stored text, expected: double income running after the start, key kept
    [Theory]
    [InlineData(10, true, true)]
    [InlineData(-10, false, false)]
    [InlineData(null, false, false)]
    public void A_stored_double_income_expiry_restarts_the_time_left_or_is_deleted(int? secondsFromNow, bool running, bool kept)
    {
        // The null case stores text that is a number but no packed date. It has to end like an
        // expiry in the past: nothing runs and the key is deleted.
        World.Prefs.SetString(GameManager.DoubleIncomeExpirationKey, secondsFromNow is { } s
            ? DateCodec.ToPacked(Clock.Now.AddSeconds(s))
            : "9223372036854775807");
        var game = StartGame();
        Assert.Equal(running, game.IsDoubleIncomeActive);
        Assert.Equal(kept, World.Prefs.HasKey(GameManager.DoubleIncomeExpirationKey));
        if (!running)
            return;
        Assert.InRange(game.DoubleIncomeRemainingTime.TotalSeconds, 9, 10);
        // Runs past the 9 to 10 s that were left. Expiry must also remove the key, not just stop
        // the doubling.
        StepSeconds(10.5f);
        Assert.False(game.IsDoubleIncomeActive);
        Assert.False(World.Prefs.HasKey(GameManager.DoubleIncomeExpirationKey));
    }

    [Fact]
    public void Double_income_bought_while_running_adds_to_the_time_left()
    {
        var game = StartGame();
        game.ActivateDoubleIncome(120f);
        StepSeconds(60f);
        // 120 s minus the 60 s played leaves 60, and 300 more makes 360. The stored expiry has to
        // move by the same amount, or a restart would lose the added time.
        game.ActivateDoubleIncome(300f);
        Assert.InRange(game.DoubleIncomeRemainingTime.TotalSeconds, 359, 361);
        DateCodec.TryFromPacked(World.Prefs.GetString(GameManager.DoubleIncomeExpirationKey), out var stored);
        Assert.InRange((stored - Clock.Now).TotalSeconds, 359, 361);
    }

    [Fact]
    public void A_last_seen_text_that_is_no_date_gives_no_welcome_back()
    {
        World.Prefs.SetString(GameManager.LastSeenKey, "9223372036854775807");
        // A rate is stored so that the unreadable date is the one reason left for the popup to
        // stay shut after the 2 s check.
        World.Prefs.SetInt(GameManager.LastMinutelyEarnings, 600);
        var game = StartGame();
        StepSeconds(2.5f);
        Assert.False(game.WelcomeBackPopup!.IsOpen);
    }
}
