namespace Vendora.Engine.Timing;

/// <summary>The current world's wall clock; game code reads dates only through here.</summary>
public static class WallClock
{
    public static DateTime Now => World.Current.Clock.Now;
    public static DateTime UtcNow => World.Current.Clock.UtcNow;
}
