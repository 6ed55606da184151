using Vendora.Engine;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// How one loop's game frames run: every frame steps the world by the fixed frame, the loop's real time goes to the
/// first of them only (catch-up frames get none, so real time is counted once), and the draw runs once, at the draw
/// point of the last frame. A loop that runs no frame draws the world as it stands and hands its real time to the
/// next frame that runs. Used by <see cref="EngineHost"/>; tests drive it headless.
/// </summary>
public sealed class WorldStepper(World world)
{
    float pendingRealDelta;

    public void Run(int steps, float realDelta, Action draw)
    {
        pendingRealDelta += realDelta;
        if (steps <= 0)
        {
            draw();
            return;
        }
        for (var i = 0; i < steps; i++)
        {
            var real = pendingRealDelta;
            pendingRealDelta = 0f;
            world.Step(real, i == steps - 1 ? draw : null);
        }
    }
}
