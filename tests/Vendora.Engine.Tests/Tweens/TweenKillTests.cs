/*
 * Pins down how tweens end early: by kill, by completion, by loss of their target or by a throwing
 * callback. Most tests start tweens, step partway, end some of them, then step well past the
 * natural end to show that nothing ended comes back to life. Completion callbacks write to a local
 * list or counter, which tells a silent end from a completed one. Handles are checked too, since a
 * tween's record is reused while old handles to it may still be held.
 */
using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;

namespace Vendora.Engine.Tests.Tweens;

public class TweenKillTests : TweenTest
{
    [Fact]
    public void Kill_stops_where_it_is_without_the_completion_and_complete_jumps_to_the_end_and_runs_it()
    {
        var killedBox = NewObject("killed");
        var completedBox = NewObject("completed");
        var completions = new List<string>();
        var killed = killedBox.MoveXTo(10f, 1f).OnComplete(() => completions.Add("killed"));
        // With three plays of 1 s this tween is still in its first play at frame 30, so completing
        // it has to skip the remaining loops as well and still run the callback once.
        var completed = completedBox.MoveXTo(10f, 1f).SetLoops(3).OnComplete(() => completions.Add("completed"));
        World.Step(30);
        var stoppedAt = killedBox.Position.X;

        killed.Kill();
        completed.Complete();
        Assert.Equal(["completed"], completions);
        Assert.Equal(10f, completedBox.Position.X);
        // Two seconds are enough for the killed move to reach 10 if it were still running, and for
        // a second completion to show up.
        World.Step(120);

        Assert.Equal(["completed"], completions);
        Assert.Equal(stoppedAt, killedBox.Position.X);
        Assert.False(killed.IsActive);
        Assert.False(killed.IsComplete);
        Assert.False(completed.IsActive);
        Assert.True(completed.IsComplete);
    }

    // Columns: how the tweens are stopped; then whether each of three tweens is still running afterwards:
    // A on the ring tagged "ring", B on another object tagged "ring", C on the ring untagged.
    [Theory]
    [InlineData("kill target", false, true, false)]
    [InlineData("kill tag", false, false, true)]
    [InlineData("complete target", false, true, false)]
    [InlineData("complete tag", false, false, true)]
    public void Kills_and_completions_reach_the_tweens_of_a_target_or_a_tag(string how, bool aRuns, bool bRuns, bool cRuns)
    {
        var ring = NewObject("ring");
        var other = NewObject("other");
        var completions = new List<string>();
        // A can be reached both ways: setting a tag does not detach it from its target, so a call
        // for the ring stops A as well as the untagged C.
        var a = ring.ScaleTo(0f, 1f).SetTag("ring").OnComplete(() => completions.Add("A"));
        var b = other.ScaleTo(0f, 1f).SetTag("ring").OnComplete(() => completions.Add("B"));
        var c = ring.MoveYTo(1f, 1f).OnComplete(() => completions.Add("C"));
        World.Step(10);

        switch (how)
        {
            case "kill target": Tweening.Kill(ring); break;
            case "kill tag": Tweening.Kill("ring"); break;
            case "complete target": Tweening.Complete(ring); break;
            case "complete tag": Tweening.Complete("ring"); break;
        }

        Assert.Equal([aRuns, bRuns, cRuns], [a.IsActive, b.IsActive, c.IsActive]);
        var expected = new List<string>();
        // Kills leave the list empty. Completions are expected in the order the tweens were
        // started, so "complete target" gives A, C and "complete tag" gives A, B.
        if (how.StartsWith("complete", StringComparison.Ordinal))
        {
            if (!aRuns) expected.Add("A");
            if (!bRuns) expected.Add("B");
            if (!cRuns) expected.Add("C");
        }
        Assert.Equal(expected, completions);
    }

    [Fact]
    public void Completing_the_moves_of_a_toast_leaves_its_fade_and_scale_running()
    {
        var toast = NewObject("toast");
        var shape = toast.GameObject.AddComponent<ShapeRenderer>();
        var move = toast.MoveYTo(3f, 1f).SetTag(toast.GameObject);
        var scale = toast.ScaleTo(2f, 1f);
        var fade = shape.FadeTo(0f, 1f).SetTag(toast.GameObject);
        World.Step(10);

        // The move and the fade share this tag, so only the kind filter spares the fade. The
        // second call goes by target and would reach the untagged scale without the filter.
        Tweening.Complete(toast.GameObject, TweenKind.Move);
        Tweening.Complete(toast, TweenKind.Move);

        Assert.False(move.IsActive);
        Assert.Equal(3f, toast.Position.Y);
        Assert.True(fade.IsActive);
        Assert.True(scale.IsActive);
        // Together with the first 10 frames this makes 70, past the 61 or so that a 1 s tween
        // needs, so the fade and the scale end by themselves.
        World.Step(60);
        Assert.Equal(0f, shape.Color.a);
        Assert.Equal(new Vector3(2f), toast.LocalScale);
    }

    [Fact]
    public void Destroying_the_target_ends_its_tweens_silently_but_deactivating_it_does_not()
    {
        using var log = Log.Capture();
        var destroyed = NewObject("destroyed");
        var hidden = NewObject("hidden");
        var completions = new List<string>();
        var gone = destroyed.MoveXTo(5f, 0.5f).OnComplete(() => completions.Add("destroyed"));
        // The text is chosen when the callback runs, so it proves the tween completed while its
        // object was still inactive.
        hidden.MoveXTo(5f, 0.5f).OnComplete(() => completions.Add(hidden.GameObject.ActiveSelf ? "hidden active" : "hidden inactive"));
        World.Step(5);

        EngineObject.Destroy(destroyed.GameObject);
        hidden.GameObject.SetActive(false);
        World.Step();
        World.Step();
        // The destroyed target's tween is gone within two frames, long before its 0.5 s are over,
        // so its end cannot be a normal completion.
        Assert.False(gone.IsActive);
        World.Step(60);

        Assert.Equal(["hidden inactive"], completions);
        Assert.Equal(5f, hidden.Position.X);
        Assert.Equal(0, World.GetSystem<TweenSystem>().Count);
        Assert.DoesNotContain(log.Messages, m => m.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_handle_kept_after_its_record_was_reused_changes_nothing()
    {
        var first = NewObject("first");
        var second = NewObject("second");
        var stale = first.MoveXTo(1f, 1f);
        // Keeps the record itself, so that the test can prove the next tween really got the same
        // one; without that proof the stale calls below would test nothing.
        var record = stale.Live;
        stale.Kill();
        World.Step();

        var completions = 0;
        var fresh = second.MoveXTo(1f, 0.5f).OnComplete(() => completions++);
        Assert.Same(record, fresh.Live);
        Assert.NotEqual(stale, fresh);

        stale.Kill();
        stale.Complete();
        // Each of these settings would show if it leaked into the new tween: it would loop without
        // end, wait 5 s or add 100 to the counter.
        stale.SetLoops(-1).SetDelay(5f).OnComplete(() => completions += 100);
        Assert.False(stale.IsActive);
        Assert.Equal(0f, second.Position.X);

        World.Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(1f, second.Position.X);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_ends()
    {
        using var log = Log.Capture();
        var box = NewObject();
        var tween = box.MoveXTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Started after the throwing tween and due at frame 12, six frames later, so its
        // completion shows that the exception did not stop the tween system.
        var next = NewObject("next").MoveXTo(1f, 0.2f);
        World.Step(12);

        Assert.False(tween.IsActive);
        Assert.True(next.IsComplete);
        Assert.Contains(log.Messages, m => m.Contains("boom", StringComparison.Ordinal));
    }
}
