/*
 * Runs a worker as a chain of routines: the idle routine picks a job, leaves its choice in shared
 * fields and switches state, and the routine started for that state reads those fields, does the
 * job and switches back to idle. The target zone, the kind to deliver and the required amounts
 * must therefore be written before ChangeState is called. The routines do not move goods
 * themselves: they set the station, walk there and poll the carried inventory until it shows the
 * result.
 */
using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Maths;
using Vendora.Engine.Routines;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The second kind of worker: one routine per state instead of deciding every frame. Idle it polls every 0.2 s for a
/// dirty seat to clean, a zone to serve with what it carries, or goods to fetch; exactly one state routine runs at a
/// time. Every prop that enters its carry stack is marked as having passed through a worker, so shoppers paying for
/// it pay with the <c>Automated</c> flag.
/// </summary>
public sealed class WorkerControllerV2 : WorkerController
{
    const float _routineCheckIntervals = 0.2f;
    static readonly WaitForSeconds Poll = new(_routineCheckIntervals);

    /// <summary>
    /// Units wanted per kind, gathered by one idle pass and read by the supply routine. Keys
    /// compare by reference, so two config objects with equal contents would count as two kinds.
    /// </summary>
    readonly Dictionary<ResourceConfig, int> _requirements = new(ReferenceEqualityComparer.Instance);
    // PERF: the idle poll runs every 0.2 s for as long as the worker idles; its zone list is kept, not made anew.
    readonly List<DropZone> _zones = [];
    DropZone? _targetDropZone;
    Routine? _currentRoutine;
    ResourceConfig? _deliveringResource;
    Action<Prop, int>? _onItemAdded;

    /// <summary>The station the worker exchanges goods with; changing it lets go of the previous one.</summary>
    public ResourceRelocator? Relocator
    {
        get => TargetRelocator;
        set
        {
            // The setter does not compare old and new, so assigning the same station again also
            // unregisters the inventory from it first.
            if (TargetRelocator is { } previous && Inventory is { } inventory)
                previous.Unregister(inventory);
            TargetRelocator = value;
        }
    }

    protected override void StartInternal()
    {
        ChangeState(WorkerState.Idle);
        if (InventoryVisualizer is { } stack)
            stack.ItemAdded += _onItemAdded ??= OnItemAdded;
    }

    static void OnItemAdded(Prop prop, int count) => prop.automated = true;

    /// <summary>
    /// Empty so that the base class's task decisions do not run beside the routines, since both
    /// would write State and TargetRelocator.
    /// </summary>
    protected override void UpdateInternal() { }

    protected override void OnArrivedTarget() { }

    /// <summary>
    /// Usually called from inside the routine it stops. An iterator runs on until its next yield,
    /// so callers must leave right after this call or two states would act at once.
    /// </summary>
    void ChangeState(WorkerState state)
    {
        State = state;
        StopRoutine(_currentRoutine);
        _currentRoutine = StartRoutine(state switch
        {
            WorkerState.Supplying => SupplyRoutine(),
            WorkerState.Delivering => DeliverRoutine(),
            WorkerState.Cleaning => CleanRoutine(),
            _ => IdleRoutine(),
        });
    }

    /// <summary>
    /// Unlike the base version this leaves State alone, because the idle routine that calls it
    /// already runs under Idle.
    /// </summary>
    protected override void ReturnToPost()
    {
        if (_owner?.GetIdleWorkerPost(this) is not { } post)
            return;
        _idlePost = post;
        MovementSystem?.SetMovementTarget(post);
    }

    IEnumerator IdleRoutine()
    {
        ReturnToPost();
        while (true)
        {
            // Emptied on each pass; otherwise the same shortage would be added again at every
            // poll.
            _requirements.Clear();
            if (_owner is { } owner)
                owner.GetAvailableDropZones(_zones);
            else
                _zones.Clear();
            _zones.Shuffle();
            Relocator = null;
            var chosen = (DropZone?)null;
            var clean = false;
            for (var z = 0; z < _zones.Count; z++)
            {
                var zone = _zones[z];
                // A dirty seat ends the search at once, but a deliverable zone that the shuffle
                // put before it wins.
                if (zone is MultipleDropZone { Dirty: true })
                {
                    chosen = zone;
                    clean = true;
                    break;
                }
                // What the deposit still requires, read in place: an entry with room left wants that room.
                if (zone.Deposit is not { Inventory: StaticInventory stock } deposit)
                    continue;
                for (var i = 0; i < stock.Entries.Count; i++)
                {
                    var entry = stock.Entries[i];
                    if (entry.Remaining <= 0)
                        continue;
                    if (Inventory?.HasAmount(entry.Config, 1) ?? false)
                    {
                        Relocator = deposit;
                        _deliveringResource = entry.Config;
                        chosen = zone;
                        break;
                    }
                    // Sums over zones: two zones short of 3 and 5 of a kind give 8. Only kinds the
                    // worker carries none of get here.
                    _requirements[entry.Config] = _requirements.GetValueOrDefault(entry.Config) + entry.Remaining;
                }
                if (chosen is not null)
                    break;
            }
            if (chosen is not null)
            {
                _targetDropZone = chosen;
                ChangeState(clean ? WorkerState.Cleaning : WorkerState.Delivering);
                yield break;
            }
            if ((Inventory?.AvailableSpace ?? 0) > 0 && _requirements.Count > 0)
            {
                ChangeState(WorkerState.Supplying);
                yield break;
            }
            yield return Poll;
        }
    }

    IEnumerator SupplyRoutine()
    {
        // Walks a copy, so the loop does not depend on the dictionary staying unchanged across the
        // yields.
        foreach (var (kind, wanted) in new List<KeyValuePair<ResourceConfig, int>>(_requirements))
        {
            if ((Inventory?.AvailableSpace ?? 0) < 1 || _owner?.GetSupplyZoneForResource(kind) is not { } zone)
                continue;
            _currentSupplyZone = zone;
            Relocator = zone.Dispenser;
            MovementSystem?.SetMovementTarget(zone.Transform);
            // Stops at the wanted amount or when the hands are full: with 8 wanted and room for 5
            // it ends at 5, and the check above then skips the remaining kinds.
            while ((Inventory?.AvailableSpace ?? 0) >= 1 && (Inventory?.GetAmount(kind) ?? 0) < wanted)
                yield return Poll;
        }
        ChangeState(WorkerState.Idle);
    }

    IEnumerator DeliverRoutine()
    {
        if (_targetDropZone?.Deposit is not { } deposit || _deliveringResource is not { } kind)
        {
            ChangeState(WorkerState.Idle);
            yield break;
        }
        WalkToZone(_targetDropZone);
        while (true)
        {
            // Units left over once the deposit needs nothing stay in hand, and the next idle pass
            // looks for a zone wanting them.
            if (!(Inventory?.HasAmount(kind, 1) ?? false) || !deposit.HasRequirements)
            {
                ChangeState(WorkerState.Idle);
                yield break;
            }
            yield return Poll;
        }
    }

    IEnumerator CleanRoutine()
    {
        if (_targetDropZone is not MultipleDropZone seat || seat.NpcSlot is not { } slot)
        {
            ChangeState(WorkerState.Idle);
            yield break;
        }
        seat.pendingCleaning = true;
        var arrived = false;
        void OnArrived() => arrived = true;
        if (MovementSystem is { } movement)
        {
            // Subscribed before the destination is set, so an arrival raised during that call is
            // not missed.
            movement.ArrivedAtTarget += OnArrived;
            movement.SetMovementLocation(slot.Position + slot.Forward * 0.65f);
        }
        while (!arrived && seat.Dirty)
            yield return Poll;
        // Detached before the dirty check, so both ways out leave no handler behind.
        if (MovementSystem is { } walker)
            walker.ArrivedAtTarget -= OnArrived;
        if (!seat.Dirty)
        {
            ChangeState(WorkerState.Idle);
            yield break;
        }
        var look = slot.Position - Transform.Position;
        // Dropping the height keeps the turn level; the length check skips a direction too short
        // to face along.
        look.Y = 0f;
        if (look.LengthSquared() > 0.0001f)
            Transform.Rotation = MathX.LookRotation(look, Vector3.UnitY);
        Character?.Animator?.SetTrigger("Clean");
        InventoryVisualizer?.ToggleHideItems(true);
        for (var elapsed = 0f; elapsed < seat.CleaningDuration && seat.Dirty; elapsed += World.Current.Time.DeltaTime)
            yield return null;
        seat.OnCleaningCompleted();
        Character?.Animator?.SetTrigger("Reset");
        InventoryVisualizer?.ToggleHideItems(false);
        ChangeState(WorkerState.Idle);
    }
}
