/*
 * Checks routines, which are iterators that a component starts and the world resumes frame by
 * frame, along with delayed calls. Most tests start a routine that writes to a journal before and
 * after a yield, step the world a known number of frames, and compare the journal. Starting a
 * routine runs it at once up to its first yield; everything after that needs World.Step. At a time
 * scale of 1 a frame adds 1/60 s of game time, so 0.1 s takes 6 frames.
 */
using System.Collections;
using Vendora.Engine.Routines;
using Vendora.Engine.Tests.Support;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// The type name and the default object name "host" both appear in the failure message that the
    /// throwing-routine test looks for.
    /// </summary>
    sealed class Host : Component
    {
        public List<string> Journal { get; } = [];

        protected internal override void LateUpdate() => Journal.Add("late");
    }

    Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// "first" shows that the body was entered and "tail" that the wait ended; a null instruction
    /// waits for one frame.
    /// </summary>
    static IEnumerator WaitThen(object? instruction, List<string> journal)
    {
        journal.Add("first");
        yield return instruction;
        journal.Add("tail");
    }

    /// <summary>
    /// Counts from 1, so a result of 1 means the routine resumed on the first step after it was
    /// started. The journal is read after each step, and -1 means the limit was reached.
    /// </summary>
    int FramesUntilTail(List<string> journal, int maxFrames)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            World.Step();
            if (journal.Contains("tail"))
                return frame;
        }
        return -1;
    }

    // Columns: wait kind, seconds, time scale, frames until the routine resumes (-1: not within 180 frames).
    // Waits accumulate float32 deltas like the game's own countdowns, and sixty float32 steps of 1/60 s sum to just
    // under 1 s, so a 1 s wait resumes on the 61st frame, in step with a countdown that started beside it.
    [Theory]
    [InlineData("game", 1f, 1f, 61)]
    [InlineData("game", 0f, 1f, 1)]
    [InlineData("game", 0.5f, 0.5f, 61)]
    [InlineData("game", 0.1f, 1f, 6)]
    [InlineData("game", 1f, 0f, -1)]
    [InlineData("real", 1f, 0f, 61)]
    [InlineData("real", 1f, 1f, 61)]
    [InlineData("frame", 0f, 0f, 1)]
    public void Waits_resume_on_the_first_frame_at_or_past_their_mark(string kind, float seconds, float scale, int expectedFrames)
    {
        TimeScaleService.Set(scale, "test");
        var journal = new List<string>();
        object? instruction = kind switch
        {
            "game" => new WaitForSeconds(seconds),
            "real" => new WaitForSecondsRealtime(seconds),
            _ => null,
        };
        NewHost().StartRoutine(WaitThen(instruction, journal));
        // No frame has been stepped yet, so the entry comes from StartRoutine itself.
        Assert.Equal(["first"], journal);
        Assert.Equal(expectedFrames, FramesUntilTail(journal, 180));
    }

    [Fact]
    public void One_wait_set_anew_each_round_waits_its_new_time_and_a_change_while_waiting_counts_from_the_next_yield()
    {
        var wait = new WaitForSeconds(0.1f);
        var rounds = new List<int>();
        // The same wait object is yielded three times, so each yield has to take the seconds
        // afresh and start a new count.
        IEnumerator Rounds()
        {
            foreach (var seconds in new[] { 0.1f, 0.5f, 0.2f })
            {
                wait.Seconds = seconds;
                yield return wait;
                rounds.Add(World.Time.FrameCount);
            }
        }
        var start = World.Time.FrameCount;
        NewHost().StartRoutine(Rounds());
        World.Step(3);
        // Set while the first round waits: the running wait keeps the time it was yielded with.
        wait.Seconds = 5f;
        World.Step(60);
        // The waits of 0.1, 0.5 and 0.2 s take 6, 30 and 12 frames, which add up to 6, 36 and 48.
        // The 5 s set from outside has no effect, because the loop overwrites it before the next
        // yield.
        Assert.Equal([start + 6, start + 36, start + 48], rounds);
    }

    [Fact]
    public void Real_time_wait_ends_on_the_first_frame_after_a_stall_while_game_time_gains_one_step()
    {
        var host = NewHost();
        var real = new List<string>();
        var game = new List<string>();
        host.StartRoutine(WaitThen(new WaitForSecondsRealtime(5f), real));
        host.StartRoutine(WaitThen(new WaitForSeconds(5f), game));
        // A single frame that took 30 s of real time: the 5 s real wait is over, while game time
        // moves on by one FrameStep only.
        World.Step(realDelta: 30f);
        Assert.Contains("tail", real);
        Assert.DoesNotContain("tail", game);
        Assert.Equal(FrameTime.FrameStep, World.Time.DeltaTime);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_without_their_tails_but_disabling_the_component_does_not()
    {
        var deactivated = NewHost("a");
        var disabled = NewHost("b");
        var journalA = new List<string>();
        var journalB = new List<string>();
        var routineA = deactivated.StartRoutine(WaitThen(new WaitForSeconds(0.1f), journalA));
        disabled.StartRoutine(WaitThen(new WaitForSeconds(0.1f), journalB));
        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        World.Step(30);
        // Activating the object again does not revive the routine. Both blocks of 30 frames are
        // far longer than the 6 that the wait needs.
        deactivated.GameObject.SetActive(true);
        World.Step(30);
        Assert.False(routineA.IsRunning);
        Assert.Equal(["first"], journalA);
        Assert.Equal(["first", "tail"], journalB);
    }

    [Fact]
    public void Stopped_routine_never_runs_its_tail_and_starting_on_an_inactive_object_is_refused()
    {
        var host = NewHost();
        var journal = new List<string>();
        var routine = host.StartRoutine(WaitThen(null, journal));
        host.StopRoutine(routine);
        World.Step(3);
        Assert.Equal(["first"], journal);

        host.GameObject.SetActive(false);
        // A refused start still returns a routine object, one that is not running, and the body is
        // not entered even up to its first yield.
        var refused = host.StartRoutine(WaitThen(null, journal));
        Assert.False(refused.IsRunning);
        Assert.Equal(["first"], journal);
    }

    [Fact]
    public void Predicates_are_first_tested_on_the_next_frame()
    {
        var host = NewHost();
        var tests = 0;
        var journal = new List<string>();
        // The predicate counts its own calls and is true from the first one, so the count shows
        // both when it is tested and how often.
        host.StartRoutine(WaitThen(new WaitUntil(() => ++tests >= 1), journal));
        Assert.Equal(0, tests);
        World.Step();
        Assert.Equal(1, tests);
        Assert.Contains("tail", journal);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_of_the_same_frame()
    {
        var host = NewHost();
        // The routine writes to the journal that the host's LateUpdate also uses, so the order of
        // the two within a frame can be read from one list.
        host.StartRoutine(EndOfFrame(host.Journal));
        World.Step();
        World.Step();
        Assert.Equal(["late", "end", "late", "end"], host.Journal);

        static IEnumerator EndOfFrame(List<string> journal)
        {
            while (true)
            {
                // After writing "end" the loop yields again at once, and that new wait lasts until
                // the end of the next frame, not the current one.
                yield return WaitForEndOfFrame.Instance;
                journal.Add("end");
            }
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_for_a_nested_iterator()
    {
        var host = NewHost();
        var journal = new List<string>();
        host.StartRoutine(Outer(host, journal));
        World.Step(40);
        Assert.Equal(["outer", "inner", "inner done", "nested", "nested done", "outer done"], journal);

        static IEnumerator Outer(Host host, List<string> journal)
        {
            journal.Add("outer");
            // Here the inner routine is started by the host and the outer one waits for its
            // handle; the next yield hands over a bare iterator, which runs as part of the outer
            // routine.
            yield return host.StartRoutine(Inner(journal, "inner"));
            yield return Inner(journal, "nested");
            journal.Add("outer done");
        }

        static IEnumerator Inner(List<string> journal, string name)
        {
            journal.Add(name);
            yield return new WaitForSeconds(0.1f);
            journal.Add(name + " done");
        }
    }

    [Fact]
    public void Delayed_calls_run_in_game_time_and_can_be_cancelled()
    {
        var host = NewHost();
        var calls = 0;
        // Kept in a variable so that scheduling, IsInvoking and CancelInvoke all get the same
        // delegate; a second lambda with the same body need not be equal to it.
        Action call = () => calls++;
        host.InvokeRepeating(call, 0.5f, 0.5f);
        // 0.5 s is 30 frames, and the extra one leaves room for float rounding; the second call
        // has come by frame 61.
        World.Step(31);
        Assert.Equal(1, calls);
        Assert.True(host.IsInvoking(call));
        World.Step(30);
        Assert.Equal(2, calls);
        host.CancelInvoke(call);
        World.Step(60);
        Assert.Equal(2, calls);
        Assert.False(host.IsInvoking(call));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_dropped()
    {
        using var capture = Logging.Log.Capture();
        var host = NewHost();
        var routine = host.StartRoutine(Throws());
        World.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Contains(capture.Messages, m => m.Contains("Routine of Host on 'host' failed"));

        static IEnumerator Throws()
        {
            // Yielding first moves the exception into World.Step, which must log it and return
            // normally for the test to go on.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
