namespace Vendora.Engine.Physics;

/// <summary>
/// Turns each frame's game delta into whole physics steps of <see cref="Physics.FixedStep"/>, keeping the remainder
/// for the next frame; at time scale 0 it yields none. After a long stall at most a fixed number of steps run and
/// the rest is dropped, so a frame never snowballs. Shared by the 3D and 2D worlds.
/// </summary>
internal struct StepAccumulator
{
    const int MaxStepsPerFrame = 16;
    const double Tolerance = 1e-7;

    double pending;

    /// <summary>How many steps to run for a frame that advanced game time by <paramref name="gameDelta"/>.</summary>
    public int Take(float gameDelta)
    {
        pending += gameDelta;
        var steps = 0;
        while (pending >= Physics.FixedStep - Tolerance)
        {
            pending -= Physics.FixedStep;
            if (++steps == MaxStepsPerFrame)
            {
                pending = 0;
                break;
            }
        }
        return steps;
    }
}
