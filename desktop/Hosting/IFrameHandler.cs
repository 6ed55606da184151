namespace Vendora.Desktop.Hosting;

/// <summary>
/// What the <see cref="FrameLoop"/> drives once per loop: the game frames the <see cref="FixedStepClock"/> asked
/// for, then one draw. <see cref="EngineHost"/> implements it over the engine's world.
/// </summary>
public interface IFrameHandler
{
    /// <summary>
    /// Runs <paramref name="steps"/> game frames of <see cref="FixedStepClock.StepSeconds"/> and draws once, between
    /// Raylib's begin and end of drawing; with zero steps it only draws. <paramref name="realDelta"/> is the
    /// uncapped real time since the previous loop.
    /// </summary>
    void RunFrame(int steps, float realDelta);

    /// <summary>How long the draw inside the last <see cref="RunFrame"/> took, in milliseconds.</summary>
    double LastDrawMilliseconds { get; }

    /// <summary>What the draw inside the last <see cref="RunFrame"/> allocated on this thread, in bytes.</summary>
    long LastDrawAllocatedBytes { get; }
}
