using Vendora.Engine;
using Vendora.Game.Core;
using Vendora.Game.Core.Formatting;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Monetisation;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A station that takes goods from its carriers into its own furniture inventory, but only what that inventory still
/// has room for: the free room of its entries is the order of a table, a seat, a workout station or the stock of a
/// shelf. One tick takes at most one unit of each kind still required. Its ring doubles as the order marker.
/// </summary>
public sealed class ResourceDeposit : ResourceRelocator
{
    const string PlayerName = "Player";

    readonly List<(ResourceConfig Kind, int Remaining)> _required = [];
    bool _lastServedAutomated;
    GameObject? _vipReserve;

    /// <summary>The last unit of a kind that was still required arrived.</summary>
    public event Action<ResourceConfig>? RequirementSatisfied;

    /// <summary>One unit of a kind arrived (the count is always 1).</summary>
    public event Action<ResourceConfig, int>? RequirementDeployed;

    /// <summary>A tick found nothing to take from this carrier.</summary>
    public event Action<InventoryBase>? DeployFailed;

    /// <summary>The last unit came from a carrier other than the player; customers then pay it as automated income.</summary>
    public bool LastServedAutomated => _lastServedAutomated;

    /// <summary>The VIP reserved marker, made on first use from the global configuration's template.</summary>
    public GameObject? VipReserve => _vipReserve.Exists() ? _vipReserve : _vipReserve = MakeVipReserve();

    StaticInventory? SInventory => Inventory as StaticInventory;

    protected override void OnRegisterInternal(InventoryBase inventory, bool isPlayer, float duration) { }

    protected override void OnUnregisterInternal(InventoryBase inventory, bool isPlayer) { }

    /// <summary>A new list of what is still required: per entry with room left, that room (unlimited entries never).</summary>
    public List<InventoryEntry> GetRequiredItems()
    {
        var required = new List<InventoryEntry>();
        if (SInventory is not { } inventory)
            return required;
        for (var i = 0; i < inventory.Entries.Count; i++)
        {
            var entry = inventory.Entries[i];
            if (entry.Remaining > 0)
                required.Add(new InventoryEntry(entry.Config, entry.Remaining, 0));
        }
        return required;
    }

    public bool HasRequirements
    {
        get
        {
            if (SInventory is not { } inventory)
                return false;
            for (var i = 0; i < inventory.Entries.Count; i++)
                if (inventory.Entries[i].Remaining > 0)
                    return true;
            return false;
        }
    }

    /// <summary>Puts the ordered kind's icon on the ring, in requirement mode.</summary>
    public void AddRequirement(ResourceConfig resource)
    {
        if (ProgressIndicator is not { } ring)
            return;
        ring.SetIcon(resource.icon);
        ring.ToggleRequirement(true);
    }

    public void ActivateIndicator()
    {
        if (ProgressIndicator is not { } ring)
            return;
        ring.ToggleIndicator(true);
        UpdateIndicatorText();
    }

    /// <summary>The ring shows how many units are still missing, nothing once complete.</summary>
    public void UpdateIndicatorText()
    {
        if (ProgressIndicator is not { } ring || Inventory is not { } inventory)
            return;
        var missing = inventory.AvailableSpace;
        if (missing == 0)
        {
            ring.SetText("");
            return;
        }
        Span<char> digits = stackalloc char[StringExtensions.DigitsLength];
        ring.SetText(missing.Digits(digits));
    }

    public void ClearRequirements() => ProgressIndicator?.ToggleIndicator(false);

    /// <summary>Stocks each entry up to <paramref name="fillRate"/> of its capacity (0..1), without flights.</summary>
    public void FillInventory(float fillRate)
    {
        if (SInventory is not { } inventory)
            return;
        fillRate = Math.Clamp(fillRate, 0f, 1f);
        for (var i = 0; i < inventory.Entries.Count; i++)
        {
            var entry = inventory.Entries[i];
            var units = Math.Min((int)MathF.Floor(fillRate * entry.Capacity), entry.Remaining);
            for (var u = 0; u < units; u++)
                RelocateResource(entry.Config, null, inventory);
        }
    }

    /// <summary>Shows or hides the VIP marker over the station's inventory, facing world forward.</summary>
    public void ToggleVipReserve(bool on)
    {
        if (VipReserve is not { } marker)
            return;
        marker.SetActive(on);
        marker.Transform.Position = (Inventory ?? (Component)this).Transform.Position;
        marker.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    protected override bool ExecuteTransfer(Interaction interaction)
    {
        var carrier = interaction.TargetInventory;
        Snapshot();
        var moved = false;
        for (var i = 0; i < _required.Count; i++)
        {
            var (kind, remaining) = _required[i];
            if (!RelocateResource(kind, carrier, Inventory))
                continue;
            moved = true;
            _required[i] = (kind, remaining - 1);
            if (carrier.GameObject.Name == PlayerName)
            {
                PlayServeSound(kind);
                if (RemoteSettings.Bool("TiggerInterstitialOnServe", true))
                    MyAdManager.showInterstitial(false, false, "AfterServe", null);
                _lastServedAutomated = false;
            }
            else
                _lastServedAutomated = true;
            RequirementDeployed?.Invoke(kind, 1);
            if (remaining - 1 == 0)
            {
                ProgressIndicator?.ToggleIndicator(false);
                RequirementSatisfied?.Invoke(kind);
            }
            if (interaction.IsPlayerInteraction && InteractionLocation is DropZone zone)
                HapticFeedback.Play(zone.Shelf is not null ? HapticPulse.Light : HapticPulse.Medium);
        }
        if (!moved)
            DeployFailed?.Invoke(carrier);
        return moved;
    }

    // What the tick works through is taken before it starts; the snapshot is reused, so a carrier that keeps
    // failing every frame allocates nothing.
    void Snapshot()
    {
        _required.Clear();
        if (SInventory is not { } inventory)
            return;
        for (var i = 0; i < inventory.Entries.Count; i++)
            if (inventory.Entries[i].Remaining > 0)
                _required.Add((inventory.Entries[i].Config, inventory.Entries[i].Remaining));
    }

    static void PlayServeSound(ResourceConfig kind)
    {
        if (GameManager.Instance is not { KelbAudioSourceFx: { } fx } game)
            return;
        fx.playOneShot(kind.resourceType == ResourceConfig.ResourceTypeEnum.tableResource ? game.Clips.FoodServe : game.Clips.ShelfDrop);
    }

    static GameObject? MakeVipReserve()
    {
        var name = GameManager.Instance?.Config.VipReserveTemplate ?? "";
        return name.Length > 0 && World.Current.Templates.Load(name) is { } template ? template.Instantiate() : null;
    }
}
