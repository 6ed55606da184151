namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// One prop listed by a visualiser: its kind, the prop, and whether it has arrived. Entries belong to their
/// visualiser, which reuses them once they leave its list; read them, do not keep them.
/// </summary>
public sealed class ItemEntry
{
    public ResourceConfig? config;
    public Prop obj = null!;

    /// <summary>The prop has arrived; false while it is in flight.</summary>
    public bool placed;

    /// <summary>The slot the entry holds on an arranged visualiser, or -1.</summary>
    internal int Slot = -1;

    /// <summary>The flight bringing the prop in, while it runs.</summary>
    internal ItemFlight? Flight;

    internal void Set(Prop prop)
    {
        config = prop.Config;
        obj = prop;
        placed = false;
        Slot = -1;
        Flight = null;
    }
}
