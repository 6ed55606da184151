using System.Collections;
using Vendora.Engine;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A timed transfer station owning one inventory, one of the stations of an <see cref="InteractionPoint"/>. Every
/// carrier registered with it gets its own tick; each due tick calls <see cref="ExecuteTransfer"/>, which the
/// deposit and the dispenser fill in. <see cref="RelocateResource"/> moves one unit and keeps the visible props in
/// step with the counts: counts first, then one prop from the source's visualiser (or the pool) to the destination's.
/// A player registers only while <see cref="CanPlayerInteract"/>; an NPC only at the station its controller targets.
/// </summary>
public class ResourceRelocator : Component
{
    /// <summary>Which way the goods go between the station and its carriers.</summary>
    public enum InteractionTypeEnum
    {
        GiveResourcesToInteractors = 0,
        GetResourcesFromInteractors = 1,
    }

    /// <summary>
    /// One registered carrier: its inventory, its tick time and how far the tick has run. A station reuses the
    /// entries of carriers that left, so shoppers coming and going allocate nothing.
    /// </summary>
    public sealed class Interaction
    {
        internal Interaction() { }

        public InventoryBase TargetInventory { get; private set; } = null!;

        /// <summary>The station's ring for the player; null for every other carrier.</summary>
        public ProgressIndicator? TargetProgressIndicator { get; private set; }

        /// <summary>Seconds since the last tick; negative while a pickup delay runs.</summary>
        public float Elapsed { get; set; }

        public bool IsPlayerInteraction { get; private set; }

        /// <summary>Seconds per tick, fixed at registration.</summary>
        public float Duration { get; private set; }

        public float Progress => Elapsed / Duration;

        internal Interaction Set(InventoryBase target, ProgressIndicator? ring, float elapsed, bool isPlayer, float duration)
        {
            TargetInventory = target;
            TargetProgressIndicator = ring;
            Elapsed = elapsed;
            IsPlayerInteraction = isPlayer;
            Duration = duration;
            return this;
        }

        // A spare entry keeps no carrier or ring alive once their scene is gone.
        internal void Forget()
        {
            TargetInventory = null!;
            TargetProgressIndicator = null;
        }
    }

    const int CrowdSize = 8;

    /// <summary>Tick times up to this show no ring.</summary>
    public const float TransferProgressDurationThreshold = 0.4f;

    // Entries of carriers that left serve every station of the world, so a station growing busier in play mostly
    // finds one made for another.
    static readonly WorldStatic<List<Interaction>> spareInteractions = new();

    // Sized for a small crowd up front, so a station growing busier in play rarely grows its tables.
    readonly Dictionary<InventoryBase, Interaction> interactions = new(CrowdSize, ReferenceEqualityComparer.Instance);
    readonly List<Interaction> _walk = new(CrowdSize);
    readonly List<InventoryBase> _destroyedInteractors = [];
    bool _ticking;
    InteractionTypeEnum _interactionType = InteractionTypeEnum.GetResourcesFromInteractors;

    /// <summary>The station's own inventory (scene data).</summary>
    public InventoryBase? Inventory { get; set; }

    /// <summary>The point the station belongs to (scene data).</summary>
    public InteractionPoint? InteractionLocation { get; set; }

    public virtual InteractionTypeEnum InteractionType
    {
        get => _interactionType;
        set => _interactionType = value;
    }

    /// <summary>Seconds per tick (scene data).</summary>
    public float DefaultTransferDuration { get; set; } = 0.1f;

    /// <summary>Read by the job-step workers (scene data).</summary>
    public bool CanWorkerUseAsInventory { get; set; }

    public bool CanPlayerInteract { get; set; } = true;

    /// <summary>The ring shown to the player (scene data, optional).</summary>
    public ProgressIndicator? ProgressIndicator { get; set; }

    /// <summary>The registered carriers.</summary>
    public IReadOnlyDictionary<InventoryBase, Interaction> Interactions => interactions;

    /// <summary>The player's tick time when 0 or more; below 0 the player's speed factor on the station's time applies.</summary>
    protected virtual float PlayerTransferDuration => -1f;

    /// <summary>Whether a new interaction waits out the stacking pickup delay before its first tick.</summary>
    protected virtual bool ApplyInteractionDelay => false;

    protected override void OnEnable()
    {
        StopAllRoutines();
        StartRoutine(ExecuteTransfers());
    }

    protected sealed override void Start()
    {
        StopAllRoutines();
        StartRoutine(ExecuteTransfers());
        StartInternal();
    }

    protected override void OnDisable()
    {
        foreach (var pair in interactions)
            Release(pair.Value);
        interactions.Clear();
        StopAllRoutines();
    }

    protected virtual void StartInternal() => ProgressIndicator?.ToggleIndicator(false);

    protected virtual bool CheckInventoryEligibility(InventoryBase inventory) => true;

    /// <summary>Adds a carrier; false (and no change) when it is refused or already registered.</summary>
    public bool Register(InventoryBase interactorInventory)
    {
        var player = interactorInventory.GetComponent<PlayerController>();
        var isPlayer = player is not null;
        if (isPlayer && !CanPlayerInteract)
            return false;
        if (!CheckInventoryEligibility(interactorInventory))
            return false;
        if (interactorInventory.GetComponent<AIControllerBase>() is { } npc && npc.TargetRelocator != this)
            return false;
        if (interactions.ContainsKey(interactorInventory))
            return false;
        var duration = player is null
            ? DefaultTransferDuration
            : PlayerTransferDuration >= 0f ? PlayerTransferDuration : player.stackingSpeedMultiplier * DefaultTransferDuration;
        var elapsed = ApplyInteractionDelay ? -MallContext.Stacking.PickupDelay : 0f;
        interactions[interactorInventory] = TakeInteraction().Set(interactorInventory, isPlayer ? ProgressIndicator : null, elapsed, isPlayer, duration);
        OnRegisterInternal(interactorInventory, isPlayer, duration);
        return true;
    }

    public void Unregister(InventoryBase interactorInventory)
    {
        var isPlayer = interactorInventory.GetComponent<PlayerController>() is not null;
        if ((!isPlayer || CanPlayerInteract) && interactions.Remove(interactorInventory, out var gone))
        {
            Release(gone);
            OnUnregisterInternal(interactorInventory, isPlayer);
        }
    }

    static List<Interaction> Spare => spareInteractions.Value ?? (spareInteractions.Value = new List<Interaction>(CrowdSize));

    static void Release(Interaction gone)
    {
        gone.Forget();
        Spare.Add(gone);
    }

    // An entry left during this station's tick pass may still be in the pass's copy, which tells a live entry from
    // a gone one by identity, so the station takes no spare entry while its pass runs. Another station may: this
    // station's table never maps a carrier to an entry it does not hold.
    Interaction TakeInteraction()
    {
        var spare = Spare;
        if (_ticking || spare.Count == 0)
            return new Interaction();
        var reused = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return reused;
    }

    /// <summary>Shows the ring to a player with a slow tick, and the MAX marker when the player arrives with no room.</summary>
    protected virtual void OnRegisterInternal(InventoryBase inventory, bool isPlayer, float duration)
    {
        if (!isPlayer || ProgressIndicator is not { } ring)
            return;
        if (duration > TransferProgressDurationThreshold)
        {
            ring.ToggleIndicator(true);
            ring.ToggleStatus(true);
        }
        if (inventory.GetComponent<InventoryVisualizer>() is { } pile && Inventory is { Capacity: >= 1 } && inventory.AvailableSpace <= 0)
            pile.ToggleMax(true, this);
    }

    // The MAX request is withdrawn whether or not the station has a ring: a station without one would otherwise
    // leave the marker up on a stack that is emptied elsewhere.
    protected virtual void OnUnregisterInternal(InventoryBase inventory, bool isPlayer)
    {
        inventory.GetComponent<InventoryVisualizer>()?.ToggleMax(false, this);
        if (isPlayer && ProgressIndicator is { } ring)
            ring.ToggleIndicator(false);
    }

    /// <summary>One tick for one carrier; true when something moved, which restarts its tick.</summary>
    protected virtual bool ExecuteTransfer(Interaction interaction)
    {
        interaction.TargetProgressIndicator?.ToggleStatus(false);
        return false;
    }

    /// <summary>
    /// Moves one unit of <paramref name="resource"/> from <paramref name="source"/> (from nowhere when null) to
    /// <paramref name="destination"/>, then one prop to match where the destination shows its goods. False, with
    /// nothing moved, when there is no destination or the counts refuse.
    /// </summary>
    public bool RelocateResource(ResourceConfig resource, InventoryBase? source, InventoryBase? destination)
    {
        if (destination is null)
            return false;
        var fromSource = source.Exists();
        var counted = fromSource ? source!.TransferResource(resource, 1, destination) : destination.AddResource(null, resource, 1);
        if (!counted)
            return false;
        Prop? prop = null;
        if (fromSource && source!.GetComponent<InventoryVisualizer>() is { } from)
        {
            prop = from.RemoveItem(resource, destination.Transform, false, false);
            from.ToggleMax(false, this);
        }
        if (destination.GetComponent<InventoryVisualizer>() is not { } to)
            return true;
        var pooled = prop is null;
        prop ??= PropPool.GetProp(resource);
        if (prop is not null)
        {
            var origin = fromSource && pooled ? source!.Transform : null;
            to.AddItem(prop, origin, fromSource, true);
        }
        if (destination.AvailableSpace == 0)
            to.ToggleMax(true, this);
        return true;
    }

    IEnumerator ExecuteTransfers()
    {
        while (true)
        {
            TickAll();
            yield return null;
        }
    }

    // Handlers of a tick may unregister carriers (workers do), so the pass walks a copy and skips those gone.
    void TickAll()
    {
        _destroyedInteractors.Clear();
        _walk.Clear();
        foreach (var pair in interactions)
            _walk.Add(pair.Value);
        var delta = World.Current.Time.DeltaTime;
        var ringsOpen = true;
        _ticking = true;
        try
        {
            for (var i = 0; i < _walk.Count; i++)
            {
                var interaction = _walk[i];
                // An entry left during the pass may have been handed to another station since, or be spare.
                if (interaction.TargetInventory is not { } target || !interactions.TryGetValue(target, out var live) || live != interaction)
                    continue;
                if (!interaction.TargetInventory.Exists())
                {
                    _destroyedInteractors.Add(interaction.TargetInventory);
                    continue;
                }
                interaction.Elapsed += delta;
                if (ringsOpen && interaction.TargetProgressIndicator is { } ring)
                    ring.UpdateProgress(interaction.Duration > TransferProgressDurationThreshold ? interaction.Progress : 0f);
                if (interaction.IsPlayerInteraction)
                    ringsOpen = false;
                if (interaction.Progress >= 1f && ExecuteTransfer(interaction))
                    interaction.Elapsed = 0f;
            }
        }
        finally
        {
            _ticking = false;
        }
        for (var i = 0; i < _destroyedInteractors.Count; i++)
            if (interactions.Remove(_destroyedInteractors[i], out var gone))
                Release(gone);
        _walk.Clear();
    }
}
