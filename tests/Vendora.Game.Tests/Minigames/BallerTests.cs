/*
 * Tests the basketball shooter: its scoring and clock, the drag that aims and throws, and the
 * volumes that detect baskets, misses and rim hits. Every test opens the scene and starts a round
 * first, then reaches the game through the manager's static instance. Scoring tests call Scored
 * directly, the drag test feeds the pointer, and the volume test launches its own ball at the
 * highest speed.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics2D;
using Vendora.Game.Content;
using Vendora.Game.Minigames;
using Vendora.Game.Minigames.Baller;

namespace Vendora.Game.Tests.Minigames;

public class BallerTests : MinigameTest
{
    BallerGameManager Manager => BallerGameManager.instance ?? throw new Xunit.Sdk.XunitException("No shooter");

    [Fact]
    public void Three_clean_baskets_score_three_each_and_the_fourth_scores_five_and_adds_five_seconds()
    {
        OpenAndStart(BallerScene.Name);
        var clock = Manager.timer!;
        for (var i = 0; i < 3; i++)
        {
            Manager.Scored(isClean: true);
            StepSeconds(1.1f);
        }
        Assert.Equal(9, Manager.Score);
        Assert.True(Manager.cleanSprites.TrueForAll(s => s.ActiveSelf));
        // The clock ran during the waits above, so it is read again here. No step follows before
        // the check, which makes the difference exactly the bonus of 5, while the score goes from
        // 9 to 14.
        var before = clock.currentTime;
        Manager.Scored(isClean: true);
        Assert.Equal(14, Manager.Score);
        Assert.Equal(before + 5, clock.currentTime);

        // A basket that is not clean is worth one point, 14 to 15, and ends the clean streak.
        Manager.Scored(isClean: false);
        Assert.Equal(15, Manager.Score);
        Assert.Equal(0, Manager.CleanCounter);
    }

    [Fact]
    public void A_basket_after_the_clock_ran_out_adds_no_time_and_the_score_is_paid_once()
    {
        OpenAndStart(BallerScene.Name);
        Manager.Scored(isClean: false);
        // With one second left, 2.2 s of stepping takes the clock past zero and brings up the end
        // panel. Declining it pays the single point scored.
        Manager.timer!.SetTime(1);
        StepSeconds(2.2f);
        Assert.False(Manager._isPlaying);
        Panel<RewardedEndPanel>().OnNoThanksButtonClicked();

        // The late basket must not revive the finished round: the clock stays at 0, the winnings
        // stay at 1 and no second end panel opens.
        Manager.Scored(isClean: true);
        StepSeconds(2.5f);
        Assert.Equal(0, Manager.timer.currentTime);
        Assert.Equal(1, MinigamesManager.MoneyEarned);
        Assert.Equal(0, PanelCount<RewardedEndPanel>());
    }

    [Fact]
    public void A_drag_and_release_throws_the_ball_in_hand_and_another_is_in_hand_a_second_later()
    {
        OpenAndStart(BallerScene.Name);
        var held = Manager._ballOnHand!;
        // The finger moves 60 right and 120 up and stays down, so the aiming state and the
        // trajectory dots can be checked before the throw.
        Vendora.TestSupport.UiTestDriver.Drag(World, new Vector2(200f, 300f), new Vector2(260f, 420f), steps: 6, release: false);
        Assert.True(Manager._aiming);
        Assert.Contains(Manager.TrajectoryPoints, dot => dot.GameObject.ActiveSelf);
        Vendora.TestSupport.UiTestDriver.Release(World, new Vector2(260f, 420f));

        // Releasing hands the ball over to physics: it stops being kinematic and, as the drag went
        // upwards, starts with upward speed.
        Assert.False(held.rigidBody!.IsKinematic);
        Assert.True(held.rigidBody.Velocity.Y > 0f);
        Assert.DoesNotContain(Manager.TrajectoryPoints, dot => dot.GameObject.ActiveSelf);
        StepSeconds(1.1f);
        Assert.NotSame(held, Manager._ballOnHand);
        Assert.True(Manager._ballInstantiated);
    }

    [Fact]
    public void The_fastest_aim_is_capped_and_a_press_without_a_drag_aims_by_where_it_landed()
    {
        OpenAndStart(BallerScene.Name);
        // The last two arguments are equal, meaning no drag, so the result comes from the first
        // argument alone: (0.5, 0.3) gives a velocity of (7, 9.2).
        var still = Manager.Aim(new Vector2(1000f, 600f) / 2000f, Vector2.Zero, Vector2.Zero);
        Assert.Equal(7f, still.X, 4);
        Assert.Equal(9.2f, still.Y, 4);
        // A drag of 1080 by 1920 asks for more than the limit. Only the length is compared, as the
        // cap concerns speed and not direction.
        var fastest = Manager.Aim(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        Assert.Equal(Manager.maxShootSpeed, fastest.Length(), 3);
    }

    // The 2D step is 0.02 s with no continuous collision, so each volume must be deeper than the fastest ball moves
    // in one step: the capped aim with the strongest wind. Columns: where the ball starts (relative to the hoop,
    // or absolute for the ground), its direction, whether it is a basket, whether it is a miss (either left open after a rim bounce), whether it touched the rim.
    public static TheoryData<Vector2, bool, Vector2, bool?, bool?, bool> Throws => new()
    {
        { new Vector2(0f, 1.5f), true, new Vector2(0f, -1f), true, false, false },
        { new Vector2(0f, -2f), true, new Vector2(0f, 1f), false, true, false },
        { new Vector2(-BallerScene.RimHalfWidth, 1.5f), true, new Vector2(0f, -1f), null, null, true },
        { new Vector2(-1.2f, 0f), false, new Vector2(0f, -1f), false, true, false },
    };

    /// <summary>
    /// A ball falling from 1.5 above the hoop scores, and one rising from 2 below it is a miss. One
    /// falling onto the end of the rim must touch it but may then bounce either way, and one sent
    /// down at x = -1.2 meets the ground and is a miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Throws))]
    public void Every_volume_catches_a_ball_at_the_fastest_throw(Vector2 start, bool nearHoop, Vector2 direction, bool? basket, bool? miss, bool rim)
    {
        OpenAndStart(BallerScene.Name);
        var hoop = Manager.hoop!.Transform.Position;
        var at = nearHoop ? new Vector2(hoop.X, hoop.Y) + start : start;
        var ball = World.Templates.Load(BallerScene.BallTemplate)!.Instantiate(new Vector3(at, 0f), Quaternion.Identity).GetComponent<Ball>()!;
        // The manager is assigned before the first step, so the ball already has it when its own
        // code and its contacts run.
        ball.manager = Manager;
        World.Step();
        var body = ball.rigidBody!;
        body.IsKinematic = false;
        // Without gravity the ball keeps the given speed until it touches something, so it meets
        // the volume at the speed the row is meant to test.
        body.GravityScale = 0f;
        body.Velocity = direction * (Manager.maxShootSpeed * BallerGameManager.WindFactor(3));
        StepSeconds(0.5f);

        // A null expectation skips the check, while false still demands that the flag is unset.
        if (basket is { } isBasket)
            Assert.Equal(isBasket, ball._isBasket);
        if (miss is { } isMiss)
            Assert.Equal(isMiss, ball._isMissed);
        Assert.Equal(rim, ball._isCollided);
    }
}
