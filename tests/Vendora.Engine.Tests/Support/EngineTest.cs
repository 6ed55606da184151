using Vendora.Engine.Logging;

namespace Vendora.Engine.Tests.Support;

/// <summary>Base of headless engine tests: a fresh world per test, console logging silenced.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Log.SetSinks();
        World = new World();
    }

    protected World World { get; }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    protected int StepUntil(Func<bool> condition, int maxFrames = 600) => FrameStepper.StepUntil(World, condition, maxFrames);

    public virtual void Dispose()
    {
        World.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }
}
