using Vendora.Engine;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The base of every non-player character (customers, workers): its counting inventory, body, navigation mover,
/// carry stack and the one transfer station it may exchange goods with (<see cref="TargetRelocator"/>; a station
/// refuses an NPC that targets another). It drives the walk animation each frame and the carry animation from its
/// stack. The shop binding, VIP state, emojis and leaving the shop come with the characters' own work; subclasses
/// do theirs in the hooks.
/// </summary>
public abstract class AIControllerBase : Component
{

    Action<Prop, int>? _onItemAdded;
    Action<Prop, int>? _onItemRemoved;
    Action? _onArrived;

    /// <summary>The NPC's counting inventory (scene data).</summary>
    public InventoryBase? Inventory { get; set; }

    public Character? Character { get; set; }

    public AIMovementSystem? MovementSystem { get; set; }

    /// <summary>The visible carry stack (scene data, optional).</summary>
    public InventoryStack? InventoryVisualizer { get; set; }

    /// <summary>The one station this NPC may exchange goods with; set before it walks there.</summary>
    public ResourceRelocator? TargetRelocator { get; set; }

    protected override void Start()
    {
        if (InventoryVisualizer is { } stack)
        {
            stack.ItemAdded += _onItemAdded ??= OnItemAdded;
            stack.ItemRemoved += _onItemRemoved ??= OnItemRemoved;
        }
        StartInternal();
        if (MovementSystem is { } movement)
            movement.ArrivedAtTarget += _onArrived ??= OnArrivedTarget;
    }

    protected override void Update()
    {
        if (MovementSystem is { Agent.Enabled: true } movement)
            movement.Move();
        UpdateInternal();
    }

    protected override void OnDestroy() => OnDestroyInternal();

    protected virtual void StartInternal() { }

    protected virtual void UpdateInternal() { }

    protected virtual void OnDestroyInternal() { }

    protected virtual void OnArrivedTarget() { }

    void OnItemAdded(Prop prop, int count)
    {
        Character?.SetCarrying(true);
    }

    void OnItemRemoved(Prop prop, int count)
    {
        if (count == 0)
            Character?.SetCarrying(false);
    }
}
