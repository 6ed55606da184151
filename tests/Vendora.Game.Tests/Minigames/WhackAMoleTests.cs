/*
 * Tests the mole cabinet: what a round pays, how clicks are judged and what happens when no mole
 * is free. All tests start a round and use the controller's static instance. Mistakes are either
 * started directly, to reach the end of a round quickly, or made with a pointer press aimed
 * through the main camera.
 */
using System.Numerics;
using Vendora.Engine.Cameras;
using Vendora.Game.Content;
using Vendora.Game.Minigames;
using Vendora.Game.Minigames.WhackAMole;

namespace Vendora.Game.Tests.Minigames;

public class WhackAMoleTests : MinigameTest
{
    WhackAMoleController Controller => WhackAMoleController.instance ?? throw new Xunit.Sdk.XunitException("No cabinet");

    /// <summary>
    /// The third mistake ends the round, and the step lets that end take effect before the caller
    /// checks it.
    /// </summary>
    void ThreeMistakes()
    {
        for (var i = 0; i < 3; i++)
            Controller.StartMistakeSequence(Controller.moles[0]);
        World.Step();
    }

    [Fact]
    public void Each_end_pays_five_a_point_so_a_continued_round_counts_its_first_points_again()
    {
        OpenAndStart(WhackAMoleScene.Name);
        Controller.whackedMoles = 12;
        ThreeMistakes();
        // Twelve moles at five each make 60.
        Assert.Equal(60, MinigamesManager.MoneyEarned);
        Assert.False(Controller.IsGameOn);

        RewardedEndPanel.RewardedButtonClicked!(true);
        // Continuing takes back one of the three mistakes, so a single further one ends the round
        // again.
        Assert.Equal(2, Controller.mistakeCount);
        Controller.whackedMoles += 3;
        Controller.StartMistakeSequence(Controller.moles[1]);
        World.Step();
        // The second end pays for all 12 + 3 = 15 moles, which is 75, on top of the 60 already
        // paid: 135 in total.
        Assert.Equal(135, MinigamesManager.MoneyEarned);
        Assert.Equal(15, Controller.HighScore);
        Assert.NotNull(StartPanel.StartButtonClicked);
    }

    void TapAt(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        // Press and release are fed in separate steps, so the game sees the pointer go down and
        // then up.
        World.Input.FeedPointer(new Vector2(screen.X, screen.Y), true);
        World.Step();
        World.Input.FeedPointer(new Vector2(screen.X, screen.Y), false);
        World.Step();
    }

    [Fact]
    public void A_click_on_a_raised_mole_scores_and_a_click_on_a_closed_cap_is_a_mistake()
    {
        OpenAndStart(WhackAMoleScene.Name);
        // A mole counts as closed only if it is neither raised nor recovering and is at or below
        // its resting height, which rules out one still sinking.
        var closed = Controller.moles.Find(m => !m.isActivated && !m.isInRecovery && m.Transform.LocalPosition.Y <= m.moleYPos)!;
        TapAt(closed.leftCap!.Position);
        Assert.Equal(1, Controller.mistakeCount);

        // The rise is left to the running round, so the wait is long enough for a mole to come up
        // by itself.
        StepUntil(() => Controller.moles.Exists(m => m.isActivated), 600);
        var up = Controller.moles.Find(m => m.isActivated)!;
        TapAt(up.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.Equal(1, Controller.whackedMoles);
        Assert.True(up.isInRecovery);
    }

    [Fact]
    public void With_every_mole_busy_a_raise_is_skipped()
    {
        OpenAndStart(WhackAMoleScene.Name);
        // Raising every mole leaves none idle, so the direct call below has nothing to pick from
        // and must simply return.
        foreach (var mole in Controller.moles)
            mole.StartRise();
        World.Step(20);
        // Picking from an empty idle list used to throw out of the wave routine.
        var error = Record.Exception(Controller.ActivateMole);
        Assert.Null(error);
    }
}
