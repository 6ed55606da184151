namespace Vendora.Engine.Timing;

/// <summary>The date and time of day. The desktop reads the system clock; tests use <see cref="ManualWallClock"/>.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }

    /// <summary>Called by the world each frame with the real seconds that passed.</summary>
    void Advance(double realSeconds);
}
