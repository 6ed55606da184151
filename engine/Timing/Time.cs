namespace Vendora.Engine.Timing;

/// <summary>The current world's clocks, for code that reads time the way a game script does.</summary>
public static class Time
{
    static FrameTime Clocks => World.Current.Time;

    /// <summary>Game seconds this frame (scaled; 0 while frozen).</summary>
    public static float DeltaTime => Clocks.DeltaTime;

    /// <summary>Real seconds this frame.</summary>
    public static float UnscaledDeltaTime => Clocks.UnscaledDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)Clocks.Time;

    /// <summary>Real seconds since start.</summary>
    public static float RealTime => (float)Clocks.RealTime;

    public static float TimeScale => Clocks.TimeScale;
    public static int FrameCount => Clocks.FrameCount;

    public static int TargetFrameRate
    {
        get => Clocks.TargetFrameRate;
        set => Clocks.TargetFrameRate = value;
    }
}
