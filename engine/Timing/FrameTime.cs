namespace Vendora.Engine.Timing;

/// <summary>
/// The world's clocks. Game frames advance by a fixed 1/60 s step times the time scale; real time advances by what
/// the host measured (or 1/60 s per frame in tests) and is never capped, so real-time waits end on the first frame
/// after a stall while game time gains only one step.
/// </summary>
public sealed class FrameTime
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Game time one frame may add at most, before scaling.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; internal set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start; stands still at time scale 0.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = MathF.Max(0f, realDelta);
        DeltaTime = MathF.Min(FrameStep, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
    }
}
