using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Routines;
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

    /// <summary>One drop zone and the goods still to bring to it, one entry per unit.</summary>
    public sealed class Task(DropZone target)
    {
        public DropZone Target { get; } = target;
        public List<ResourceConfig> Orders { get; } = [];
    }

    readonly List<Task> _tasks = [];
    // PERF: the idle decision runs every frame; its zone list is kept rather than made anew each time.
    readonly List<DropZone> _zones = [];
    readonly HashSet<DropZone> _failWatched = [];
    Action<DropZone, ResourceConfig>? _onSatisfied;
    Action<DropZone, ResourceConfig, int>? _onDeployed;
    Action<DropZone, InventoryBase>? _onDeployFailed;
    protected SupplyZone? _currentSupplyZone;
    protected Transform? _idlePost;
    bool _deployFailFlag;
    Task? _latestTask;
    Routine? _wait;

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
    }

    void CheckTasks()
    {
        if (_owner is null || Inventory is not { } inventory)
            return;
        _owner.GetAvailableDropZones(_zones);
        _zones.Shuffle();
        for (var z = 0; z < _zones.Count; z++)
        {
            if (_zones[z].Deposit?.Inventory is not StaticInventory stock)
                continue;
            for (var i = 0; i < stock.Entries.Count; i++)
                if (stock.Entries[i].Remaining > 0 && inventory.HasAmount(stock.Entries[i].Config, 1))
                {
                    RegisterTask(_zones[z]);
                    DeliverTask(CurrentTask!);
                    return;
                }
        }
        for (var z = 0; z < _zones.Count; z++)
        {
            if (GetTotalRequiredResourceAmount() >= inventory.AvailableSpace)
                break;
            RegisterTask(_zones[z]);
        }
        if (CurrentTask is { Orders.Count: > 0 } task)
            SupplyResource(task.Orders[0]);
    }

    void RegisterTask(DropZone zone)
    {
        var task = GetTaskForZone(zone, true)!;
        task.Orders.Clear();
        if (zone.Deposit?.Inventory is not StaticInventory stock)
            return;
        for (var e = 0; e < stock.Entries.Count; e++)
            for (var i = 0; i < stock.Entries[e].Remaining; i++)
                task.Orders.Add(stock.Entries[e].Config);
    }

    Task? GetTaskForZone(DropZone zone, bool createNew)
    {
        for (var i = 0; i < _tasks.Count; i++)
            if (_tasks[i].Target == zone)
                return _tasks[i];
        if (!createNew)
            return null;
        RegisterToZone(zone);
        var task = new Task(zone);
        _tasks.Add(task);
        return task;
    }

    void RegisterToZone(DropZone zone)
    {
        zone.RequirementsSatisfied += _onSatisfied ??= OnZoneRequirementsSatisfied;
        zone.RequirementDeployed += _onDeployed ??= OnTaskRequirementDeployed;
        if (_failWatched.Add(zone))
            zone.DeployFailed += _onDeployFailed ??= OnDeployFailed;
    }

    void UnregisterFromZone(DropZone zone)
    {
        zone.RequirementsSatisfied -= _onSatisfied;
        zone.RequirementDeployed -= _onDeployed;
    }

    bool HasResource(ResourceConfig kind) => Inventory?.HasAmount(kind, 1) ?? false;

    bool HasAnyResourceForTask(Task task)
    {
        for (var i = 0; i < task.Orders.Count; i++)
            if (HasResource(task.Orders[i]))
                return true;
        return false;
    }

    int GetTotalRequiredResourceAmount()
    {
        var total = 0;
        for (var i = 0; i < _tasks.Count; i++)
            total += _tasks[i].Orders.Count;
        return total;
    }

    int GetRequiredAmountForResource(ResourceConfig kind)
    {
        var total = 0;
        for (var i = 0; i < _tasks.Count; i++)
            for (var j = 0; j < _tasks[i].Orders.Count; j++)
                if (_tasks[i].Orders[j] == kind)
                    total++;
        return total;
    }

    bool HasEnoughResource(ResourceConfig kind) => Inventory?.HasAmount(kind, GetRequiredAmountForResource(kind)) ?? false;

    void DeliverTask(Task task)
    {
        if (task == _latestTask)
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
            if (task.Orders.Count > 0)
                SupplyResource(task.Orders[0]);
            else
                _tasks.Remove(task);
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
                StopRoutine(_wait);
                _wait = StartRoutine(SupplyWait());
                break;
            case WorkerState.Delivering:
                StopRoutine(_wait);
                _wait = StartRoutine(DeliveryWait());
                break;
        }
    }

    IEnumerator SupplyWait()
    {
        while (_currentSupplyZone?.AvailableResource is { } kind && !HasEnoughResource(kind) && (Inventory?.AvailableSpace ?? 0) != 0)
            yield return null;
        var again = GetMoreSupplies();
        State = WorkerState.Idle;
        if (!again)
            TargetRelocator = null;
    }

    IEnumerator DeliveryWait()
    {
        _deployFailFlag = false;
        var initial = CurrentTask;
        while (!_deployFailFlag && initial is not null && HasAnyResourceForTask(initial))
            yield return null;
        State = WorkerState.Idle;
        TargetRelocator = null;
        _latestTask = null;
    }

    bool GetMoreSupplies()
    {
        if ((Inventory?.AvailableSpace ?? 0) <= 0)
            return false;
        for (var i = 0; i < _tasks.Count; i++)
            for (var j = 0; j < _tasks[i].Orders.Count; j++)
                if (!HasEnoughResource(_tasks[i].Orders[j]))
                {
                    SupplyResource(_tasks[i].Orders[j]);
                    return true;
                }
        return false;
    }

    void OnZoneRequirementsSatisfied(DropZone zone, ResourceConfig kind)
    {
        if (GetTaskForZone(zone, false) is not { } task)
            return;
        UnregisterFromZone(zone);
        _tasks.Remove(task);
        ReturnToPost();
    }

    void OnTaskRequirementDeployed(DropZone zone, ResourceConfig kind, int count)
    {
        if (GetTaskForZone(zone, false) is { } task)
            task.Orders.Remove(kind);
    }

    // Only this worker's own failure counts: another carrier refused at the same zone says nothing about this trip.
    void OnDeployFailed(DropZone zone, InventoryBase inventory)
    {
        if (inventory != Inventory)
            return;
        UnregisterFromZone(zone);
        if (GetTaskForZone(zone, false) is { } task)
            _tasks.Remove(task);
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
