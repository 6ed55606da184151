using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Game.Mall.Facilities.Animations;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A gym machine: it wants its goods (a water bottle, a weight) while its deposit holds none, and may need them
/// before it can be used at all. The gym customer drives it: the machine's animator, hiding its goods while it is in
/// use and emptying it afterwards. Goods hidden for a workout are remembered and go back to the pool at the reset.
/// </summary>
public sealed class WorkoutZone : DropZone
{
    public enum WorkoutType
    {
        Stretch = 0,
        BallHop = 1,
        Lift = 2,
        Box = 3,
        PullUp = 4,
        PullDown = 5,
        Bike = 6,
        Treadmill = 7,
        SitUp = 8,
    }

    readonly List<Prop> _hiddenProps = [];

    /// <summary>The machine cannot be used without its goods (scene data).</summary>
    public bool requireResource;

    /// <summary>The goods the machine uses (scene data).</summary>
    public ResourceConfig? Resource { get; set; }

    public WorkoutType Workout { get; set; }

    public Animator? Animator { get; set; }

    public InventoryVisualizer? InventoryVisualizer { get; set; }

    /// <summary>The machine's own ring (scene data).</summary>
    public ProgressIndicator? ZoneIndicator { get; set; }

    public GymPropAnims? PropAnims { get; set; }

    public override bool HasJobs => !Holds();

    /// <summary>Whether the machine can be used: it needs no goods, or holds some.</summary>
    public bool HasResource => !requireResource || Holds();

    public override void AddJob(ResourceConfig resource, int amount)
    {
        if (ZoneIndicator is not { } ring || HasResource)
            return;
        ring.ToggleRequirement(true);
        ring.SetIcon(Resource?.icon ?? "");
        ring.ToggleIndicator(true);
    }

    public void ToggleAnimator(bool on) => Animator?.SetTrigger(on ? "Start" : "Reset");

    /// <summary>Empties the machine (its kinds stay ordered), gives its goods back and lets its prop animation play again.</summary>
    public void ResetInventory()
    {
        Deposit?.Inventory?.ResetInventory(false);
        HideVisualItems(true);
        TogglePropAnims(true);
    }

    /// <summary>
    /// Takes the machine's goods out of view: released to the pool (<paramref name="clear"/>), or only hidden while the
    /// customer works out, remembered so that the next clear releases them.
    /// </summary>
    public void HideVisualItems(bool clear)
    {
        if (InventoryVisualizer is { } visualizer)
        {
            if (clear)
                ReleaseHidden();
            else
                RememberListed(visualizer);
            visualizer.ClearItems(false, !clear);
        }
        PropAnims?.ForceHideProp();
    }

    public void TogglePropAnims(bool on)
    {
        if (PropAnims is { } anims)
            anims.toggledOn = on;
    }

    protected override void OnRequirementsSatisfiedInternal(ResourceConfig resource) => ZoneIndicator?.ToggleIndicator(false);

    bool Holds() => Resource is { } resource && Deposit?.Inventory is { } inventory && inventory.HasAmount(resource, 1);

    void RememberListed(InventoryVisualizer visualizer)
    {
        var items = visualizer.Items;
        for (var i = 0; i < items.Count; i++)
            if (items[i].obj.OwnerInventory == visualizer && !_hiddenProps.Contains(items[i].obj))
                _hiddenProps.Add(items[i].obj);
    }

    void ReleaseHidden()
    {
        for (var i = 0; i < _hiddenProps.Count; i++)
            if (_hiddenProps[i].Exists() && _hiddenProps[i].InUse && _hiddenProps[i].OwnerInventory is null)
                _hiddenProps[i].Release();
        _hiddenProps.Clear();
    }
}
