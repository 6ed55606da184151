using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Maths;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// A shopper of a <see cref="Market"/>: it draws a list of one to three products from what the market offers, walks
/// to the best-stocked shelf of each in turn, waits there (lining up behind shoppers waiting for the same product),
/// queues at the register with the shortest queue, pays for everything it bought once its checkout completes and
/// walks out. A shopper who bought nothing leaves without queueing.
/// </summary>
public sealed class MarketCustomerController : AIControllerBase
{
    public enum CustomerState
    {
        Idle = 0,
        WaitingForSupply = 1,
        WaitingForCashRegisterQueue = 2,
        Supplying = 3,
        CheckingOut = 4,
        Leaving = 5,
    }

    /// <summary>One product obtained, and whether it came through a worker's hands.</summary>
    public readonly record struct BoughtItem(ResourceConfig resourceConfig, bool automated);

    const float QueueCheckInterval = 0.75f;
    const float QueueRetryInterval = 1.5f;
    const float LineGap = 0.7f;

    readonly List<ResourceConfig> _requirements = [];
    readonly List<ResourceConfig> _offered = [];
    readonly List<BoughtItem> _bought = [];
    readonly RaycastHit[] _raycastBuffer = new RaycastHit[5];
    int _requirementCursor;
    Shelf? _targetShelf;
    CashRegister? _targetCashRegister;
    Market? _market;
    bool _waitingForResource;
    bool _checkedOut;
    float _queueCheckTimer;
    Vector3 _currentTargetLocation;
    // The wait at a shelf and the register retries are stepped from the update, not run as routines, so a visit
    // starts nothing new: a shopper is parked and sent in again for visit after visit.
    bool _waitingAtShelf;
    int _waitStartFrame;
    float _waitElapsed;
    float _waitLimit;
    float _wishDelay;
    bool _wishShown;
    bool _showTimers;
    ResourceConfig? _placing;
    bool _queueRetryPending;
    float _queueRetryElapsed;
    // Queued at a till and not yet checked out. The till calls the shopper it checked out: a shopper joining and
    // leaving a queue every visit would otherwise rebuild the till's listener list each time.
    bool _awaitingCheckout;
    Action? _dispose;
    int _npcMask;

    /// <summary>The ring above the shopper: the wished product and the patience (scene data).</summary>
    public ProgressIndicator? Indicator { get; set; }

    /// <summary>Where the queue ray starts (scene data); the shopper's own position when unset.</summary>
    public Transform? RaycastTransform { get; set; }

    public CustomerState State { get; private set; }

    /// <summary>Shelf waits this shopper began, and those it gave up on, over all its visits: a floor whose shelves run dry shows here.</summary>
    public int ShelfWaits { get; private set; }

    public int WaitsGivenUp { get; private set; }

    public Shelf? TargetShelf => _targetShelf;

    public bool Waiting => _waitingForResource;

    public bool CheckedOut => _checkedOut;

    /// <summary>The register runs a checkout for this shopper.</summary>
    public bool CheckoutStarted { get; set; }

    public IReadOnlyList<ResourceConfig> Requirements => _requirements;

    public IReadOnlyList<BoughtItem> Bought => _bought;

    Market? Market => _market ??= Owner as Market;

    protected override void StartInternal()
    {
        _npcMask = LayerMask.GetMask("NPC");
        _dispose = DisposeSelf;
        BeginVisit();
    }

    /// <summary>
    /// Starts a visit: a new list of products and a ready ring. A fresh shopper begins on its start; a parked one
    /// when its market sends it in again.
    /// </summary>
    public void BeginVisit()
    {
        CreateRequirements();
        Indicator?.ToggleRequirement(true);
        _waitingForResource = false;
        _checkedOut = false;
        if (GameManager.Instance is { IsCustomerRushActive: true })
            Character?.ToggleWalkingParticles(true);
    }

    /// <summary>Forgets the visit that ended at the exit, so the market can park the shopper for another one.</summary>
    public void EndVisit()
    {
        OnDestroyInternal();
        _targetCashRegister = null;
        _targetShelf = null;
        _waitingAtShelf = false;
        _placing = null;
        _queueRetryPending = false;
        _waitingForResource = false;
        _checkedOut = false;
        CheckoutStarted = false;
        _queueCheckTimer = 0f;
        State = CustomerState.Idle;
        InventoryVisualizer?.ClearItems(false, false);
        Inventory?.ResetInventory(false);
        Indicator?.ToggleIndicator(false);
        Character?.ToggleWalkingParticles(false);
        ResetNpc();
    }

    void CreateRequirements()
    {
        var offered = _offered;
        offered.Clear();
        if (Owner is { } owner)
            for (var i = 0; i < owner.AvailableResources.Count; i++)
                offered.Add(owner.AvailableResources[i]);
        // The last visit's products take no more goods; a returning shopper reuses their entries. Every product on
        // offer gets its entry (without room) now, so a later visit wishing for it adds none.
        for (var i = 0; i < _requirements.Count; i++)
            Inventory?.SetCapacity(_requirements[i], 0);
        for (var i = 0; i < offered.Count; i++)
            Inventory?.SetCapacity(offered[i], 0);
        _requirements.Clear();
        _bought.Clear();
        _requirementCursor = 0;
        if (offered.Count == 0)
            return;
        var random = World.Current.Random;
        var n = random.Range(1, Math.Min(3, offered.Count) + 1);
        offered.Shuffle();
        for (var i = 0; i < n; i++)
            _requirements.Add(offered[i]);
        // A product listed twice needs room for two, or the shopper could never hold what it came for.
        for (var i = 0; i < n; i++)
            Inventory?.SetCapacity(_requirements[i], GetRequiredAmount(_requirements[i]));
    }

    int GetRequiredAmount(ResourceConfig kind)
    {
        var count = 0;
        for (var i = 0; i < _requirements.Count; i++)
            if (_requirements[i] == kind)
                count++;
        return count;
    }

    protected override void UpdateInternal()
    {
        switch (State)
        {
            case CustomerState.Idle:
                GetNextItem();
                break;
            case CustomerState.WaitingForSupply:
            case CustomerState.Supplying:
                CheckQueue();
                break;
            case CustomerState.WaitingForCashRegisterQueue when _queueRetryPending:
                RetryQueue();
                break;
        }
        if (_waitingAtShelf && World.Current.Time.FrameCount != _waitStartFrame)
            StepSupplyWait(false);
    }

    void GetNextItem()
    {
        if (_requirementCursor >= _requirements.Count)
        {
            if (Inventory is { } inventory && inventory.Capacity != inventory.AvailableSpace)
            {
                if (!_checkedOut)
                    BeginQueueing();
                return;
            }
            State = CustomerState.Leaving;
            _targetCashRegister?.RemoveFromQueue(this);
            LeaveShop(Owner?.CustomerSpawnPoint, _dispose);
            return;
        }
        var wanted = _requirements[_requirementCursor];
        if (Market?.GetShelfForResource(wanted) is { } shelf)
            AssignShelf(shelf);
        else
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Can't find shelf for {0}", wanted));
        _requirementCursor++;
    }

    void DisposeSelf() => Owner?.DisposeCustomer(this);

    void AssignShelf(Shelf shelf)
    {
        State = CustomerState.Supplying;
        _targetShelf = shelf;
        if (shelf.Dispenser is { } dispenser)
            TargetRelocator = dispenser;
        _currentTargetLocation = ShelfPoint(shelf, Transform.Position);
        MovementSystem?.SetMovementLocation(_currentTargetLocation);
    }

    static Vector3 ShelfPoint(Shelf shelf, Vector3 from) =>
        shelf.InteractionZone is { } zone ? zone.ClosestPoint(from) : shelf.Transform.Position;

    protected override void OnArrivedTarget()
    {
        if (State == CustomerState.WaitingForCashRegisterQueue && _targetCashRegister is { } register)
        {
            var look = register.GetDirectionForWorker(this);
            if (look.LengthSquared() > 0f)
                Transform.Rotation = MathX.LookRotation(look, Vector3.UnitY);
        }
        else if (State == CustomerState.Supplying && !_waitingAtShelf)
            BeginSupplyWait();
        _arriveCallback?.Invoke();
    }

    // Waits at the shelf until the wished goods are held and placed, showing the wish after the transfer delay and
    // the patience ring while it lasts; gives up when patience runs out, and moves to a better-stocked shelf.
    void BeginSupplyWait()
    {
        State = CustomerState.WaitingForSupply;
        ShelfWaits++;
        _waitingAtShelf = true;
        _waitStartFrame = World.Current.Time.FrameCount;
        _waitElapsed = 0f;
        var game = GameManager.Instance;
        _waitLimit = (game?.Config.CustomerMaxWaitDuration ?? 30f) * (game is { IsCustomerRushActive: true } ? 0.5f : 1f);
        _wishDelay = (TargetRelocator?.DefaultTransferDuration ?? 0f) + MallContext.Stacking.PickupDelay + 0.1f;
        _wishShown = false;
        _placing = null;
        _showTimers = _showCustomerTimers;
        Indicator?.ToggleReverseProgress(_showTimers);
        StepSupplyWait(true);
    }

    // One frame of the wait; the first runs as the shopper arrives, with no time passed yet.
    void StepSupplyWait(bool first)
    {
        if (_placing is { } placed)
        {
            if (InventoryVisualizer is not { AllItemsPlaced: false })
                FinishPurchase(placed);
            return;
        }
        if (!first)
            _waitElapsed += World.Current.Time.DeltaTime;
        if (_waitElapsed >= _waitLimit)
        {
            WaitsGivenUp++;
            if (RemoteSettings.Bool("UseAngryEmojis", false))
                ShootAngryEmoji();
            Indicator?.ToggleIndicator(false);
            EndSupplyWait();
            return;
        }
        if (_targetShelf is not { } shelf || shelf.Resource is not { } product)
        {
            EndSupplyWait();
            return;
        }
        var look = shelf.Transform.Position - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 0.0001f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathX.LookRotation(look, Vector3.UnitY), 0.2f);
        if (Inventory is { } inventory && inventory.HasAmount(product, GetRequiredAmount(product)))
        {
            // The purchase counts once the last prop has landed on the stack.
            if (InventoryVisualizer is { AllItemsPlaced: false })
                _placing = product;
            else
                FinishPurchase(product);
            return;
        }
        if (!_wishShown && _waitElapsed > _wishDelay)
        {
            Indicator?.SetIcon(product.icon);
            Indicator?.ToggleIndicator(true);
            _waitingForResource = true;
            _wishShown = true;
        }
        if (_wishShown && _showTimers && _waitLimit > _wishDelay)
            Indicator?.UpdateProgress((_waitElapsed - _wishDelay) / (_waitLimit - _wishDelay), true);
        if (Market?.GetShelfForResource(product) is { } better && better != shelf
            && (better.Dispenser?.Inventory?.HasAmount(product, 1) ?? false))
            AssignShelf(better);
    }

    void FinishPurchase(ResourceConfig product)
    {
        _bought.Add(new BoughtItem(product, InventoryVisualizer?.LastAddedItem?.automated ?? false));
        Indicator?.ToggleIndicator(false);
        EndSupplyWait();
    }

    void EndSupplyWait()
    {
        _placing = null;
        _waitingForResource = false;
        _waitingAtShelf = false;
        State = CustomerState.Idle;
    }

    void CheckQueue()
    {
        _queueCheckTimer += World.Current.Time.DeltaTime;
        if (_queueCheckTimer <= QueueCheckInterval || _targetShelf is not { Resource: { } product } shelf)
            return;
        _queueCheckTimer = 0f;
        var origin = (RaycastTransform ?? Transform).Position;
        var point = ShelfPoint(shelf, Transform.Position);
        var flat = point - origin;
        flat.Y = 0f;
        if (flat.LengthSquared() == 0f)
            return;
        var direction = Vector3.Normalize(flat);
        var hits = Physics.Raycast(origin, direction, _raycastBuffer, 100f, _npcMask, QueryTriggerInteraction.Collide);
        var nearest = float.MaxValue;
        for (var i = 0; i < hits; i++)
        {
            var hit = _raycastBuffer[i];
            if (hit.Collider.GetComponent<MarketCustomerController>() is not { } other || other == this || !other.Waiting
                || other.State is not (CustomerState.WaitingForSupply or CustomerState.Supplying)
                || other.TargetShelf?.Resource != product || hit.Distance >= nearest)
                continue;
            nearest = hit.Distance;
            point = hit.Point - direction * LineGap;
        }
        if (Vector3.Distance(Transform.Position, point) < (MovementSystem?.MaxSpeed ?? 0f))
        {
            MovementSystem?.SetMovementLocation(point);
            _currentTargetLocation = point;
        }
    }

    // Joins a register's queue now, or tries again every 1.5 s until one has room.
    void BeginQueueing()
    {
        State = CustomerState.WaitingForCashRegisterQueue;
        _queueRetryElapsed = 0f;
        _queueRetryPending = !QueueForCheckout();
    }

    void RetryQueue()
    {
        _queueRetryElapsed += World.Current.Time.DeltaTime;
        if (_queueRetryElapsed < QueueRetryInterval)
            return;
        _queueRetryElapsed = 0f;
        _queueRetryPending = !QueueForCheckout();
    }

    bool QueueForCheckout()
    {
        if (Market?.GetCashRegister() is not { } register || !register.AddQueue(this))
            return false;
        _targetCashRegister = register;
        _awaitingCheckout = true;
        return true;
    }

    /// <summary>The till this shopper queued at checked it out: it pays for everything it bought and walks out.</summary>
    public void CheckoutDone(CashRegister register)
    {
        if (!_awaitingCheckout || register != _targetCashRegister)
            return;
        _awaitingCheckout = false;
        var amount = 0;
        var automated = false;
        for (var i = 0; i < _bought.Count; i++)
        {
            amount += GetPayAmount(_bought[i].resourceConfig);
            automated |= _bought[i].automated;
        }
        var type = EarningType.Customer | (IsVIP ? EarningType.VIP : 0) | (automated ? EarningType.Automated : 0);
        GameManager.Instance?.EarnMoney(amount, type, Transform.Position + new Vector3(0f, 2f, 0f), 0f);
        _checkedOut = true;
        InventoryVisualizer?.ClearItems(false, false);
        State = CustomerState.Leaving;
        LeaveShop(Owner?.CustomerSpawnPoint, _dispose);
    }

    /// <summary>One unit's price: the shop's override over the goods' price, plus bonus money, times the VIP multiple.</summary>
    public int GetPayAmount(ResourceConfig resource)
    {
        var game = GameManager.Instance;
        var priceOverride = Owner is { } shop ? game?.GetShopPriceOverride(shop) : null;
        return PriceRules.UnitPrice(resource, priceOverride, Owner?.BonusMoney ?? 0, IsVIP, game?.Config.VIPCashMultiplier ?? 1);
    }

    /// <summary>Waits one frame, then runs the callback.</summary>
    public IEnumerator WaitCheckout(Action callback)
    {
        yield return null;
        callback();
    }

    /// <summary>Waits one frame, then runs the callback.</summary>
    public IEnumerator WaitForQueue(Action callback)
    {
        yield return null;
        callback();
    }

    /// <summary>Clears the carried props at once.</summary>
    public void CheckoutAllItems() => InventoryVisualizer?.ClearItems(false, false);

    protected override void OnDestroyInternal()
    {
        _awaitingCheckout = false;
        _waitingAtShelf = false;
    }
}
