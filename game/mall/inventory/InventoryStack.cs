using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Mall.Inventory;

/// <summary>
/// The pile of goods a character carries: props stacked bottom to top on a base, leaning back the faster the
/// carrier walks, with a MAX marker over a full pile while any station asks for it. The player and every character
/// own one beside their carrier inventory and follow its item events for the carry animation.
/// </summary>
public sealed class InventoryStack : InventoryVisualizer
{
    const int SpeedSamples = 5;
    const float MaxMarkerLift = 0.5f;

    readonly float[] _lastSpd = new float[SpeedSamples];
    readonly HashSet<object> _triggers = [];
    Transform? _stackCursor;
    Vector3 prevPos;
    int _spdCursor;
    bool _allItemsPlaced = true;
    Action? _hideMarker;

    /// <summary>Base of the pile (scene data); listed props hang below it. The visualiser's own transform when unset.</summary>
    public Transform? StackParent { get; set; }

    /// <summary>The MAX marker object (scene data).</summary>
    public GameObject? MaxIndicator { get; set; }

    /// <summary>Whether the marker is used at all (scene data).</summary>
    public bool UseMaxIndicator { get; set; }

    /// <summary>Top of the pile, where incoming props aim.</summary>
    public Transform StackCursor => _stackCursor ??= MakeCursor();

    /// <summary>Every listed prop has arrived; a market customer waits for it.</summary>
    public bool AllItemsPlaced => _allItemsPlaced;

    /// <summary>Mean carrier speed over the last five frames.</summary>
    public float Speed { get; private set; }

    /// <summary>Requesters currently holding the MAX marker up.</summary>
    public int MaxRequests => _triggers.Count;

    Transform Base => StackParent ??= Transform;

    // Made on creation rather than at the first frame, so that a station can add to a pile built this frame.
    protected override void Awake()
    {
        _ = StackCursor;
        if (UseMaxIndicator && MaxIndicator is not null)
            MaxIndicator.Transform.SetParent(Base, true);
        UpdateCursor();
    }

    /// <summary>Moves the pile's base under another parent, keeping its world pose.</summary>
    public void MoveStackParent(Transform newParent) => Base.SetParent(newParent, true);

    /// <summary>Puts the cursor on top of the pile: the heights of every listed prop, in flight or not.</summary>
    public void UpdateCursor() => StackCursor.LocalPosition = new Vector3(0f, ListedHeight(), 0f);

    public override void ClearItems(bool useAnimation, bool hideOnly)
    {
        base.ClearItems(useAnimation, hideOnly);
        UpdateCursor();
    }

    /// <summary>
    /// Shows the marker for <paramref name="key"/> (again on every call), or withdraws the key's request; the
    /// marker shrinks away once no request is left. Withdrawing one of several requests leaves a pop-in running, so
    /// the marker never stays half grown.
    /// </summary>
    public override void ToggleMax(bool on, object key)
    {
        if (!UseMaxIndicator || MaxIndicator is not { } marker)
            return;
        if (on)
        {
            Tweening.Kill(marker.Transform);
            _triggers.Add(key);
            marker.Transform.LocalPosition = new Vector3(0f, MaxMarkerLift + ListedHeight(), 0f);
            marker.Transform.LocalScale = Vector3.Zero;
            marker.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
            marker.SetActive(true);
            return;
        }
        // Stations withdraw on every unit they take away, mostly from piles that show no marker.
        if (!_triggers.Remove(key) && !marker.ActiveSelf)
            return;
        if (_triggers.Count > 0)
            return;
        Tweening.Kill(marker.Transform);
        marker.Transform.ScaleTo(0f, 0.25f).SetEase(Ease.OutCubic).OnComplete(_hideMarker ??= HideMarker);
    }

    protected override Transform ReserveNextItemDestination(ItemEntry entry) => StackCursor;

    protected override void OnItemAddAnimFinishedInternal(ItemEntry entry)
    {
        entry.obj.Transform.SetParent(Base, true);
        UpdateCursor();
    }

    protected override void OnEntryRemoved(ItemEntry entry) => UpdateCursor();

    protected override void Update()
    {
        base.Update();
        LayOut();
        SampleSpeed();
    }

    // Placed props stand on one another without gaps, even above a prop still in flight; an entry whose prop was
    // taken over elsewhere leaves the list (the one moving into its place waits for the next frame).
    void LayOut()
    {
        var config = StackingConfig;
        var lean = config.MaxSpeed > 0f ? config.MaxLean * Speed / config.MaxSpeed : 0f;
        var height = 0f;
        var placed = 0;
        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            var entry = items[i];
            if (entry.obj.OwnerInventory != this)
            {
                ForgetAt(i);
                continue;
            }
            if (!entry.placed)
                continue;
            var back = config.StackLeanCurve.Evaluate((float)i / items.Count) * lean;
            entry.obj.Transform.LocalPosition = new Vector3(0f, height, -back);
            height += entry.obj.Height;
            placed++;
        }
        _allItemsPlaced = placed == items.Count;
    }

    void SampleSpeed()
    {
        var position = Transform.Position;
        var delta = World.Current.Time.DeltaTime;
        // A frozen frame has no duration to divide by; the carrier cannot have moved in it.
        var sample = delta > 0f ? MathF.Min(Vector3.Distance(position, prevPos) / delta, StackingConfig.MaxSpeed) : 0f;
        _lastSpd[_spdCursor] = sample;
        _spdCursor = (_spdCursor + 1) % SpeedSamples;
        var sum = 0f;
        for (var i = 0; i < SpeedSamples; i++)
            sum += _lastSpd[i];
        Speed = sum / SpeedSamples;
        prevPos = position;
    }

    Transform MakeCursor()
    {
        var cursor = new GameObject("Cursor", Base).Transform;
        cursor.LocalRotation = Quaternion.Identity;
        return cursor;
    }

    void HideMarker() => MaxIndicator?.SetActive(false);
}
