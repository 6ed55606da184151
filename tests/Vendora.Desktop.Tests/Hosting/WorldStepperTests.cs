/*
 * Checks how WorldStepper.Run spreads one loop's real time over its frames and when it calls the
 * draw callback. The callbacks record each draw, and the World's Time is read afterwards.
 */
using Vendora.Desktop.Hosting;

namespace Vendora.Desktop.Tests.Hosting;

public class WorldStepperTests
{
    [Fact]
    public void Catch_up_frames_count_the_real_time_once_and_the_draw_runs_once_inside_the_last_frame()
    {
        using var fixture = new WorldFixture();
        var time = fixture.World.Time;
        var stepper = new WorldStepper(fixture.World);
        var draws = new List<(int Frame, float RealDelta)>();
        Action draw = () => draws.Add((time.FrameCount, time.UnscaledDeltaTime));

        stepper.Run(3, 0.05f, draw);

        Assert.Equal(3, time.FrameCount);
        // Real time must total 0.05 s, not three times that, while game time moves a full step per
        // frame.
        Assert.Equal(0.05, time.RealTime, 5);
        Assert.Equal(3f / 60f, (float)time.Time, 5);
        // Drawn during frame 3, which as a catch-up frame carries no real time.
        Assert.Equal([(3, 0f)], draws);
    }

    [Fact]
    public void A_loop_without_frames_still_draws_and_hands_its_real_time_to_the_next_frame()
    {
        using var fixture = new WorldFixture();
        var time = fixture.World.Time;
        var stepper = new WorldStepper(fixture.World);
        var draws = 0;
        Action draw = () => draws++;

        stepper.Run(0, 0.004f, draw);
        Assert.Equal(1, draws);
        Assert.Equal(0, time.FrameCount);

        stepper.Run(1, 0.013f, draw);
        Assert.Equal(2, draws);
        // The 0.004 s of the loop without frames is added to this loop's 0.013 s, so none of it is
        // lost or counted twice.
        Assert.Equal(0.017f, time.UnscaledDeltaTime, 5);
        Assert.Equal(0.017, time.RealTime, 5);
    }
}
