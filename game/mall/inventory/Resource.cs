using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// A physical pickup of one kind of goods, lying in the world or placed in a grid of physical goods
/// (<see cref="ResourceInventorySystem"/>). The player collects one by walking into its trigger, into the grid on the
/// player's object; a player without such a grid leaves it lying. Once picked it ignores later contacts, which is why
/// the production buildings mark what they make as picked at once. The counting inventories only read its kind.
/// </summary>
public sealed class Resource : Component
{
    public ResourceConfig? config;
    bool isPicked;
    Action? _hide;

    public ResourceConfig? Config => config;

    public bool IsPicked
    {
        get => isPicked;
        set => isPicked = value;
    }

    /// <summary>Deactivates the pickup; cached, so a grid can hide what reached its cell without a new closure.</summary>
    internal Action HideAction => _hide ??= () => GameObject.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isPicked || other.GetComponent<PlayerController>() is null)
            return;
        if (other.GetComponent<ResourceInventorySystem>() is { } grid && grid.AddToInventory(this))
            isPicked = true;
    }
}
