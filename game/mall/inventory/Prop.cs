using Vendora.Engine;

namespace Vendora.Game.Mall.Inventory;

/// <summary>One visible item of a kind of goods, owned by the <see cref="PropPool"/>.</summary>
public sealed class Prop : Component
{
    public ResourceConfig? Config { get; set; }
}
