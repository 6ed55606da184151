using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Game.Core;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A station that hands one kind of goods to its carriers, one unit a tick: supply points, the customer side of
/// shelves, and in stack mode a restaurant's counter stack that refills itself over time. A dispenser whose goods
/// glow until their first pickup shows the glow until anyone takes a unit; that first pickup is remembered per kind.
/// </summary>
public sealed class ResourceDispenser : ResourceRelocator
{
    const string FirstInteractPrefix = "FirstInteract_";
    const string GlowTemplate = "Indicator";
    const int StackStartCapacity = 2;

    ResourceConfig? _resource;
    string _firstInteractKey = "";
    GameObject? _glow;
    Restaurant? _owner;
    Func<bool>? _stackHasRoom;

    /// <summary>One unit went to a carrier (the count is always 1).</summary>
    public event Action<ResourceConfig, InventoryBase, int>? RequirementDeployed;

    /// <summary>The one kind it gives (scene data).</summary>
    public ResourceConfig? Resource
    {
        get => _resource;
        set
        {
            _resource = value;
            _firstInteractKey = value is null ? "" : FirstInteractPrefix + value.resourceName;
        }
    }

    /// <summary>Marks a restaurant's counter stack (scene data).</summary>
    public bool AutoGenerate { get; set; }

    /// <summary>The ring that shows the stack's refill time (scene data).</summary>
    public ProgressIndicator? AutoGenerateProgress { get; set; }

    /// <summary>Whether goods of this kind were ever handed out, by any dispenser; setting it records that.</summary>
    public bool FirstInteract
    {
        get => _firstInteractKey.Length > 0 && World.Current.Prefs.GetInt(_firstInteractKey, 0) != 0;
        set
        {
            if (_firstInteractKey.Length > 0)
                World.Current.Prefs.SetInt(_firstInteractKey, 1);
        }
    }

    /// <summary>The first-pickup glow while it is up.</summary>
    public GameObject? Glow => _glow;

    public override InteractionTypeEnum InteractionType => InteractionTypeEnum.GiveResourcesToInteractors;

    protected override float PlayerTransferDuration => MallContext.Stacking.PlayerPickupSpeedOverride;

    protected override bool ApplyInteractionDelay => true;

    protected override void StartInternal()
    {
        base.StartInternal();
        if (Resource is not { } resource)
            return;
        ProgressIndicator?.SetIcon(resource.icon);
        if (!FirstInteract && resource.glowFirstTime && World.Current.Templates.Load(GlowTemplate) is { } glow)
            _glow = glow.Instantiate((InteractionLocation ?? (Component)this).Transform);
        if (Inventory is { } inventory && AutoGenerate && GameManager.RestaurantStackMec)
        {
            _owner = GetComponentInParent<Restaurant>();
            inventory.SetAmount(resource, 0);
            inventory.SetCapacity(resource, StackStartCapacity);
            StartRoutine(StackRefill(inventory, resource));
        }
    }

    protected override bool CheckInventoryEligibility(InventoryBase inventory) =>
        inventory.GetComponent<PlayerController>() is null || inventory is not DynamicInventory carrier || Resource is not { } resource
        || carrier.IsResourceWhitelisted(resource);

    protected override bool ExecuteTransfer(Interaction interaction)
    {
        if (Resource is not { } resource)
            return false;
        var carrier = interaction.TargetInventory;
        if (!RelocateResource(resource, Inventory, carrier))
        {
            interaction.TargetProgressIndicator?.ToggleStatus(false);
            return false;
        }
        RequirementDeployed?.Invoke(resource, carrier, 1);
        FirstInteract = true;
        _glow?.SetActive(false);
        if (interaction.IsPlayerInteraction)
        {
            var pickup = MallContext.Stacking.PlayerPickupSpeedOverride;
            var tick = pickup > 0f ? pickup : DefaultTransferDuration;
            HapticFeedback.Play(tick > TransferProgressDurationThreshold ? HapticPulse.Medium : HapticPulse.Light);
        }
        return true;
    }

    // One unit per run, each run after the stack has room again (or its capacity fell behind an upgrade).
    IEnumerator StackRefill(InventoryBase inventory, ResourceConfig resource)
    {
        var waitForRoom = new WaitUntil(_stackHasRoom ??= StackHasRoom);
        // One wait for every unit, set anew when an upgrade changes the pace.
        var waitForUnit = new WaitForSeconds(0f);
        while (true)
        {
            AutoGenerateProgress?.ToggleIndicator(false);
            yield return waitForRoom;
            AutoGenerateProgress?.ToggleIndicator(true);
            inventory.SetCapacity(resource, StackCapacity);
            inventory.GetComponent<InventoryVisualizer>()?.ToggleMax(false, this);
            var speed = StackSpeed;
            AutoGenerateProgress?.StartProgressWithDuration(speed);
            waitForUnit.Seconds = speed;
            yield return waitForUnit;
            RelocateResource(resource, null, inventory);
        }
    }

    bool StackHasRoom() => Inventory is { } inventory && (inventory.AvailableSpace > 0 || inventory.Capacity < StackCapacity);

    int StackCapacity => _owner.Exists() ? _owner.RestaurantStackCapacity : Restaurant.DefaultStackCapacity;

    float StackSpeed => _owner.Exists() ? _owner.RestaurantStackSpeed : Restaurant.DefaultStackSpeed;
}
