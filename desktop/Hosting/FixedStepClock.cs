namespace Vendora.Desktop.Hosting;

/// <summary>
/// Turns the host's monotonic clock into whole game frames of <see cref="StepSeconds"/>. The frame loop calls
/// <see cref="Tick"/> once per loop and runs the game that many frames before drawing once. After a stall only
/// <see cref="MaxStepsPerTick"/> frames are caught up and the rest is dropped, so the game slows down instead of
/// spiralling; <see cref="RealDelta"/> is never capped, so real-time waits still end on the first frame back.
/// </summary>
public sealed class FixedStepClock
{
    public const double StepSeconds = 1.0 / 60.0;
    public const int MaxStepsPerTick = 4;

    // A loop paced at 60 Hz lands a hair either side of the step; without this slack it would alternate between
    // zero and two frames per draw and the motion would stutter. The borrowed time is repaid on the next tick.
    const double Slack = 0.002;

    double accumulator;
    double lastTime = double.NaN;

    /// <summary>Real seconds since the previous tick; zero on the first.</summary>
    public double RealDelta { get; private set; }

    /// <summary>Real seconds thrown away by the catch-up cap since the clock started.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>
    /// Advances to <paramref name="nowSeconds"/> and returns how many game frames to run. The first tick runs one
    /// frame so the game has updated once before it is first drawn.
    /// </summary>
    public int Tick(double nowSeconds)
    {
        if (double.IsNaN(lastTime))
        {
            lastTime = nowSeconds;
            RealDelta = 0;
            return 1;
        }
        RealDelta = Math.Max(0, nowSeconds - lastTime);
        lastTime = nowSeconds;
        accumulator += RealDelta;

        var steps = 0;
        while (accumulator >= StepSeconds - Slack && steps < MaxStepsPerTick)
        {
            accumulator -= StepSeconds;
            steps++;
        }
        if (accumulator >= StepSeconds - Slack)
        {
            DroppedSeconds += accumulator;
            accumulator = 0;
        }
        return steps;
    }
}
