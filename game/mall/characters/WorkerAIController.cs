using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Facilities.Production;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// A job-step worker: a character a scene places, which joins the first workplace with room (lowest priority first,
/// searching every second) and then works through its job steps for ever. For a supply step it fetches goods from
/// the nearest station that lets workers take from it and brings them to the step's station; for a deliver step it
/// takes goods from the step's station to the nearest station that lets workers give to it and has room for a whole
/// load. It carries in a grid of physical goods, which the stations fill and empty one pickup a tick; it only waits
/// for that grid to become full at a source and empty at a target, and never gives up on a step.
/// <para>
/// It has no NPC controller, so stations take it without asking which station it targets; the clearances on its pass
/// follow the stations it heads for.
/// </para>
/// </summary>
public sealed class WorkerAIController : Component
{
    const float SearchInterval = 1f;

    readonly List<Workplace> _workplaces = [];
    readonly List<ResourceRelocator> _stations = [];
    readonly WaitForSeconds _searchWait = new(SearchInterval);
    AIMovementSystem? _movementSystem;
    ResourceInventorySystem? _inventorySystem;
    InteractionPass? _interactionPass;
    Workplace? _workplace;
    int _stepIndex;
    WaitUntil? _untilEmpty;
    WaitUntil? _untilFull;

    /// <summary>The workplace joined, or null while searching.</summary>
    public Workplace? Workplace => _workplace;

    /// <summary>The station the worker is heading for or waiting at, or null.</summary>
    public ResourceRelocator? Heading { get; private set; }

    bool IsEmpty => _inventorySystem is { } grid && grid.AvailableSpace == grid.Capacity;

    bool IsFull => _inventorySystem is { AvailableSpace: 0 };

    protected override void Start()
    {
        _movementSystem = GetComponent<AIMovementSystem>();
        _inventorySystem = GetComponent<ResourceInventorySystem>();
        _interactionPass = GetComponent<InteractionPass>();
        _untilEmpty = new WaitUntil(() => IsEmpty);
        _untilFull = new WaitUntil(() => IsFull);
        StartRoutine(SearchJob());
    }

    protected override void Update() => _movementSystem?.Move();

    IEnumerator SearchJob()
    {
        while (_workplace is null)
        {
            World.Current.FindObjectsOfType(_workplaces);
            SortByPriority(_workplaces);
            for (var i = 0; i < _workplaces.Count; i++)
            {
                var workplace = _workplaces[i];
                if (workplace.Workers.Count >= workplace.WorkerCapacity)
                    continue;
                _workplace = workplace;
                workplace.Join(this);
                break;
            }
            _workplaces.Clear();
            if (_workplace is null)
                yield return _searchWait;
        }
        StartRoutine(WorkLoop());
    }

    IEnumerator WorkLoop()
    {
        while (true)
        {
            var steps = _workplace!.Steps;
            if (steps.Count > 0)
            {
                yield return ExecuteNextStep(steps[_stepIndex % steps.Count]);
                _stepIndex = (_stepIndex + 1) % Math.Max(1, steps.Count);
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    IEnumerator? ExecuteNextStep(JobStep step) => step.TargetRelocator is not { } station
        ? null
        : step.StepType switch
        {
            JobStep.StepTypes.SupplyResource => SupplyResources(station),
            JobStep.StepTypes.DeliverResource => DeliverResources(station),
            _ => null,
        };

    IEnumerator SupplyResources(ResourceRelocator bringTo)
    {
        if (!IsEmpty)
            yield return _untilEmpty;
        ResourceRelocator? source;
        while (true)
        {
            source = Nearest(ResourceRelocator.InteractionTypeEnum.GiveResourcesToInteractors, needsRoom: false);
            if (source is not null)
                HeadFor(source);
            yield return _searchWait;
            if (source is not null)
                break;
        }
        if (!IsFull)
            yield return _untilFull;
        Withdraw(source);
        HeadFor(bringTo);
        if (!IsEmpty)
            yield return _untilEmpty;
        yield return WaitForEndOfFrame.Instance;
    }

    IEnumerator DeliverResources(ResourceRelocator pickUpFrom)
    {
        if (!IsEmpty)
            yield return _untilEmpty;
        HeadFor(pickUpFrom);
        if (!IsFull)
            yield return _untilFull;
        Withdraw(pickUpFrom);
        ResourceRelocator? target;
        while (true)
        {
            target = Nearest(ResourceRelocator.InteractionTypeEnum.GetResourcesFromInteractors, needsRoom: true);
            if (target is not null)
                HeadFor(target);
            yield return _searchWait;
            if (target is not null)
                break;
        }
        if (!IsEmpty)
            yield return _untilEmpty;
        Withdraw(target);
        yield return WaitForEndOfFrame.Instance;
    }

    // Grants clearance for the station's point and walks to that point.
    void HeadFor(ResourceRelocator station)
    {
        Heading = station;
        var point = station.InteractionLocation;
        if (point is not null)
            _interactionPass?.AddClearance(point);
        _movementSystem?.SetMovementLocation((point ?? (Component)station).Transform.Position);
    }

    void Withdraw(ResourceRelocator station)
    {
        if (station.InteractionLocation is { } point)
            _interactionPass?.RemoveClearance(point);
    }

    /// <summary>
    /// The nearest station workers may use with this interaction type (and, when asked, with more free room than the
    /// worker's whole load). Distances that round to the same whole metre apart count as equally near, and the one
    /// found first among those stays.
    /// </summary>
    ResourceRelocator? Nearest(ResourceRelocator.InteractionTypeEnum type, bool needsRoom)
    {
        World.Current.FindObjectsOfType(_stations);
        var here = Transform.Position;
        var load = _inventorySystem?.Capacity ?? 0;
        ResourceRelocator? best = null;
        var bestDistance = 0f;
        for (var i = 0; i < _stations.Count; i++)
        {
            var station = _stations[i];
            if (!station.CanWorkerUseAsInventory || station.InteractionType != type)
                continue;
            if (needsRoom && (station.Inventory?.AvailableSpace ?? 0) <= load)
                continue;
            var distance = System.Numerics.Vector3.Distance(here, station.Transform.Position);
            if (best is null || Math.Round(distance - bestDistance, MidpointRounding.ToEven) < 0)
            {
                best = station;
                bestDistance = distance;
            }
        }
        _stations.Clear();
        return best;
    }

    // A stable insertion sort: workplaces of equal priority keep the scene's order, and nothing is allocated.
    static void SortByPriority(List<Workplace> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Priority > item.Priority)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
