using Vendora.Engine;

namespace Vendora.TestSupport;

/// <summary>
/// Steps a headless world at the fixed frame until a condition holds: the one way tests wait for something to
/// happen, so a wait that never ends fails with how long it waited instead of hanging or passing by accident.
/// </summary>
public static class FrameStepper
{
    /// <summary>Steps frames until <paramref name="condition"/> holds and returns how many it took; fails after <paramref name="maxFrames"/>.</summary>
    public static int StepUntil(World world, Func<bool> condition, int maxFrames = 600)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            world.Step();
            if (condition())
                return frame;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames");
    }

    /// <summary>Steps the frames of <paramref name="seconds"/> at 60 frames a second.</summary>
    public static void StepSeconds(World world, float seconds) => world.Step((int)MathF.Round(seconds * 60f));
}
