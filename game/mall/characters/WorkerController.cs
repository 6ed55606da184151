using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// A hired worker that keeps one task per drop zone it works for, with the units still to bring: it fetches goods at
/// the shop's supply zones and delivers them to the zones that require them, deciding every frame and following the
/// zones' events. <see cref="WorkerControllerV2"/> replaces the deciding by one routine per state.
/// </summary>
public class WorkerController : AIControllerBase
{
    public enum WorkerState
    {
        Idle = 0,
        Supplying = 1,
        Delivering = 2,
        Cleaning = 3,
    }

    /// <summary>One drop zone and the goods still to bring to it, in the zone's order of kinds.</summary>
    public sealed class Task(DropZone target)
    {
        // By kind, not by unit: a zone short of forty units is one entry, so a task handed on to a bigger zone (or a
        // shelf upgraded) needs no more room.
        readonly List<(ResourceConfig Kind, int Count)> _orders = new(KindsKept);

        // A zone takes one kind or two; a list this long never grows.
        const int KindsKept = 4;

        public DropZone Target { get; internal set; } = target;

        /// <summary>The units still to bring, of every kind.</summary>
        public int Total { get; private set; }

        /// <summary>The kinds still wanted; <see cref="KindAt"/> reads them in order.</summary>
        public int Kinds => _orders.Count;

        public ResourceConfig KindAt(int index) => _orders[index].Kind;

        public int CountOf(ResourceConfig kind)
        {
            var count = 0;
            for (var i = 0; i < _orders.Count; i++)
                if (_orders[i].Kind == kind)
                    count += _orders[i].Count;
            return count;
        }

        internal void Order(ResourceConfig kind, int count)
        {
            if (count <= 0)
                return;
            _orders.Add((kind, count));
            Total += count;
        }

        /// <summary>One unit of <paramref name="kind"/> arrived; nothing when none was wanted.</summary>
        internal void Delivered(ResourceConfig kind)
        {
            for (var i = 0; i < _orders.Count; i++)
            {
                if (_orders[i].Kind != kind)
                    continue;
                if (_orders[i].Count == 1)
                    _orders.RemoveAt(i);
                else
                    _orders[i] = (kind, _orders[i].Count - 1);
                Total--;
                return;
            }
        }

        internal void Clear()
        {
            _orders.Clear();
            Total = 0;
        }
    }

    // What the worker waits for where it arrived; stepped from the update rather than run as a routine, so a trip
    // starts nothing new.
    enum Wait
    {
        None = 0,
        Supply = 1,
        Delivery = 2,
    }

    readonly List<Task> _tasks = [];
    // Finished tasks wait here for the next zone: a worker takes on task after task all day.
    readonly List<Task> _spareTasks = [];
    // PERF: the idle decision runs every frame; its zone list is kept rather than made anew each time.
    readonly List<DropZone> _zones = [];
    // A zone is listened to from the worker's first task there until the worker goes: the handlers ignore zones it
    // has no task for, and subscribing anew for every task would rebuild the zone's listener lists each time.
    readonly List<DropZone> _watched = [];
    int _zonesKnown;
    Action<DropZone, ResourceConfig>? _onSatisfied;
    Action<DropZone, ResourceConfig, int>? _onDeployed;
    Action<DropZone, InventoryBase>? _onDeployFailed;
    protected SupplyZone? _currentSupplyZone;
    protected Transform? _idlePost;
    bool _deployFailFlag;
    Task? _latestTask;
    Wait _wait;
    int _waitStartFrame;
    Task? _deliveryTask;

    /// <summary>Played when the worker is hired (scene data, optional).</summary>
    public ParticleSystem? SpawnParticleSystem { get; set; }

    public WorkerState State { get; set; }

    public IReadOnlyList<Task> Tasks => _tasks;

    public Task? CurrentTask => _tasks.Count > 0 ? _tasks[0] : null;

    public void PlaySpawnParticle()
    {
        if (SpawnParticleSystem is not { } particle || !IsAlive)
            return;
        particle.Stop(true, true);
        particle.Play(true);
    }

    protected override void UpdateInternal()
    {
        switch (State)
        {
            case WorkerState.Idle:
                CheckTasks();
                break;
            case WorkerState.Delivering when CurrentTask is not null:
                CheckCurrentTask();
                break;
        }
        if (_wait != Wait.None && World.Current.Time.FrameCount != _waitStartFrame)
            StepWait();
    }

    void CheckTasks()
    {
        if (_owner is null || Inventory is not { } inventory)
            return;
        KnowShopZones();
        _owner.GetAvailableDropZones(_zones);
        _zones.Shuffle();
        for (var z = 0; z < _zones.Count; z++)
        {
            if (_zones[z].Deposit?.Inventory is not StaticInventory stock)
                continue;
            for (var i = 0; i < stock.Entries.Count; i++)
                if (stock.Entries[i].Remaining > 0 && inventory.HasAmount(stock.Entries[i].Config, 1))
                {
                    // The zone the goods in hand are for becomes the current task: delivering another task's zone
                    // would send the worker off to fetch that one's goods with these still in its hands.
                    var held = RegisterTask(_zones[z]);
                    _tasks.Remove(held);
                    _tasks.Insert(0, held);
                    DeliverTask(held);
                    return;
                }
        }
        for (var z = 0; z < _zones.Count; z++)
        {
            if (GetTotalRequiredResourceAmount() >= inventory.AvailableSpace)
                break;
            RegisterTask(_zones[z]);
        }
        if (CurrentTask is { Total: > 0 } task)
            SupplyResource(task.KindAt(0));
    }

    Task RegisterTask(DropZone zone)
    {
        var task = GetTaskForZone(zone, true)!;
        task.Clear();
        if (zone.Deposit?.Inventory is not StaticInventory stock)
            return task;
        for (var e = 0; e < stock.Entries.Count; e++)
            task.Order(stock.Entries[e].Config, stock.Entries[e].Remaining);
        return task;
    }

    Task? GetTaskForZone(DropZone zone, bool createNew)
    {
        for (var i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Target == zone)
                return _tasks[i];
        if (!createNew)
            return null;
        Watch(zone);
        Task task;
        if (_spareTasks.Count > 0)
        {
            task = _spareTasks[^1];
            _spareTasks.RemoveAt(_spareTasks.Count - 1);
            task.Target = zone;
            task.Clear();
        }
        else
            task = new Task(zone);
        _tasks.Add(task);
        return task;
    }

    // A worker can hold a task for every zone of its shop at once: each zone is listened to, with a spare task for it,
    // from the moment the shop has it, so a busy day makes none.
    void KnowShopZones()
    {
        var zones = _owner!.DropPoints;
        if (zones.Count == _zonesKnown)
            return;
        _zonesKnown = zones.Count;
        _tasks.EnsureCapacity(zones.Count);
        _spareTasks.EnsureCapacity(zones.Count);
        for (var i = 0; i < zones.Count; i++)
        {
            if (_watched.Contains(zones[i]))
                continue;
            Watch(zones[i]);
            if (_tasks.Count + _spareTasks.Count < zones.Count)
                _spareTasks.Add(new Task(zones[i]));
        }
    }

    void DropTask(Task task)
    {
        if (!_tasks.Remove(task))
            return;
        if (task == _latestTask)
            _latestTask = null;
        if (task == _deliveryTask)
            _deliveryTask = null;
        task.Clear();
        _spareTasks.Add(task);
    }

    void Watch(DropZone zone)
    {
        if (_watched.Contains(zone))
            return;
        _watched.Add(zone);
        zone.RequirementsSatisfied += _onSatisfied ??= OnZoneRequirementsSatisfied;
        zone.RequirementDeployed += _onDeployed ??= OnTaskRequirementDeployed;
        zone.DeployFailed += _onDeployFailed ??= OnDeployFailed;
    }

    protected override void OnDestroyInternal()
    {
        for (var i = 0; i < _watched.Count; i++)
        {
            var zone = _watched[i];
            zone.RequirementsSatisfied -= _onSatisfied;
            zone.RequirementDeployed -= _onDeployed;
            zone.DeployFailed -= _onDeployFailed;
        }
        _watched.Clear();
    }

    bool HasResource(ResourceConfig kind) => Inventory?.HasAmount(kind, 1) ?? false;

    bool HasAnyResourceForTask(Task task)
    {
        for (var i = 0; i < task.Kinds; i++)
            if (HasResource(task.KindAt(i)))
                return true;
        return false;
    }

    int GetTotalRequiredResourceAmount()
    {
        var total = 0;
        for (var i = 0; i < _tasks.Count; i++)
            total += _tasks[i].Total;
        return total;
    }

    int GetRequiredAmountForResource(ResourceConfig kind)
    {
        var total = 0;
        for (var i = 0; i < _tasks.Count; i++)
            total += _tasks[i].CountOf(kind);
        return total;
    }

    bool HasEnoughResource(ResourceConfig kind) => Inventory?.HasAmount(kind, GetRequiredAmountForResource(kind)) ?? false;

    void DeliverTask(Task task)
    {
        // Already on its way; a worker sent back to its post (or off fetching) in between must set out again.
        if (task == _latestTask && State == WorkerState.Delivering)
            return;
        _latestTask = task;
        TargetRelocator = task.Target.Deposit;
        WalkToZone(task.Target);
        State = WorkerState.Delivering;
    }

    protected void WalkToZone(DropZone zone)
    {
        var point = zone.Collider is { } collider ? collider.ClosestPoint(Transform.Position) : zone.Transform.Position;
        MovementSystem?.SetMovementLocation(point);
    }

    void SupplyResource(ResourceConfig kind)
    {
        if (_owner?.GetSupplyZoneForResource(kind) is not { } zone)
        {
            State = WorkerState.Idle;
            return;
        }
        _currentSupplyZone = zone;
        TargetRelocator = zone.Dispenser;
        MovementSystem?.SetMovementTarget(zone.Transform);
        State = WorkerState.Supplying;
    }

    void CheckCurrentTask()
    {
        var task = CurrentTask!;
        if (HasAnyResourceForTask(task))
        {
            DeliverTask(task);
            return;
        }
        if ((Inventory?.AvailableSpace ?? 0) > 0)
        {
            if (task.Total > 0)
                SupplyResource(task.KindAt(0));
            else
                DropTask(task);
            return;
        }
        for (var i = 0; i < _tasks.Count; i++)
            if (HasAnyResourceForTask(_tasks[i]))
                DeliverTask(_tasks[i]);
    }

    protected override void OnArrivedTarget()
    {
        switch (State)
        {
            case WorkerState.Idle:
                if (_idlePost is { } post)
                    Transform.Rotation = post.Rotation;
                break;
            case WorkerState.Supplying:
                BeginWait(Wait.Supply);
                break;
            case WorkerState.Delivering:
                _deployFailFlag = false;
                _deliveryTask = CurrentTask;
                BeginWait(Wait.Delivery);
                break;
        }
    }

    // The first step runs as the worker arrives, as a wait begun there would.
    void BeginWait(Wait wait)
    {
        _wait = wait;
        _waitStartFrame = World.Current.Time.FrameCount;
        StepWait();
    }

    void StepWait()
    {
        if (_wait == Wait.Supply)
        {
            if (_currentSupplyZone?.AvailableResource is { } kind && !HasEnoughResource(kind) && (Inventory?.AvailableSpace ?? 0) != 0)
                return;
            _wait = Wait.None;
            var again = GetMoreSupplies();
            State = WorkerState.Idle;
            if (!again)
                TargetRelocator = null;
        }
        else if (_wait == Wait.Delivery)
        {
            if (!_deployFailFlag && _deliveryTask is { } initial && HasAnyResourceForTask(initial))
                return;
            _wait = Wait.None;
            _deliveryTask = null;
            State = WorkerState.Idle;
            TargetRelocator = null;
            _latestTask = null;
        }
    }

    bool GetMoreSupplies()
    {
        if ((Inventory?.AvailableSpace ?? 0) <= 0)
            return false;
        for (var i = 0; i < _tasks.Count; i++)
            for (var j = 0; j < _tasks[i].Kinds; j++)
                if (!HasEnoughResource(_tasks[i].KindAt(j)))
                {
                    SupplyResource(_tasks[i].KindAt(j));
                    return true;
                }
        return false;
    }

    void OnZoneRequirementsSatisfied(DropZone zone, ResourceConfig kind)
    {
        if (GetTaskForZone(zone, false) is not { } task)
            return;
        DropTask(task);
        ReturnToPost();
    }

    void OnTaskRequirementDeployed(DropZone zone, ResourceConfig kind, int count)
    {
        if (GetTaskForZone(zone, false) is { } task)
            task.Delivered(kind);
    }

    // Only this worker's own failure counts: another carrier refused at the same zone says nothing about this trip.
    void OnDeployFailed(DropZone zone, InventoryBase inventory)
    {
        if (inventory != Inventory)
            return;
        if (GetTaskForZone(zone, false) is { } task)
            DropTask(task);
        _deployFailFlag = true;
        ReturnToPost();
    }

    protected virtual void ReturnToPost()
    {
        if (_owner?.GetIdleWorkerPost(this) is not { } post)
            return;
        _idlePost = post;
        MovementSystem?.SetMovementTarget(post);
        State = WorkerState.Idle;
    }
}
