/*
 * Checks the service that sets the global time scale: who is logged as the writer, how unusable
 * values are replaced, and what still advances at scale 0. The scale is shared static state, read
 * back through Time.TimeScale.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Tests.Support;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Timing;

public class TimeScaleServiceTests : EngineTest
{
    [Fact]
    public void Each_write_names_its_writer_and_the_last_writer_wins_over_an_earlier_freeze()
    {
        using var capture = Log.Capture();
        TimeScaleService.Set(0f, "NoInternet");
        TimeScaleService.Set(0f, "Freeze");
        TimeScaleService.Set(1f, "Unfreeze");
        Assert.Equal(1f, Time.TimeScale);
        // The second freeze leaves the scale at 0, so it adds no log line.
        Assert.Equal(
            ["[TIME] NoInternet set the time scale to 0", "[TIME] Unfreeze set the time scale to 1"],
            capture.Messages);
    }

    // Columns: value written, scale that results.
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(10f, 10f)]
    public void Values_that_are_not_a_usable_scale_are_clamped(float value, float expected)
    {
        // Starting from 0.5 shows that a result of 1 was set by the write and not merely left
        // over.
        TimeScaleService.Set(0.5f, "test");
        TimeScaleService.Set(value, "test");
        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void A_frozen_world_keeps_real_time_and_updates_going()
    {
        TimeScaleService.Set(0f, "test");
        World.Step(60);
        Assert.Equal(0.0, World.Time.Time);
        Assert.Equal(1.0, World.Time.RealTime, 3);
        Assert.Equal(60, World.Time.FrameCount);
    }
}
