/*
 * Tests the tap-to-fly game: the bird's tilt, the layout of a pipe and what a crash pays. The tilt
 * is a plain calculation and the pipe is made from its template without a round, while the payment
 * tests share CrashWithFour, which plays to four points and a crash. From there each test answers
 * the offer in its own way: declined, accepted, or accepted with a failed advert.
 */
using Vendora.Game.Content;
using Vendora.Game.Minigames;
using Vendora.Game.Minigames.Flappy;

namespace Vendora.Game.Tests.Minigames;

public class TapToFlyTests : MinigameTest
{
    FlappyGameManager Manager => FlappyGameManager.instance ?? throw new Xunit.Sdk.XunitException("No tap-to-fly game");

    // Columns: vertical speed, nose angle with the default multiplier.
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(-5f, -30f)]
    [InlineData(-11f, -90f)]
    [InlineData(-30f, -90f)]
    public void Falling_noses_the_bird_down_to_at_most_ninety_degrees(float vy, float angle) =>
        Assert.Equal(angle, FlappyBird.TiltFor(vy, 10f), 3);

    [Fact]
    public void A_pipe_shows_one_gap_at_a_drawn_height_between_its_two_heads()
    {
        RegisterGame();
        var pipe = World.Templates.Load(TapToFlyScene.PipeTemplate)!.Instantiate().GetComponent<Pipe>()!;
        World.Step();
        var k = pipe.GapIndex;
        var n = pipe.lowHeads.Count;
        Assert.InRange(k, 0, n - 1);
        // The gap index splits the pipe. With n = 5 and k = 2, three low rods and three high rods
        // show, so moving the gap up adds a rod below and removes one above.
        Assert.Equal(k + 1, pipe.lowRods.Count(r => r.ActiveSelf));
        Assert.Equal(n - k, pipe.highRods.Count(r => r.ActiveSelf));
        Assert.Single(pipe.lowHeads, h => h.ActiveSelf);
        Assert.Single(pipe.highHeads, h => h.ActiveSelf);
        var low = pipe.lowHeads[k].Transform.Position.Y;
        // The upper heads are indexed from the opposite end, so the partner of low head k is n - 1
        // - k.
        var high = pipe.highHeads[n - 1 - k].Transform.Position.Y;
        // Heads 0.45 m tall: the gap between them fits the 0.6 m bird with room to spare.
        Assert.Equal(2.2f, high - low - 0.45f, 3);
    }

    /// <summary>
    /// Scores four points and starts the crash routine by hand, so no real collision is needed. The
    /// 0.2 s let the routine run as far as the offer of another life.
    /// </summary>
    void CrashWithFour()
    {
        OpenAndStart(TapToFlyScene.Name);
        for (var i = 0; i < 4; i++)
            Manager.Scored();
        Manager.StartRoutine(Manager.Crashed());
        StepSeconds(0.2f);
    }

    [Fact]
    public void A_declined_life_pays_twenty_a_point_and_the_next_round_starts_at_nothing()
    {
        CrashWithFour();
        Assert.Equal(4, Manager.HighScore);
        Panel<RewardedEndPanel>().OnNoThanksButtonClicked();
        // Four points at twenty each make 80, paid when the offer is declined.
        Assert.Equal(80, MinigamesManager.MoneyEarned);
        StartPanel.StartButtonClicked!();
        Assert.Equal(0, Manager.Score);
    }

    [Fact]
    public void A_continue_keeps_the_score_and_the_second_crash_pays_without_an_offer()
    {
        CrashWithFour();
        // Calling the callback with true acts as a successful advert. The pipes are cleared so the
        // bird does not resume inside the obstacle, and the four points stay.
        RewardedEndPanel.RewardedButtonClicked!(true);
        Assert.Equal(4, Manager.Score);
        Assert.Empty(Manager.Pipes);
        Manager.StartRoutine(Manager.Crashed());
        StepSeconds(0.2f);
        // The 80 arrives though nobody has pressed a no-thanks button, which shows that the second
        // crash pays directly.
        Assert.Equal(80, MinigamesManager.MoneyEarned);
    }

    [Fact]
    public void A_failed_advert_drops_the_score_unpaid()
    {
        CrashWithFour();
        // False means the advert failed: the round ends as if nothing had been scored, unlike a
        // refusal, which pays.
        RewardedEndPanel.RewardedButtonClicked!(false);
        Assert.Equal(0, MinigamesManager.MoneyEarned);
        Assert.Equal(0, Manager.Score);
    }
}
