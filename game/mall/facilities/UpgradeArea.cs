using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A marked spot on the floor that reacts to the player standing in it: it reports the player entering and leaving,
/// and fires <see cref="UpgradeUITriggered"/> once per entry after <see cref="ForceOpenAfter"/> seconds of dwell
/// (standing counts double unless only standing counts). Shops, idle shops, construction sites, seat rows and the
/// luck wheel attach their actions to it. During the tutorial an area revealed under the player ignores the player
/// until the player has walked away from it once.
/// </summary>
public sealed class UpgradeArea : Component
{
    Collider? _collider;
    Routine? _openUIRoutine;
    ProgressIndicator? _registeredIndicator;

    public event Action<PlayerController>? PlayerEnter;
    public event Action<PlayerController>? PlayerExit;

    /// <summary>The dwell is complete.</summary>
    public event Action? UpgradeUITriggered;

    /// <summary>The player left before (or after) completing the dwell.</summary>
    public event Action? ProgressInterrupted;

    /// <summary>The dwell so far, as a fraction of <see cref="ForceOpenAfter"/>.</summary>
    public event Action<float>? UpgradeUIProgress;

    /// <summary>Seconds of dwell before the area fires (scene data).</summary>
    public float ForceOpenAfter { get; set; } = 1f;

    public bool useDelayedActivate = true;
    public bool tickWhenStandingOnly;

    /// <summary>The owning shop opens its upgrade window from this area.</summary>
    public bool triggerUi;

    /// <summary>The owning shop opens its restaurant stack window from this area.</summary>
    public bool triggerDispenserStackUi;

    /// <summary>Show the player's own ring while dwelling (also needs the remote switch).</summary>
    public bool useIndicator;

    public bool UseIndicator => useIndicator && RemoteSettings.Bool("UseIdleShopUpgradeIndicator", false);

    Collider? AreaCollider => _collider ??= GetComponent<Collider>();

    // On creation rather than at the first frame: physics steps before starts, and an area revealed under the player
    // must already ignore it then.
    protected override void Awake()
    {
        if (!GameManager.ShowTutorial || !useDelayedActivate)
            return;
        Activate(false);
        if (MallContext.Player is not { Movement.Controller: { } controller } || AreaCollider is not { } area)
            return;
        StartRoutine(PlayerClearance.IgnoreUntilClear(area, controller));
    }

    /// <summary>Lets the player's controller and this area meet again (undoes the tutorial's ignore).</summary>
    public void Activate(bool toggle)
    {
        if (AreaCollider is { } area && MallContext.Player?.Movement?.Controller is { } controller)
            Physics.IgnoreCollision(controller, area, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerController>() is not { } player)
            return;
        PlayerEnter?.Invoke(player);
        StopRoutine(_openUIRoutine);
        _registeredIndicator = player.ProgressIndicator;
        if (UseIndicator && _registeredIndicator is { } ring)
            ring.ToggleIndicator(true);
        _openUIRoutine = StartRoutine(Dwell(player));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerController>() is not { } player)
            return;
        PlayerExit?.Invoke(player);
        StopRoutine(_openUIRoutine);
        _openUIRoutine = null;
        if (UseIndicator && _registeredIndicator is { } ring)
            ring.ToggleIndicator(false);
        _registeredIndicator = null;
        ProgressInterrupted?.Invoke();
    }

    IEnumerator Dwell(PlayerController player)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed > ForceOpenAfter)
            {
                if (UseIndicator && _registeredIndicator is { } done)
                    done.ToggleIndicator(false);
                UpgradeUITriggered?.Invoke();
                yield break;
            }
            UpgradeUIProgress?.Invoke(elapsed / ForceOpenAfter);
            yield return null;
            if (UseIndicator && _registeredIndicator is { } ring)
                ring.UpdateProgress(elapsed / ForceOpenAfter);
            var walking = player.Movement?.Moving ?? false;
            var rate = tickWhenStandingOnly ? (walking ? 0f : 1f) : (walking ? 1f : 2f);
            elapsed += World.Current.Time.DeltaTime * rate;
        }
    }
}
