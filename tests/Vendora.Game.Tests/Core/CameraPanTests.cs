/*
 * Tests the camera pans queued through GameManager.CameraCheckout, which takes a point or a
 * transform, then a delay, a hold time, a zoom factor, the finish callback and last the arrival
 * callback. A pan waits its delay, glides for half a second, holds, and either hands over to the
 * next queued pan or glides back to the player in another half second. The tests read progress
 * from the transform the camera follows, the player's freedom to move and the order of the
 * callbacks.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Game.Core;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class CameraPanTests : GameTest
{
    static readonly Vector3 Far = new(10f, 0f, 10f);
    static readonly Vector3 Farther = new(-10f, 0f, 10f);

    /// <summary>
    /// The player's own transform while no pan runs; during a pan it is another one, which the
    /// tests compare by identity and position.
    /// </summary>
    Transform? Followed => Game.PlayerCamTransposer!.Target;

    bool PlayerCanMove => Game.Player!.Movement!.CanMove;

    // distance of the point from the player (whom the camera follows), whether it is played
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(3f, false)]
    [InlineData(3.5f, true)]
    public void A_fixed_point_within_three_metres_of_the_followed_object_is_dropped(float distance, bool played)
    {
        var game = StartGame();
        var calls = 0;
        game.CameraCheckout(game.Player!.Transform.Position + new Vector3(distance, 0f, 0f), 0f, null, null, () => calls++, () => calls++);
        // Read before any step, while an accepted pan is still waiting in the queue. Exactly 3 m
        // counts as too near.
        Assert.Equal(played ? 1 : 0, game.QueuedCameraPans);
        StepSeconds(2f);
        // Both callbacks raise the same counter, so a played pan gives 2 and a dropped one calls
        // neither.
        Assert.Equal(played ? 2 : 0, calls);
    }

    [Fact]
    public void A_fixed_point_pan_waits_its_delay_glides_holds_and_returns_with_the_player_held_still()
    {
        var game = StartGame();
        var home = game.Player!.Transform.Position;
        var events = new List<string>();
        game.CameraCheckout(Far, 1f, 2f, null, () => events.Add("finish"), () => events.Add("arrive"));
        StepSeconds(0.9f);
        // The camera already follows another transform during the delay, but one that stands where
        // the player is.
        Assert.NotSame(game.Player.Transform, Followed);
        Assert.Equal(home, Followed!.Position); // the delay: nothing has moved yet
        Assert.False(PlayerCanMove);

        StepSeconds(0.7f); // 1.6 s: the 0.5 s glide is over
        Assert.Equal(["arrive"], events);
        Assert.Equal(Far, Followed!.Position);
        StepSeconds(1.8f); // 3.4 s: still holding
        Assert.Equal(Far, Followed!.Position);
        Assert.Empty(events.Skip(1));

        StepSeconds(0.8f); // 4.2 s: held 2 s from 1.5 s, back in 0.5 s
        Assert.Equal(["arrive", "finish"], events);
        Assert.Same(game.Player.Transform, Followed);
        Assert.True(PlayerCanMove);
        Assert.False(game.IsCameraPanning);
    }

    [Fact]
    public void A_target_pan_without_a_duration_arrives_in_half_a_second_finishes_and_returns_in_another_half()
    {
        var game = StartGame();
        var target = new GameObject("Sight");
        target.Transform.Position = Far;
        var arrivedAt = -1;
        var finishedAt = -1;
        var frame = 0;
        game.CameraCheckout(target.Transform, 0f, null, null, () => finishedAt = frame, () => arrivedAt = frame);
        // The callbacks run inside Step, before frame is raised, so they record the number of
        // steps completed earlier. The limit of 120 ends the loop if the pan never finishes,
        // leaving -1 behind.
        while (finishedAt < 0 && frame < 120)
        {
            World.Step();
            frame++;
        }
        // Half a second is 30 frames at 60 a second, with a few frames allowed for the hand-over
        // between phases.
        Assert.InRange(arrivedAt, 30, 33);
        Assert.InRange(finishedAt - arrivedAt, 30, 33);
        Assert.Same(game.Player!.Transform, Followed);
    }

    [Fact]
    public void A_target_that_is_gone_by_its_turn_is_played_as_a_fixed_pan_to_where_it_was_queued()
    {
        var game = StartGame();
        var target = new GameObject("Sight");
        target.Transform.Position = Far;
        var arrivedAt = -1;
        var frame = 0;
        game.CameraCheckout(Farther, 0f, null, null, null, null); // keeps the queue busy while the target goes
        // Arrival is due near frame 90: 30 for the first pan's glide, 30 for this delay of 0.5 s
        // and 30 for this glide.
        game.CameraCheckout(target.Transform, 0.5f, 1f, null, null, () => arrivedAt = frame);
        GameObject.Destroy(target);
        while (arrivedAt < 0 && frame < 240)
        {
            World.Step();
            frame++;
        }
        // the first glide, then the target pan's own delay and glide
        Assert.InRange(arrivedAt, 88, 95);
        Assert.Equal(Far, Followed!.Position);
    }

    [Fact]
    public void Chained_pans_start_where_the_last_ended_return_once_and_each_call_their_own_finish()
    {
        var game = StartGame();
        var events = new List<string>();
        game.CameraCheckout(Far, 0f, 0.5f, null, () => events.Add("finish 1"), () => events.Add("arrive 1"));
        game.CameraCheckout(Farther, 0f, 0.5f, null, () => events.Add("finish 2"), () => events.Add("arrive 2"));
        StepUntil(() => events.Contains("arrive 1"));
        var first = Followed;
        // The second pan brings its own followed transform, so a change of identity marks the
        // moment it takes over.
        StepUntil(() => Followed != first);
        Assert.Equal(["arrive 1", "finish 1"], events);
        Assert.Equal(Far, Followed!.Position); // the second leaves from the first's end: no return in between
        Assert.False(PlayerCanMove);

        StepUntil(() => events.Contains("arrive 2"));
        Assert.NotSame(game.Player!.Transform, Followed);
        // The last pan calls its finish after the way back, which is why the player is followed
        // and free again right after this wait. The first one finished at the end of its hold.
        StepUntil(() => events.Contains("finish 2"));
        Assert.Equal(["arrive 1", "finish 1", "arrive 2", "finish 2"], events);
        Assert.Same(game.Player.Transform, Followed);
        Assert.True(PlayerCanMove);
    }

    [Fact]
    public void A_pan_queued_after_the_last_one_decided_to_return_starts_again_from_the_player()
    {
        var game = StartGame();
        var home = game.Player!.Transform.Position;
        var firstFinished = false;
        game.CameraCheckout(Far, 0f, 1f, null, () => firstFinished = true,
            () => game.CameraCheckout(Farther, 0f, null, null, null, null));
        // Queued during the hold, after the first pan knew it was the last: the camera returns first, and the
        // second pan then leaves from the player.
        StepUntil(() => firstFinished);
        Assert.NotSame(game.Player.Transform, Followed);
        Assert.Equal(home, Followed!.Position);
        // The second pan has left the queue by now and is running, still at its starting point.
        Assert.Equal(0, game.QueuedCameraPans);
    }

    [Fact]
    public void A_zoomed_pan_scales_the_camera_distance_and_restores_it_on_return()
    {
        var game = StartGame();
        var rig = game.PlayerCamTransposer!;
        var authored = rig.Distance;
        var finished = false;
        game.CameraCheckout(Far, 0f, 0.5f, 1.5f, () => finished = true, null);
        // Still within the 0.5 s glide, yet the distance is already at its full 1.5 times.
        StepSeconds(0.3f);
        Assert.Equal(authored * 1.5f, rig.Distance, 3);
        StepUntil(() => finished);
        Assert.Equal(authored, rig.Distance, 3);
    }

    [Fact]
    public void A_freeze_stops_the_glide_and_the_hold()
    {
        var game = StartGame();
        var finished = false;
        game.CameraCheckout(Far, 0f, 1f, null, () => finished = true, null);
        // Stops partway through the 0.5 s glide, so the freeze catches the camera between the
        // player and the point.
        StepSeconds(0.2f);
        game.FreezeAndMuteGame(true, true);
        var frozenAt = Followed!.Position;
        // Unfrozen, the pan takes 0.5 + 1 + 0.5 = 2 s, so 5 s would be more than enough to finish
        // it.
        StepSeconds(5f);
        Assert.Equal(frozenAt, Followed!.Position);
        Assert.False(finished);
        game.FreezeAndMuteGame(false, true);
        // About 1.8 s of the pan remain after the freeze, which these 2 s cover.
        StepSeconds(2f);
        Assert.True(finished);
    }

    [Fact]
    public void A_floor_unloading_mid_pan_does_not_stall_the_queue()
    {
        var game = StartGame();
        var finished = 0;
        game.CameraCheckout(Far, 0f, 0.5f, null, () => finished++, null);
        StepSeconds(0.2f);
        // The floor goes away 0.2 s into the pan, during its glide.
        game.UnloadActiveFloor(null);
        StepSeconds(0.5f);
        game.LoadLastActiveFloor(null);
        StepSeconds(2f);
        game.CameraCheckout(Farther, 0f, null, null, () => finished++, null);
        StepSeconds(2f);
        // The interrupted pan still has to call its finish, and the later one shows that the queue
        // goes on taking work.
        Assert.Equal(2, finished);
    }
}
