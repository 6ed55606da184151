/*
 * Fixes the frame on which tweens start, move, loop and complete, which other game code can come
 * to rely on. Expected counts follow from steps of 1/60 s summed in float32, so a change to how
 * time is accumulated can move them by a frame. Small components start tweens from an update or
 * wait for them in a routine, to pin the order of tweens against the rest of the frame.
 */
using System.Collections;
using System.Numerics;
using Vendora.Engine.Timing;
using Vendora.Engine.Tweens;

namespace Vendora.Engine.Tests.Tweens;

public class TweenTimingTests : TweenTest
{
    // Columns: real-time tween, time scale, duration, frames until the completion runs (-1: not within 300 frames).
    // Frames accumulate float32 deltas like routine waits: 18 steps of 1/60 s reach 0.3 s, 60 steps fall just short of 1 s.
    [Theory]
    [InlineData(false, 1f, 0.3f, 18)]
    [InlineData(false, 0.5f, 0.3f, 36)]
    [InlineData(false, 0f, 0.3f, -1)]
    [InlineData(true, 0f, 0.3f, 18)]
    [InlineData(true, 0.5f, 1f, 61)]
    [InlineData(false, 1f, 1f, 61)]
    [InlineData(false, 0f, 0f, 1)]
    public void Game_tweens_follow_the_time_scale_and_real_tweens_ignore_it(bool realTime, float scale, float duration, int expectedFrames)
    {
        TimeScaleService.Set(scale, "test");
        var box = NewObject();
        var completions = 0;
        box.MoveTo(new Vector3(1f, 2f, 3f), duration).SetUpdate(realTime).OnComplete(() => completions++);

        Assert.Equal(expectedFrames, FramesUntil(() => completions > 0));
        if (expectedFrames > 0)
            Assert.Equal(new Vector3(1f, 2f, 3f), box.Position);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.Linear)]
    public void A_tween_lands_exactly_on_its_end_value_on_the_frame_its_time_reaches_the_duration(Ease ease)
    {
        // Values for which from + (to - from) rounds away from to in float32.
        var box = NewObject(position: new Vector3(3.3f, -2.9f, 5.55f));
        var end = new Vector3(0.7f, 0.35f, -0.07f);
        var tween = box.MoveTo(end, 0.3f).SetEase(ease);

        World.Step(17);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, box.Position);
        World.Step();
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Exact equality holds only if the last frame assigns the end value itself rather than
        // computing it from the start and the ease.
        Assert.Equal(end, box.Position);
    }

    [Fact]
    public void A_start_value_is_read_after_the_delay_so_a_move_during_the_delay_is_kept()
    {
        var box = NewObject();
        var tween = box.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        World.Step(10);
        box.Position = new Vector3(4f, 0f, 0f);
        // 10 + 19 = 29 frames, one short of the 0.5 s delay, so the tween is active but not yet
        // playing and the new position stands.
        World.Step(19);
        Assert.False(tween.IsPlaying);
        Assert.Equal(4f, box.Position.X);

        World.Step(30);
        Assert.True(tween.IsPlaying);
        // About half of the move from 4 to 10 has passed, giving about 7. A start value read when
        // the tween was made would give about 5.
        Assert.InRange(box.Position.X, 6.9f, 7.1f);
    }

    [Fact]
    public void An_explicit_start_value_is_shown_at_once_and_held_through_the_delay()
    {
        var panel = NewObject(position: new Vector3(0f, 0f, 0f));
        panel.MoveYTo(0f, 0.4f).From(-500f).SetDelay(0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        // Checked before any step: an explicit start is applied by the call itself, so the panel
        // does not flash at its old place during the delay.
        Assert.Equal(-500f, panel.Position.Y);
        World.Step(11);
        Assert.Equal(-500f, panel.Position.Y);
        World.Step(30);
        Assert.Equal(0f, panel.Position.Y);
    }

    // Columns: loop type, plays, frames until the completion runs, x at the end (0.1 s moves from 0 to 1).
    [Theory]
    [InlineData(LoopType.Restart, 3, 18, 1f)]
    [InlineData(LoopType.Yoyo, 2, 12, 0f)]
    [InlineData(LoopType.Yoyo, 3, 18, 1f)]
    [InlineData(LoopType.Incremental, 3, 18, 3f)]
    public void Loops_play_their_count_and_end_where_their_last_play_ends(LoopType type, int plays, int expectedFrames, float endX)
    {
        var box = NewObject();
        var completions = 0;
        var tween = box.MoveXTo(1f, 0.1f).SetEase(Ease.Linear).SetLoops(plays, type).OnComplete(() => completions++);
        var highest = 0f;
        var frames = FramesUntil(() =>
        {
            highest = MathF.Max(highest, box.Position.X);
            return completions > 0;
        });

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(endX, box.Position.X);
        // The highest x tells the loop types apart where the end does not: two yoyo plays end at 0
        // but must have touched 1 on the way.
        Assert.Equal(type == LoopType.Incremental ? 3f : 1f, highest, 3);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        var box = NewObject();
        var tween = box.ScaleTo(1.05f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        // 600 frames are about 100 plays of 0.1 s.
        World.Step(600);
        Assert.True(tween.IsActive);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    sealed class Starter : Component
    {
        public Tween Started;
        public Tween Chained;

        protected internal override void Update()
        {
            // Starts the tween once only. A default handle is neither active nor complete, so the
            // first update passes; later one of the two holds.
            if (Started.IsActive || Started.IsComplete)
                return;
            Started = Transform.MoveXTo(1f, 0.05f).SetEase(Ease.Linear).OnComplete(() => Chained = Transform.MoveYTo(1f, 1f));
        }
    }

    [Fact]
    public void A_tween_made_in_an_update_moves_that_frame_and_one_made_in_a_completion_moves_the_next()
    {
        var starter = NewObject().GameObject.AddComponent<Starter>();
        World.Step();
        // The position changed within the very frame of the update, so tweens are advanced after
        // component updates.
        Assert.True(starter.Transform.Position.X > 0f);

        // The 0.05 s tween ends on frame 3. The tween its completion starts is active at once but
        // takes its first step on frame 4.
        World.Step(2);
        Assert.True(starter.Started.IsComplete);
        Assert.True(starter.Chained.IsActive);
        Assert.Equal(0f, starter.Transform.Position.Y);
        World.Step();
        Assert.True(starter.Transform.Position.Y > 0f);
    }

    sealed class Waiter : Component
    {
        public readonly List<int> ResumedFrames = [];

        public IEnumerator MoveThenNote(Func<Tween> makeTween)
        {
            // The factory runs when the routine reaches this point, not when the iterator is
            // created.
            yield return makeTween();
            ResumedFrames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_yielding_a_tween_resumes_the_frame_after_it_completes_or_is_killed()
    {
        var waiter = NewObject().GameObject.AddComponent<Waiter>();
        waiter.StartRoutine(waiter.MoveThenNote(() => waiter.Transform.MoveXTo(1f, 0.3f)));
        var killed = NewObject("other").MoveXTo(1f, 5f);
        waiter.StartRoutine(waiter.MoveThenNote(() => killed));

        World.Step(5);
        killed.Kill();
        World.Step(20);
        // The kill after frame 5 resumes its routine on frame 6; the 0.3 s move completes on frame
        // 18 and resumes the other on frame 19. The list is in order of resuming, not of starting.
        Assert.Equal([6, 19], waiter.ResumedFrames);
    }
}
