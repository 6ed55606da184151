using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Game.Core;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The shop kind with shelves and cash registers. Its shoppers pick one to three products from the shelves, queue
/// at the register with the shortest queue and pay there. The market decides how many shoppers may exist, which
/// shelf serves a product and which register a shopper joins, fills its shelves, and sends extra VIP shoppers on a
/// random timer.
/// </summary>
public class Market : Shop
{
    readonly List<CashRegister> _cashRegisters = [];
    readonly List<Shelf> _shelves = [];
    readonly List<CashRegister> _foundRegisters = [];
    // Shoppers who walked out wait here, inactive, for the next visit: building one makes a whole character.
    readonly List<MarketCustomerController> _parkedCustomers = [];

    /// <summary>Bounds of the random wait between VIP shoppers (scene data).</summary>
    public float MinVipInterval { get; set; } = 40f;
    public float MaxVipInterval { get; set; } = 80f;

    /// <summary>Chance that a wait is halved (scene data).</summary>
    public float RapidVipChance { get; set; } = 0.2f;

    public IReadOnlyList<CashRegister> CashRegisters => _cashRegisters;

    public IReadOnlyList<Shelf> Shelves => _shelves;

    protected override void Start() => StartRoutine(VipRoutine());

    /// <summary>Three shoppers per offered entry (a kind listed twice counts twice), doubled during Customer Rush.</summary>
    public override int MaxCustomerCount()
    {
        var count = AvailableResources.Count * 3;
        return GameManager.Instance is { IsCustomerRushActive: true } ? count * 2 : count;
    }

    protected override AIControllerBase? CreateCustomer(bool vip)
    {
        if (!IsSetup || CustomerCount >= MaxCustomerCount() || CustomerTemplate is not { } template)
            return null;
        var spawn = CustomerSpawnPoint ?? Transform;
        var returning = TakeParkedCustomer();
        AIControllerBase customer;
        if (returning is not null)
        {
            returning.Transform.SetPositionAndRotation(spawn.Position, System.Numerics.Quaternion.Identity);
            customer = returning;
        }
        else
        {
            var go = template.Instantiate(spawn.Position, System.Numerics.Quaternion.Identity, Transform);
            if (go.GetComponent<AIControllerBase>() is not { } made)
            {
                Log.Error("[SHOP] The customer template of " + Id + " has no controller");
                Destroy(go);
                return null;
            }
            customer = made;
        }
        if (vip || GameManager.Instance is { IsVIPDayActive: true })
            customer.SetVIP(false);
        customer.Setup(this, false);
        returning?.BeginVisit();
        return customer;
    }

    /// <summary>A shopper who walked out is parked for the next visit; any other customer is destroyed.</summary>
    public override void DisposeCustomer(AIControllerBase customer)
    {
        if (customer is not MarketCustomerController shopper || !shopper.IsAlive || shopper.Transform.Parent != Transform)
        {
            base.DisposeCustomer(customer);
            return;
        }
        ForgetCustomer(shopper);
        shopper.EndVisit();
        shopper.GameObject.SetActive(false);
        _parkedCustomers.Add(shopper);
    }

    MarketCustomerController? TakeParkedCustomer()
    {
        while (_parkedCustomers.Count > 0)
        {
            var shopper = _parkedCustomers[^1];
            _parkedCustomers.RemoveAt(_parkedCustomers.Count - 1);
            if (shopper.IsAlive && shopper.Transform.Parent == Transform)
                return shopper;
        }
        return null;
    }

    public override void FillAllShelves(bool randomize)
    {
        var random = World.Current.Random;
        for (var i = 0; i < _shelves.Count; i++)
            _shelves[i].Deposit?.FillInventory(randomize ? random.Range(0f, 0.5f) : 1f);
    }

    protected override void CheckConstructionSites(GameObject parent)
    {
        base.CheckConstructionSites(parent);
        parent.GetComponentsInChildren(_foundRegisters);
        for (var i = 0; i < _foundRegisters.Count; i++)
            AddRegister(_foundRegisters[i]);
        _foundRegisters.Clear();
    }

    protected override void CheckConstructedBuilding(GameObject building, bool inPlayTime)
    {
        base.CheckConstructedBuilding(building, inPlayTime);
        if (building.GetComponent<CashRegister>() is { } register)
            AddRegister(register);
        if (building.GetComponent<Shelf>() is { } shelf && !_shelves.Contains(shelf))
        {
            _shelves.Add(shelf);
            ShareCapacityLabel(shelf);
        }
    }

    void AddRegister(CashRegister register)
    {
        if (_cashRegisters.Contains(register))
            return;
        register.Setup(this);
        _cashRegisters.Add(register);
    }

    // Shelves of one kind share the first one's label, which shows their total, midway between them at height 0.
    void ShareCapacityLabel(Shelf added)
    {
        var first = (Shelf?)null;
        var centre = System.Numerics.Vector3.Zero;
        var count = 0;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Resource != added.Resource)
                continue;
            count++;
            centre += shelf.Transform.Position;
            if (first is null)
            {
                first = shelf;
                shelf.Indicator?.GameObject.SetActive(true);
                Log.Info("Activated");
            }
            else
            {
                shelf.Indicator?.GameObject.SetActive(false);
                Log.Info("Deactivated");
            }
        }
        if (first?.Indicator is not { } label || added.Resource is not { } kind || count < 2)
            return;
        for (var i = 0; i < _shelves.Count; i++)
            if (_shelves[i].Resource == kind && _shelves[i].Inventory is { } inventory && _shelves[i] != first)
                label.SetInventory(inventory, kind);
        label.Transform.Position = centre / count;
        label.Transform.LocalPosition = label.Transform.LocalPosition with { Y = 0f };
    }

    /// <summary>The built shelf giving <paramref name="res"/> that holds the most of it; the earliest zone on ties.</summary>
    public Shelf? GetShelfForResource(ResourceConfig res)
    {
        Shelf? best = null;
        var bestAmount = -1;
        for (var i = 0; i < DropPoints.Count; i++)
        {
            if (DropPoints[i].Shelf is not { Dispenser: { } dispenser } shelf || dispenser.Resource != res)
                continue;
            var amount = dispenser.Inventory?.GetAmount(res) ?? 0;
            if (amount > bestAmount)
            {
                best = shelf;
                bestAmount = amount;
            }
        }
        return best;
    }

    /// <summary>The register with the fewest queued shoppers, the earliest on ties; null without one.</summary>
    public CashRegister? GetCashRegister()
    {
        CashRegister? best = null;
        for (var i = 0; i < _cashRegisters.Count; i++)
            if (best is null || _cashRegisters[i].QueueLength < best.QueueLength)
                best = _cashRegisters[i];
        return best;
    }

    IEnumerator VipRoutine()
    {
        var random = World.Current.Random;
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            wait.Seconds = random.Range(MinVipInterval, MaxVipInterval);
            if (random.Value < RapidVipChance)
                wait.Seconds *= 0.5f;
            yield return wait;
            if (CustomerCreationPaused || !GameManager.VipCustomerIntroduced)
                continue;
            // A VIP of this timer comes on top of the shop's limit and is not counted as a live customer.
            while (CreateCustomer(true) is null)
                yield return null;
        }
    }
}
