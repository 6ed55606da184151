namespace Vendora.Engine.Timing;

/// <summary>
/// A wall clock for tests: it moves with the world's real time and can jump forward without frames, to test offline
/// earnings, countdowns and day changes.
/// </summary>
public sealed class ManualWallClock(DateTime startUtc, TimeSpan localOffset) : IWallClock
{
    DateTime utc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public ManualWallClock() : this(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc), TimeSpan.Zero) { }

    public DateTime UtcNow => utc;
    public DateTime Now => DateTime.SpecifyKind(utc + localOffset, DateTimeKind.Local);

    public void Advance(double realSeconds) => utc = utc.AddSeconds(realSeconds);

    public void Jump(TimeSpan span) => utc += span;
}
