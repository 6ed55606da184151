namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The pool of visible items per kind of goods, made when the game scene starts. For now it registers kinds and
/// hands out no props, so bank notes and carried goods are counted but not shown; the props come with the pool's
/// own work.
/// </summary>
public static class PropPool
{
    public static void Initialize() { }

    /// <summary>Registers a kind and pre-creates <paramref name="prewarmCount"/> free props of it.</summary>
    public static void AddNewProp(ResourceConfig kind, int prewarmCount) { }

    /// <summary>A free prop of the kind, or null.</summary>
    public static Prop? GetProp(ResourceConfig kind) => null;
}
