using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Maths;
using Vendora.Engine.Tweens;
using Vendora.Game.Core.Config;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// Shows the goods of the counting inventory beside it as props: an ordered list, oldest first, and the arcs that
/// fly props in and out. It never counts: whatever moves goods changes the counts first and then moves a prop to
/// match (the transfer stations do both). Used alone, props fly to its own position; the carried pile, the fixed
/// slots of furniture and the vanishing sink refine where props go and what happens when they arrive.
/// </summary>
public class InventoryVisualizer : Component
{
    const float ClearDuration = 0.25f;

    readonly List<ItemEntry> _items = [];
    readonly Stack<ItemEntry> _freeEntries = new();
    readonly List<ItemFlight> _flights = [];
    readonly Stack<ItemFlight> _freeFlights = new();
    bool _playerInventory;
    Prop? _lastAdded;

    /// <summary>End of every <see cref="AddItem"/>: the prop and the number of listed props.</summary>
    public event Action<Prop, int>? ItemAdded;

    /// <summary>Every removal (removed, cleared or dropped): the prop and the number of props still listed.</summary>
    public event Action<Prop, int>? ItemRemoved;

    /// <summary>An added prop has arrived (at once when added without flight).</summary>
    public event Action<Prop>? ItemAddAnimFinished;

    /// <summary>A removed prop flown to a destination has arrived.</summary>
    public event Action<Prop>? ItemRemoveAnimFinished;

    public StackingConfig StackingConfig => MallContext.Stacking;

    /// <summary>The listed props, oldest first.</summary>
    public IReadOnlyList<ItemEntry> Items => _items;

    public int ItemCount => _items.Count;

    /// <summary>The prop most recently added, kept after it leaves.</summary>
    public Prop? LastAddedItem => _lastAdded;

    public bool IsPlayerInventory => _playerInventory;

    /// <summary>Marks this as the player's pile, whose incoming flights may be shortened.</summary>
    public void SetPlayerInventory() => _playerInventory = true;

    /// <summary>
    /// Lists <paramref name="item"/> and brings it in: flying from <paramref name="origin"/> (its own position when
    /// null) with <paramref name="useAnimation"/>, else put in place at once. The prop names this visualiser as its
    /// owner before it can arrive, so an arrival that hands it back to the pool leaves no stale owner behind.
    /// </summary>
    public void AddItem(Prop item, Transform? origin, bool useAnimation, bool fixRotation)
    {
        var entry = _freeEntries.Count > 0 ? _freeEntries.Pop() : new ItemEntry();
        entry.Set(item);
        _items.Add(entry);
        _lastAdded = item;
        item.OwnerInventory = this;
        var destination = ReserveNextItemDestination(entry);
        if (useAnimation)
        {
            StartFlight(item, entry, origin ?? item.Transform, destination, fixRotation, IncomingDuration());
        }
        else
        {
            item.Transform.SetPositionAndRotation(destination.Position, destination.Rotation);
            Arrive(entry);
        }
        ItemAdded?.Invoke(item, _items.Count);
    }

    /// <summary>
    /// Unlists the newest prop of <paramref name="kind"/> (not merely the newest prop) and returns it detached, flying
    /// it to <paramref name="dest"/> with <paramref name="useAnimation"/>; null when none of that kind is listed.
    /// </summary>
    public Prop? RemoveItem(ResourceConfig kind, Transform? dest, bool useAnimation, bool fixRotation)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_items[i].config, kind))
                return RemoveAt(i, dest, useAnimation, fixRotation);
        return null;
    }

    /// <summary>Unlists this very prop, or failing that the newest of its kind; no flight. A released prop calls it.</summary>
    public Prop? RemoveItem(Prop item)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
            if (_items[i].obj == item)
                return RemoveAt(i, null, false, false);
        return item.Config is { } kind ? RemoveItem(kind, null, false, false) : null;
    }

    /// <summary>
    /// Empties the list, newest first. Props still owned here sink and shrink away into the pool
    /// (<paramref name="useAnimation"/>), are hidden but kept in use (<paramref name="hideOnly"/>), or go back to the
    /// pool at once. <see cref="ItemRemoved"/> is raised for every entry.
    /// </summary>
    public virtual void ClearItems(bool useAnimation, bool hideOnly)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (i >= _items.Count)
                continue;
            var entry = _items[i];
            var prop = entry.obj;
            Unlist(i);
            if (prop.OwnerInventory == this)
            {
                prop.OwnerInventory = null;
                if (useAnimation)
                {
                    prop.Transform.LocalMoveYTo(0f, ClearDuration).SetEase(Ease.InBack);
                    prop.Transform.ScaleTo(0f, ClearDuration).SetEase(Ease.InBack).OnComplete(prop.ReleaseAction);
                }
                else if (hideOnly)
                    prop.GameObject.SetActive(false);
                else
                    prop.Release();
            }
            ItemRemoved?.Invoke(prop, _items.Count);
            Recycle(entry);
        }
    }

    /// <summary>Shows or withdraws the MAX marker for <paramref name="key"/>; only a carried pile has one.</summary>
    public virtual void ToggleMax(bool on, object key) { }

    /// <summary>Hides every listed prop (on) or shows them again (off).</summary>
    public void ToggleHideItems(bool on)
    {
        for (var i = 0; i < _items.Count; i++)
            _items[i].obj.GameObject.SetActive(!on);
    }

    /// <summary>Throws off the newest prop; null when nothing is listed.</summary>
    public Prop? DropItem() => _items.Count == 0 ? null : DropAt(_items.Count - 1);

    /// <summary>
    /// Throws off <paramref name="count"/> props from position min(index + count - 1, last) downwards; positions
    /// below 0 are skipped. On a list of 3, (1, 3) drops positions 2, 1 and 0.
    /// </summary>
    public List<Prop> DropItem(int index, int count)
    {
        var dropped = new List<Prop>();
        var start = Math.Min(index + count - 1, _items.Count - 1);
        for (var step = 0; step < count; step++)
        {
            var position = start - step;
            if (position >= 0 && position < _items.Count)
                dropped.Add(DropAt(position));
        }
        return dropped;
    }

    /// <summary>Where the next prop goes; the destination is taken for it (a slot, the top of a pile).</summary>
    protected virtual Transform ReserveNextItemDestination(ItemEntry entry) => Transform;

    protected virtual void OnItemAddAnimFinishedInternal(ItemEntry entry) { }

    protected virtual void OnItemRemoveAnimFinishedInternal(Prop prop, Transform dest) { }

    /// <summary>An entry has just left the list (removed, cleared, dropped or taken over elsewhere).</summary>
    protected virtual void OnEntryRemoved(ItemEntry entry) { }

    /// <summary>Sum of the stacking heights of every listed prop, in flight or not.</summary>
    protected float ListedHeight()
    {
        var height = 0f;
        for (var i = 0; i < _items.Count; i++)
            height += _items[i].obj.Height;
        return height;
    }

    /// <summary>Drops an entry whose prop another visualiser has taken over; the pile's frame walk finds these.</summary>
    protected void ForgetAt(int index)
    {
        var entry = _items[index];
        Unlist(index);
        Recycle(entry);
    }

    protected override void Update() => AdvanceFlights();

    protected override void OnDisable()
    {
        // Deactivation ends the flights as it would end any routine of the object; the props stay where they are.
        if (!GameObject.ActiveInHierarchy)
            for (var i = 0; i < _flights.Count; i++)
                End(_flights[i]);
    }

    float IncomingDuration()
    {
        var config = StackingConfig;
        var duration = config.AnimDuration;
        if (_playerInventory && config.PlayerPickupSpeedOverride > 0f)
            duration = MathF.Min(duration, config.PlayerPickupSpeedOverride);
        return duration;
    }

    Prop RemoveAt(int index, Transform? dest, bool useAnimation, bool fixRotation)
    {
        var entry = _items[index];
        var prop = entry.obj;
        Unlist(index);
        prop.Transform.SetParent(null, true);
        if (useAnimation && dest is not null)
            StartFlight(prop, null, prop.Transform, dest, fixRotation, StackingConfig.AnimDuration);
        prop.OwnerInventory = null;
        ItemRemoved?.Invoke(prop, _items.Count);
        Recycle(entry);
        return prop;
    }

    Prop DropAt(int index)
    {
        var entry = _items[index];
        var prop = entry.obj;
        Unlist(index);
        prop.OwnerInventory = null;
        prop.Transform.SetParent(null, true);
        prop.Drop();
        ItemRemoved?.Invoke(prop, _items.Count);
        Recycle(entry);
        return prop;
    }

    void Unlist(int index)
    {
        var entry = _items[index];
        _items.RemoveAt(index);
        if (entry.Flight is { } flight)
            End(flight);
        OnEntryRemoved(entry);
    }

    void Recycle(ItemEntry entry)
    {
        entry.obj = null!;
        entry.config = null;
        _freeEntries.Push(entry);
    }

    void Arrive(ItemEntry entry)
    {
        entry.placed = true;
        entry.Flight = null;
        var prop = entry.obj;
        ItemAddAnimFinished?.Invoke(prop);
        // A listener may have taken the prop away already.
        if (entry.obj == prop && _items.Contains(entry))
            OnItemAddAnimFinishedInternal(entry);
    }

    void StartFlight(Prop item, ItemEntry? entry, Transform from, Transform to, bool fixRotation, float duration)
    {
        var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new ItemFlight();
        flight.Item = item;
        flight.Entry = entry;
        flight.To = to;
        flight.Start = from.Position;
        flight.StartRotation = item.Transform.Rotation;
        flight.FixRotation = fixRotation;
        flight.Elapsed = 0f;
        flight.Duration = duration;
        flight.StartFrame = World.Current.Time.FrameCount;
        flight.Done = false;
        _flights.Add(flight);
        if (entry is not null)
            entry.Flight = flight;
        // The first step runs now, inside the call that starts the flight.
        if (flight.Elapsed < flight.Duration)
            Place(flight);
        else
            Finish(flight);
    }

    void AdvanceFlights()
    {
        if (_flights.Count == 0)
            return;
        var frame = World.Current.Time.FrameCount;
        var delta = World.Current.Time.DeltaTime;
        var count = _flights.Count;
        for (var i = 0; i < count && i < _flights.Count; i++)
        {
            var flight = _flights[i];
            if (flight.Done || flight.StartFrame == frame)
                continue;
            if (flight.Entry is null && !flight.Item.InUse)
            {
                End(flight);
                continue;
            }
            flight.Elapsed += delta;
            if (flight.Elapsed < flight.Duration && flight.To.Exists())
                Place(flight);
            else
                Finish(flight);
        }
        for (var i = _flights.Count - 1; i >= 0; i--)
        {
            if (!_flights[i].Done)
                continue;
            var done = _flights[i];
            _flights.RemoveAt(i);
            done.Item = null!;
            done.Entry = null;
            done.To = null!;
            _freeFlights.Push(done);
        }
    }

    void Place(ItemFlight flight)
    {
        var config = StackingConfig;
        var t = flight.Elapsed / flight.Duration;
        var move = config.MoveCurve.Evaluate(t);
        var target = flight.To.Position;
        var lift = config.ElevationChange.Evaluate(t) * config.MaxElevation;
        var transform = flight.Item.Transform;
        transform.Position = flight.Start + (target - flight.Start) * MathX.Clamp01(move) + new Vector3(0f, lift, 0f);
        if (flight.FixRotation)
            transform.Rotation = MathX.Nlerp(flight.StartRotation, flight.To.Rotation, move);
    }

    static void End(ItemFlight flight)
    {
        flight.Done = true;
        if (flight.Entry is { } entry && entry.Flight == flight)
            entry.Flight = null;
    }

    void Finish(ItemFlight flight)
    {
        End(flight);
        var prop = flight.Item;
        var to = flight.To;
        if (to.Exists())
        {
            prop.Transform.Position = to.Position;
            if (flight.FixRotation)
                prop.Transform.Rotation = to.Rotation;
        }
        if (flight.Entry is { } entry)
        {
            Arrive(entry);
            return;
        }
        if (!prop.InUse)
            return;
        ItemRemoveAnimFinished?.Invoke(prop);
        OnItemRemoveAnimFinishedInternal(prop, to);
    }
}
