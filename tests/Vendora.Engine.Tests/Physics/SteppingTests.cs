using Vendora.Engine.Physics;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Physics;

public class SteppingTests : PhysicsTest
{
    // Columns: time scale, frames of 1/60 s, then the 0.02 s physics steps those frames run.
    [Theory]
    [InlineData(1f, 6, 5)]
    [InlineData(1f, 60, 50)]
    [InlineData(0.5f, 12, 5)]
    [InlineData(0f, 60, 0)]
    [InlineData(10f, 3, 25)]
    public void Physics_steps_follow_game_time_in_fixed_steps(float timeScale, int frames, int expectedSteps)
    {
        new GameObject("Probe").AddComponent<SphereCollider>();
        TimeScaleService.Set(timeScale, "test");

        World.Step(frames);

        Assert.Equal(expectedSteps, PhysicsSystem.StepCount);
    }
}
