/*
 * Feeds FixedStepClock made-up timestamps and checks how many fixed steps each Tick asks for, so
 * no test waits on a real clock. The first Tick yields one frame and no real delta, whatever its
 * timestamp; later ones turn elapsed time into whole steps. The cases cover steady loops with
 * jitter, a loop faster than the step, and a stall beyond the limit per tick.
 */
using Vendora.Desktop.Hosting;

namespace Vendora.Desktop.Tests.Hosting;

public class FixedStepClockTests
{
    const double Step = FixedStepClock.StepSeconds;

    [Fact]
    public void The_first_tick_runs_one_frame_so_the_game_updates_before_its_first_draw()
    {
        var clock = new FixedStepClock();
        Assert.Equal(1, clock.Tick(12.5));
        Assert.Equal(0, clock.RealDelta);
    }

    // loop interval (s) | timing jitter (s) | frames expected per tick
    [Theory]
    [InlineData(1.0 / 60, 0.0, 1)]
    [InlineData(1.0 / 60, 0.0012, 1)]
    [InlineData(1.0 / 30, 0.0012, 2)]
    public void A_steady_loop_runs_the_same_number_of_frames_every_tick(double interval, double jitter, int expected)
    {
        var clock = new FixedStepClock();
        var now = 0.0;
        clock.Tick(now);
        for (var i = 0; i < 600; i++)
        {
            // Alternate early and late, as a loop paced by a sleep does.
            now += interval + (i % 2 == 0 ? jitter : -jitter);
            Assert.Equal(expected, clock.Tick(now));
        }
    }

    [Fact]
    public void A_fast_loop_keeps_game_time_with_real_time()
    {
        var clock = new FixedStepClock();
        var now = 0.0;
        // The first tick's frame is not paid for by elapsed time, so it is taken off. The 1000
        // intervals then add up to about 6.94 s, or some 417 steps at 60 a second.
        var frames = clock.Tick(now) - 1;
        for (var i = 0; i < 1000; i++)
        {
            now += 1.0 / 144;
            frames += clock.Tick(now);
        }
        Assert.InRange(frames * Step, now - Step, now + Step);
    }

    [Fact]
    public void A_stall_catches_up_at_most_four_frames_and_drops_the_rest_but_reports_the_full_real_delta()
    {
        var clock = new FixedStepClock();
        clock.Tick(0);
        clock.Tick(Step);

        Assert.Equal(FixedStepClock.MaxStepsPerTick, clock.Tick(Step + 1.0));
        Assert.Equal(1.0, clock.RealDelta, 9);
        // Four steps of the second are run, so about 1 − 4 steps is dropped, with one step of
        // tolerance either way.
        Assert.InRange(clock.DroppedSeconds, 1.0 - 5 * Step, 1.0 - 3 * Step);

        // Nothing of the stall is left over to run later.
        Assert.Equal(1, clock.Tick(2 * Step + 1.0));
    }
}
