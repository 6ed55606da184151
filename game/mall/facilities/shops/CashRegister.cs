using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Paths;
using Vendora.Engine.Physics;
using Vendora.Engine.Routines;
using Vendora.Game.Core;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A market's checkout: it lays its queue out along a path (distance 0 is the head, next to the register), checks
/// shoppers out one at a time with a progress ring, and tells the shopper when its checkout is done, which is when
/// it pays. A shopper starts its checkout by walking into the register's zone while it waits in the queue.
/// </summary>
public sealed class CashRegister : Component
{
    static readonly WaitForSeconds RelayInterval = new(2f);

    readonly List<MarketCustomerController> _queue = [];
    // Checkouts are stepped from the update rather than run as routines, so a sale starts nothing new.
    readonly List<Checkout> _checkouts = [];
    Shop? _owner;
    BezierPath? _path;
    bool _periodic;

    /// <summary>A checkout finished (the shopper itself is told after the listeners).</summary>
    public event Action<CashRegister, MarketCustomerController>? CheckoutProcessed;

    /// <summary>The queue line's points in the register's own frame, head first (scene data).</summary>
    public Vector3[] QueuePoints { get; set; } = [];

    /// <summary>The queue line in world space, made from <see cref="QueuePoints"/> on first use.</summary>
    public BezierPath? Path
    {
        get
        {
            if (_path is null && QueuePoints.Length >= 2)
            {
                var world = new Vector3[QueuePoints.Length];
                for (var i = 0; i < world.Length; i++)
                    world[i] = Transform.TransformPoint(QueuePoints[i]);
                _path = BezierPath.ThroughPoints(world);
            }
            return _path;
        }
        set => _path = value;
    }

    /// <summary>Queue capacity (scene data).</summary>
    public int MaxNumber { get; set; } = 10;

    /// <summary>The checkout ring (scene data).</summary>
    public ProgressIndicator? Indicator { get; set; }

    /// <summary>Metres between two queue places (scene data).</summary>
    public float QueueIntervals { get; set; } = 1f;

    /// <summary>The zone a shopper walks into to start its checkout (scene data).</summary>
    public Collider? Zone { get; set; }

    /// <summary>The relay of the zone's trigger events (scene data).</summary>
    public TriggerProxy? ZoneProxy { get; set; }

    public int QueueLength => _queue.Count;

    public IReadOnlyList<MarketCustomerController> Queue => _queue;

    public Shop? Owner => _owner;

    public void Setup(Shop owner)
    {
        _owner = owner;
        _queue.Clear();
        if (_periodic)
            return;
        _periodic = true;
        StartRoutine(PeriodicUpdate());
    }

    IEnumerator PeriodicUpdate()
    {
        Log.Info("Periodic update start");
        while (true)
        {
            UpdateQueue();
            yield return RelayInterval;
        }
    }

    /// <summary>Appends the shopper unless it is queued already or the queue is full; re-lays the queue.</summary>
    public bool AddQueue(MarketCustomerController customer)
    {
        if (_queue.Contains(customer) || _queue.Count >= MaxNumber)
            return false;
        _queue.Add(customer);
        UpdateQueue();
        return true;
    }

    public bool RemoveFromQueue(MarketCustomerController customer) => _queue.Remove(customer);

    /// <summary>
    /// Sends each shopper to its place. A head that already stands in the zone never enters it again, so its
    /// checkout is started here.
    /// </summary>
    public void UpdateQueue()
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            var shopper = _queue[i];
            if (!shopper.IsAlive)
                continue;
            shopper.MovementSystem?.SetMovementLocation(PlaceAt(i));
        }
        if (_queue.Count > 0 && _queue[0] is { IsAlive: true } head && !head.CheckoutStarted && InZone(head))
            StartCheckout(head);
    }

    Vector3 PlaceAt(int index)
    {
        if (Path is not { } path)
            return Transform.Position;
        return path.PointAtDistance(MathF.Min(index * QueueIntervals, path.Length));
    }

    bool InZone(MarketCustomerController shopper) =>
        Zone is { } zone && zone.Bounds.Contains(shopper.Transform.Position with { Y = zone.Bounds.Center.Y });

    /// <summary>Where a queued shopper looks: back along the path, toward the register.</summary>
    public Vector3 GetDirectionForWorker(MarketCustomerController customer)
    {
        var index = _queue.IndexOf(customer);
        if (index < 0 || Path is not { } path)
            return new Vector3(0f, 0f, -1f);
        return -path.DirectionAtDistance(MathF.Min(index * QueueIntervals, path.Length));
    }

    protected override void Start()
    {
        if (ZoneProxy is { } relay)
            relay.TriggerEnter += OnZoneEntered;
    }

    void OnZoneEntered(Collider other)
    {
        if (other.GetComponent<MarketCustomerController>() is { State: MarketCustomerController.CustomerState.WaitingForCashRegisterQueue, CheckoutStarted: false } shopper)
            StartCheckout(shopper);
    }

    void StartCheckout(MarketCustomerController shopper)
    {
        shopper.CheckoutStarted = true;
        var checkout = new Checkout(shopper, World.Current.Time.FrameCount);
        if (!Step(ref checkout))
            _checkouts.Add(checkout);
    }

    /// <summary>One shopper's checkout: waiting to be the head, then timed while it is.</summary>
    struct Checkout(MarketCustomerController shopper, int startFrame)
    {
        public readonly MarketCustomerController Shopper = shopper;
        public readonly int StartFrame = startFrame;
        public bool Timing;
        public float Elapsed;
        public float Duration;
    }

    // Every waiting checkout steps once a frame from the frame after it started, in the order they started; one
    // started meanwhile (the next head, when a checkout ends) waits for the next frame.
    protected override void Update()
    {
        var frame = World.Current.Time.FrameCount;
        var count = _checkouts.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var checkout = _checkouts[i];
            if (checkout.StartFrame != frame && Step(ref checkout))
                continue;
            _checkouts[kept++] = checkout;
        }
        // Checkouts started during the pass were appended after the ones it walked.
        for (var i = count; i < _checkouts.Count; i++)
            _checkouts[kept++] = _checkouts[i];
        _checkouts.RemoveRange(kept, _checkouts.Count - kept);
    }

    // A frame of one checkout: the shopper waits until it heads the queue (and gives up once it left the queue),
    // then the ring runs for the consume time, and the shopper is told and leaves the queue. True once it ended.
    bool Step(ref Checkout checkout)
    {
        var shopper = checkout.Shopper;
        if (checkout.Timing)
            checkout.Elapsed += World.Current.Time.DeltaTime;
        else
        {
            if (_queue.Count == 0 || _queue[0] != shopper)
            {
                if (_queue.Contains(shopper))
                    return false;
                shopper.CheckoutStarted = false;
                return true;
            }
            checkout.Timing = true;
            checkout.Elapsed = 0f;
            Indicator?.ToggleIndicator(true);
            checkout.Duration = (_owner?.Config.CustomerConsumeDuration ?? 0f) * (GameManager.Instance is { IsCustomerRushActive: true } ? 0.5f : 1f);
        }
        if (checkout.Elapsed < checkout.Duration)
        {
            Indicator?.UpdateProgress(checkout.Elapsed / checkout.Duration);
            return false;
        }
        Indicator?.ToggleIndicator(false);
        _queue.Remove(shopper);
        CheckoutProcessed?.Invoke(this, shopper);
        shopper.CheckoutDone(this);
        UpdateQueue();
        return true;
    }
}
