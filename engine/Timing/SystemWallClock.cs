namespace Vendora.Engine.Timing;

/// <summary>The machine's clock: the one place the program reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // this is the clock everything else reads
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    public void Advance(double realSeconds) { }
}
