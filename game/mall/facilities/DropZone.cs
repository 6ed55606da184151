using Vendora.Engine;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A place where a customer is served (a restaurant table, a seat row, a spa station, a gym machine, the stocking
/// side of a shelf): an interaction point whose deposit's free room is the current order ("jobs"), the slot where the
/// customer stands or sits, and the flags the shops use to hand zones out. Shops open orders with <see cref="AddJob"/>
/// and clear them with <see cref="ResetRequirements"/>; customers report their arrival with <see cref="ToggleCustomer"/>.
/// </summary>
public class DropZone : InteractionPoint
{
    readonly List<Prop> _propScratch = [];
    ResourceDeposit? _deposit;
    Shelf? _shelf;
    bool _reserved;
    bool _hasCustomer;

    public event Action<DropZone, ResourceConfig>? RequirementsSatisfied;
    public event Action<DropZone>? RequirementsReset;
    public event Action<DropZone, ResourceConfig, int>? RequirementDeployed;
    public event Action<DropZone, InventoryBase>? DeployFailed;
    public event Action<AIControllerBase>? CustomerArrived;
    public event Action? CustomerLeft;

    /// <summary>Where the customer stands or sits (scene data).</summary>
    public Transform? CustomerSlot { get; set; }

    /// <summary>The customer sits on the ground (scene data).</summary>
    public bool OnGround { get; set; }

    /// <summary>The goods this zone always orders, or null (scene data).</summary>
    public ResourceConfig? ForceResourceRequirement { get; set; }

    /// <summary>The shelf this zone stocks, found among its parents at start.</summary>
    public Shelf? Shelf => _shelf;

    /// <summary>A customer has been sent here.</summary>
    public bool Reserved => _reserved;

    public bool HasCustomer => _hasCustomer;

    public ResourceDeposit? Deposit
    {
        get
        {
            if (_deposit.Exists())
                return _deposit;
            for (var i = 0; i < relocators.Length; i++)
                if (relocators[i] is ResourceDeposit deposit)
                    return _deposit = deposit;
            return null;
        }
    }

    public virtual Transform? NpcSlot => CustomerSlot;

    public virtual Transform? PickNpcSlot() => CustomerSlot;

    public virtual bool HasJobs => Deposit?.HasRequirements ?? false;

    protected override void StartInternal()
    {
        if (Deposit is { } deposit)
        {
            deposit.RequirementSatisfied += OnRequirementSatisfied;
            deposit.RequirementDeployed += OnRequirementDeployed;
            deposit.RequirementDeployed += OnRequirementDeployedText;
            deposit.DeployFailed += OnDeployFailed;
        }
        _shelf = GetComponentInParent<Shelf>();
        _reserved = false;
    }

    /// <summary>Opens an order: room for <paramref name="amount"/> units of the kind, and its icon on the ring.</summary>
    public virtual void AddJob(ResourceConfig resource, int amount)
    {
        if (Deposit is not { } deposit)
            return;
        deposit.Inventory?.SetCapacity(resource, amount);
        deposit.AddRequirement(resource);
    }

    public virtual void ActivateIndicator() => Deposit?.ActivateIndicator();

    /// <summary>
    /// Clears the order and hands every prop of the deposit back to the pool, those still flying in included, then
    /// reports the reset. A hard reset also drops the ordered kinds.
    /// </summary>
    public virtual void ResetRequirements(bool hard)
    {
        if (Deposit is { } deposit)
        {
            deposit.Inventory?.ResetInventory(hard);
            deposit.ClearRequirements();
            if (deposit.Inventory is { } inventory)
            {
                _propScratch.Clear();
                inventory.GetComponentsInChildren(_propScratch);
                for (var i = 0; i < _propScratch.Count; i++)
                    if (_propScratch[i].InUse)
                        _propScratch[i].Release();
                _propScratch.Clear();
                inventory.GetComponent<InventoryVisualizer>()?.ClearItems(false, false);
            }
        }
        RequirementsReset?.Invoke(this);
    }

    public void ToggleCustomer(AIControllerBase? customer)
    {
        _hasCustomer = customer is not null;
        if (customer is not null)
            CustomerArrived?.Invoke(customer);
        else
            CustomerLeft?.Invoke();
    }

    public void ToggleReserve(bool on) => _reserved = on;

    protected virtual void OnRequirementsSatisfiedInternal(ResourceConfig resource) { }

    void OnRequirementSatisfied(ResourceConfig resource)
    {
        OnRequirementsSatisfiedInternal(resource);
        RequirementsSatisfied?.Invoke(this, resource);
    }

    void OnRequirementDeployed(ResourceConfig resource, int count) => RequirementDeployed?.Invoke(this, resource, count);

    void OnRequirementDeployedText(ResourceConfig resource, int count) => Deposit?.UpdateIndicatorText();

    void OnDeployFailed(InventoryBase carrier) => DeployFailed?.Invoke(this, carrier);
}
