using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;

namespace Vendora.Game.Tests.Support;

/// <summary>
/// Base of headless game tests: a fresh world per test over an in-memory save and a manual wall clock, with the
/// console log silenced. <see cref="StepUntil"/> runs frames until a condition holds.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Log.SetSinks();
        Clock = new ManualWallClock();
        World = new World(new WorldOptions { Clock = Clock, ResourceRoot = RepositoryResources.Root });
    }

    protected World World { get; }
    protected ManualWallClock Clock { get; }

    /// <summary>Steps frames until <paramref name="condition"/> holds and returns how many it took; fails after <paramref name="maxFrames"/>.</summary>
    protected int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            World.Step();
            if (condition())
                return frame;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames");
    }

    /// <summary>Steps frames worth <paramref name="seconds"/> of real time.</summary>
    protected void StepSeconds(float seconds) => World.Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public virtual void Dispose()
    {
        World.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
