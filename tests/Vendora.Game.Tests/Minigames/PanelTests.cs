/*
 * Tests the reward panels and the multiplier dial they use. The dial is checked alone with fixed
 * angles, while the panels are opened in a started game, since accepting an offer spends one of
 * its tickets. The main rule is that an answer counts once: after the first, further clicks and
 * direct handler calls must change neither tickets nor winnings.
 */
using Vendora.Engine;
using Vendora.Game.Minigames;
using Vendora.TestSupport;

namespace Vendora.Game.Tests.Minigames;

public class PanelTests : MinigameTest
{
    // Columns: the needle's signed angle in degrees, the multiplication under it.
    [Theory]
    [InlineData(-60f, 5f)]
    [InlineData(16f, 5f)]
    [InlineData(30f, 3f)]
    [InlineData(52f, 3f)]
    [InlineData(70f, 2f)]
    public void The_needle_gives_the_first_multiplication_whose_angle_is_not_below_it(float angle, float expected)
    {
        // Angles are signed, so -60 lies below every limit and gives the first multiplication, 5.
        // Going up, 16 is still in that band, 30 and 52 are in the band of 3, and 70 is in the
        // band of 2.
        var multiplier = new GameObject("Dial").AddComponent<SuccessMultiplier>();
        multiplier.SetAngle(angle);
        Assert.Equal(expected, multiplier.GetMultiplication());
    }

    [Fact]
    public void A_second_tap_on_the_continue_spends_no_second_ticket_and_answers_once()
    {
        var game = StartGame();
        // ChangeTicket takes a difference, so this brings the balance to exactly 2 whatever the
        // game started with.
        game.ChangeTicket(2 - game.Ticket);
        var answers = new List<bool>();
        var panel = RewardedEndPanel.show("HOOP SHOT", "No time left !", "30 seconds more?", "baller_2d_retry")!;
        RewardedEndPanel.RewardedButtonClicked = answers.Add;

        Assert.True(UiTestDriver.Click(panel.rewardedButton!));
        // The result of this click is not checked, as the button may no longer accept it. The
        // direct calls below go round the button and test the panel's own guard, including against
        // a late refusal.
        UiTestDriver.Click(panel.rewardedButton!);
        panel.OnRewardedButtonClicked();
        panel.OnNoThanksButtonClicked();

        Assert.Equal([true], answers);
        Assert.Equal(1, game.Ticket);
    }

    [Fact]
    public void The_no_thanks_button_shows_a_second_after_the_end_panel_opens()
    {
        StartGame();
        var panel = RewardedEndPanel.show("HOOP SHOT", "No time left !", "30 seconds more?", "baller_2d_retry")!;
        // The checks at 0.9 s and 1.1 s lie on either side of the one-second delay.
        StepSeconds(0.9f);
        Assert.False(panel.noThanksButton!.ActiveSelf);
        StepSeconds(0.2f);
        Assert.True(panel.noThanksButton!.ActiveSelf);
    }

    [Fact]
    public void The_quit_panel_multiplies_the_winnings_as_they_stand_when_the_player_answers()
    {
        var game = StartGame();
        game.ChangeTicket(1 - game.Ticket);
        MinigamesManager.MoneyEarned = 7;
        var panel = QuitMiniGamesRewardedPanel.show()!;
        World.Step();
        Assert.Equal("7", panel.earnedMoneyText!.Content);

        // The winnings change while the panel is open: 7 + 3 = 10, times the 3 found at 30
        // degrees, gives 30. Working from the 7 seen at opening would give 21.
        MinigamesManager.MoneyEarned += 3;
        // The needle has to stop first, or the next step would turn it away from the chosen angle.
        panel.multiplier!.StopRotation();
        panel.multiplier.SetAngle(30f);
        World.Step();
        Assert.Equal("30", panel.rewardedEarnedMoneyText!.Content);
        Assert.True(UiTestDriver.Click(panel.rewardedButton!));
        // A second acceptance must not multiply the 30 again or take the balance below zero.
        panel.OnRewardedButtonClicked();

        Assert.Equal(30, MinigamesManager.MoneyEarned);
        Assert.Equal(0, game.Ticket);
    }
}
