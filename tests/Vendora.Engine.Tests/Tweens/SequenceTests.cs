/*
 * Checks tween sequences, which place tweens, gaps and callbacks on one timeline and play them as
 * a unit. Tests build a sequence, step the world, and compare object state and a journal of
 * callbacks. Sequence times turn into frames at 60 per second, so 0.1 s is frame 6. Once a tween
 * is added, its sequence drives it, and the tween system counts only the sequence.
 */
using System.Numerics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Timing;
using Vendora.Engine.Tweens;

namespace Vendora.Engine.Tests.Tweens;

public class SequenceTests : TweenTest
{
    readonly List<string> journal = [];

    /// <summary>
    /// The frame number is read when the returned action runs, not when it is made, so entries look
    /// like "moveX@6".
    /// </summary>
    Action Note(string what) => () => journal.Add($"{what}@{Time.FrameCount}");

    [Fact]
    public void Items_play_at_their_places_and_callbacks_run_on_the_frame_the_playhead_reaches_them()
    {
        var box = NewObject();
        var shape = box.GameObject.AddComponent<ShapeRenderer>();
        var moveX = box.MoveXTo(1f, 0.1f).OnComplete(Note("moveX"));
        var sequence = Tweening.Sequence()
            .Append(moveX)                                                 // 0.00 – 0.10
            .Join(box.ScaleTo(2f, 0.2f).OnComplete(Note("scale")))         // 0.00 – 0.20
            .AppendCallback(Note("after join"))                            // 0.20
            .AppendInterval(0.1f)                                          // gap to 0.30
            .Append(box.MoveYTo(1f, 0.1f).OnComplete(Note("moveY")))      // 0.30 – 0.40
            .Insert(0.05f, shape.FadeTo(0f, 0.1f).OnComplete(Note("fade"))) // 0.05 – 0.15
            .InsertCallback(0.1f, Note("at 0.1"))
            .OnComplete(Note("done"));
        // Join and the two inserts end before 0.40 and callbacks take no time, so the appended
        // items alone set the length.
        Assert.Equal(0.4f, sequence.Duration, 5);

        World.Step(2);
        // Frame 2 is at 0.033 s, before the fade begins at 0.05.
        Assert.Equal(1f, shape.Color.a);
        World.Step(14);
        // Frame 16 is at 0.267 s, inside the gap before the vertical move starts at 0.30.
        Assert.Equal(0f, box.Position.Y);
        World.Step(14);

        // When an item ends at the same time as a callback, as at frames 6 and 12, the item's
        // completion comes first.
        Assert.Equal(["moveX@6", "at 0.1@6", "fade@9", "scale@12", "after join@12", "moveY@24", "done@24"], journal);
        Assert.Equal(new Vector3(1f, 1f, 0f), box.Position);
        Assert.Equal(new Vector3(2f), box.LocalScale);
        Assert.False(sequence.IsActive);
        Assert.True(sequence.IsComplete);
        Assert.True(moveX.IsComplete);
    }

    [Fact]
    public void The_second_move_of_a_sequence_starts_from_where_the_first_left_the_object()
    {
        var box = NewObject();
        Tweening.Sequence()
            .Append(box.MoveXTo(2f, 0.1f))
            .Append(box.MoveBy(new Vector3(0f, 0f, 3f), 0.1f));
        World.Step(6);
        Assert.Equal(new Vector3(2f, 0f, 0f), box.Position);
        World.Step(6);
        // Both moves are created while x is 0. Had the second one taken its start then, x would
        // have gone back to 0 instead of staying at 2.
        Assert.Equal(new Vector3(2f, 0f, 3f), box.Position);
    }

    // Columns: loop type, plays, expected journal, x at the end. Callbacks run on forward passes only.
    [Theory]
    [InlineData(LoopType.Restart, 3, "start@1 end@6 start@6 end@12 start@12 end@18 done@18", 1f)]
    [InlineData(LoopType.Yoyo, 2, "start@1 end@6 done@12", 0f)]
    public void Looping_sequences_rewind_their_items_and_run_their_callbacks_each_forward_pass(LoopType type, int plays, string expected, float endX)
    {
        var box = NewObject();
        var lowestAfterFirstPass = float.MaxValue;
        var sequence = Tweening.Sequence()
            .AppendCallback(Note("start"))
            .Append(box.MoveXTo(1f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(Note("end"))
            .SetLoops(plays, type)
            .OnComplete(Note("done"));
        for (var frame = 1; frame <= 30; frame++)
        {
            World.Step();
            // On frame 7 a restarted linear move has x at about 1/6, below the 0.2 limit; without
            // a rewind, x would stay at 1.
            if (frame > 6)
                lowestAfterFirstPass = MathF.Min(lowestAfterFirstPass, box.Position.X);
        }

        // A new pass begins on the frame the last one ends, hence "end@6 start@6". The backward
        // yoyo pass adds nothing, so only "done" follows at frame 12.
        Assert.Equal(expected, string.Join(' ', journal));
        Assert.Equal(endX, box.Position.X);
        Assert.InRange(lowestAfterFirstPass, 0f, 0.2f);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Nested_tweens_belong_to_their_sequence()
    {
        var box = NewObject();
        var nested = box.MoveXTo(1f, 1f);
        var sequence = Tweening.Sequence().AppendInterval(0.5f).Append(nested).SetTag("popup");

        World.Step(20);
        // Frame 20 is at 0.33 s, still within the 0.5 s gap, so the move has not begun.
        Assert.Equal(0f, box.Position.X);
        Tweening.Kill(box);
        // Killing by target does not reach a tween inside a sequence; killing the sequence by its
        // tag ends both.
        Assert.True(nested.IsActive);
        Assert.Equal(1, World.GetSystem<TweenSystem>().Count);

        Tweening.Kill("popup");
        Assert.False(nested.IsActive);
        Assert.False(sequence.IsActive);
        World.Step(60);
        Assert.Equal(0f, box.Position.X);
    }

    [Fact]
    public void Completing_a_sequence_plays_out_its_items_and_the_callbacks_it_skipped()
    {
        var box = NewObject();
        var sequence = Tweening.Sequence()
            .Append(box.MoveXTo(1f, 1f).OnComplete(Note("move")))
            .AppendCallback(Note("callback"))
            .Append(box.ScaleTo(3f, 1f))
            .OnComplete(Note("done"));
        World.Step(10);

        sequence.Complete();

        // All entries carry frame 10, because Complete runs the remaining items at once and in
        // timeline order, with no further step.
        Assert.Equal(["move@10", "callback@10", "done@10"], journal);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.Position);
        Assert.Equal(new Vector3(3f), box.LocalScale);
    }

    [Fact]
    public void A_tween_that_already_plays_or_belongs_elsewhere_is_not_added_but_an_unstarted_sequence_nests()
    {
        var box = NewObject();
        var playing = box.MoveXTo(1f, 1f);
        World.Step();
        var owned = box.ScaleTo(2f, 1f);
        var inner = Tweening.Sequence().Append(owned);
        var outer = Tweening.Sequence().Append(playing).Append(owned);
        // One tween has already played a frame and the other belongs to the inner sequence, so
        // both are left out and the length stays 0.
        Assert.Equal(0f, outer.Duration);

        outer.AppendInterval(0.5f).Append(inner);
        // The 0.5 s gap plus the inner sequence's 1 s.
        Assert.Equal(1.5f, outer.Duration);
        // The playing move and the outer sequence run on their own; the inner sequence belongs to the outer.
        Assert.Equal(2, World.GetSystem<TweenSystem>().Count);
    }
}
