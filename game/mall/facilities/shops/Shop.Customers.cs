using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Game.Core;
using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Mall.Facilities;

public abstract partial class Shop
{
    static readonly WaitForSeconds VipDayStep = new(0.2f);
    static readonly WaitForSeconds RandomizeSettle = new(1f);
    WaitForSeconds? _spawnWait;
    WaitForSeconds? _rushWait;

    /// <summary>How many customers may exist at once; the kinds decide.</summary>
    public virtual int MaxCustomerCount() => 0;

    /// <summary>Makes one customer (a VIP when asked), or null when the kind has no room for one.</summary>
    protected virtual AIControllerBase? CreateCustomer(bool vip) => null;

    /// <summary>Takes a customer out of the live set and destroys it.</summary>
    public virtual void DisposeCustomer(AIControllerBase customer)
    {
        ForgetCustomer(customer);
        Destroy(customer.GameObject);
    }

    /// <summary>Takes a customer out of the live set, leaving its object to the caller.</summary>
    protected void ForgetCustomer(AIControllerBase customer) => _customers.Remove(customer);

    protected AIControllerBase? AddCustomer(bool isVip)
    {
        var customer = CreateCustomer(isVip);
        if (customer is not null)
            _customers.Add(customer);
        return customer;
    }

    IEnumerator CreateJobsRoutine(float delay)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[TUTORIAL] Adding {0} workers", WorkerCount));
        yield return new WaitForSeconds(delay);
        if (CreateJobs)
            while (_workers.Count < WorkerCount && AddWorkerOrGiveUp())
            { }
        while (true)
        {
            if (!_customerCreationPaused)
                AddCustomer(false);
            yield return SpawnWait();
        }
    }

    // A hire that finds no post hires nobody; the loop must not spin on it.
    bool AddWorkerOrGiveUp()
    {
        var before = _workers.Count;
        AddWorker();
        return _workers.Count > before;
    }

    /// <summary>The wait before the next spawn attempt, sampled when the wait begins: divided by the rush multiplier while Customer Rush runs.</summary>
    public float CurrentSpawnInterval
    {
        get
        {
            var game = GameManager.Instance;
            var rush = game is { IsCustomerRushActive: true } && game.Config.CustomerRushMultiplier > 0f;
            return rush ? CustomerSpawnInterval / game!.Config.CustomerRushMultiplier : CustomerSpawnInterval;
        }
    }

    // The plain and the rush wait are kept, so the endless loop allocates nothing once both were made.
    WaitForSeconds SpawnWait()
    {
        var seconds = CurrentSpawnInterval;
        if (_spawnWait?.Seconds == seconds)
            return _spawnWait;
        if (_rushWait?.Seconds == seconds)
            return _rushWait;
        _rushWait = _spawnWait;
        return _spawnWait = new WaitForSeconds(seconds);
    }

    /// <summary>The tutorial pauses and resumes customers; a running jobs routine is never doubled.</summary>
    public void ToggleCustomerCreation(bool on)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[TUTORIAL] toggling customer creation: {0}", on));
        _customerCreationPaused = !on;
        if (on)
            StartRoutine(BuildNavMesh(0f, StartJobsIfNone));
    }

    void StartJobsIfNone() => _customerSpawnRoutine ??= StartRoutine(CreateJobsRoutine(0f));

    /// <summary>Fills the shelves and puts a share of the customers already on their way, then calls back.</summary>
    public virtual void RandomizeShop(Action? finishCallback)
    {
        FillAllShelves(true);
        StartRoutine(RandomizeRoutine(finishCallback));
    }

    IEnumerator RandomizeRoutine(Action? finishCallback)
    {
        while (!_navMeshReady)
            yield return null;
        var random = World.Current.Random;
        var count = (int)MathF.Floor(random.Range(0.2f, 1f) * MaxCustomerCount());
        for (var i = 0; i < count; i++)
            AddCustomer(false);
        // A customer made this frame has no path yet; one frame lets the agents ask for theirs.
        yield return null;
        foreach (var customer in _customers)
            AdvanceAlongPath(customer, random.Range(0.4f, 0.9f));
        yield return RandomizeSettle;
        finishCallback?.Invoke();
    }

    static void AdvanceAlongPath(AIControllerBase customer, float share)
    {
        if (customer.MovementSystem?.Agent is not { } agent)
            return;
        var points = agent.GetCorners(cornerBuffer);
        var length = 0f;
        for (var i = 1; i < points; i++)
            length += HorizontalDistance(cornerBuffer[i - 1], cornerBuffer[i]);
        var d = length * share;
        for (var i = 1; i < points; i++)
        {
            var h = HorizontalDistance(cornerBuffer[i - 1], cornerBuffer[i]);
            if (h > d)
            {
                var segment = cornerBuffer[i] - cornerBuffer[i - 1];
                var direction = segment.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(segment);
                var destination = agent.Destination;
                customer.MovementSystem.WarpTo(cornerBuffer[i - 1] + direction * d);
                agent.SetDestination(destination);
                return;
            }
            d -= h;
        }
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>VIP Day: every live customer turns VIP, one every 0.2 s.</summary>
    public void SetAllCustomersVIP()
    {
        // A copy: customers leave the live set while the routine walks through it.
        StartRoutine(SetVipRoutine(new List<AIControllerBase>(_customers)));
    }

    static IEnumerator SetVipRoutine(List<AIControllerBase> customers)
    {
        for (var i = 0; i < customers.Count; i++)
        {
            // The walk takes seconds; a customer who left meanwhile is gone.
            if (!customers[i].IsAlive || !customers[i].GameObject.ActiveSelf)
                continue;
            customers[i].SetVIP(false);
            yield return VipDayStep;
        }
    }

    public void ToggleWalkingParticlesOnCustomers(bool on)
    {
        foreach (var customer in _customers)
            customer.Character?.ToggleWalkingParticles(on);
    }
}
