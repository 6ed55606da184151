using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;

namespace Vendora.Engine;

/// <summary>What a world is made with; every part has a headless default (a manual clock, an in-memory store).</summary>
public sealed class WorldOptions
{
    public IWallClock? Clock { get; init; }
    public PreferenceStore? Prefs { get; init; }

    /// <summary>Seed of the world's random source; the desktop takes it from --seed, else from the clock.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Folder of the data records (resources/ beside the program by default).</summary>
    public string? ResourceRoot { get; init; }
}
