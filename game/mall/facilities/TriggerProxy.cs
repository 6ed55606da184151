using Vendora.Engine;
using Vendora.Engine.Physics;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// Passes the trigger events of a child's collider on to whoever listens (an interaction point), optionally for the
/// player only. Its collider stays off for <see cref="Delay"/> seconds after start, so a station built under a
/// walking character does not grab it at once.
/// </summary>
public sealed class TriggerProxy : Component
{
    Collider? _collider;
    Action? _activate;
    bool _activated;

    /// <summary>The trigger collider (scene data); the first collider of the object when unset.</summary>
    public Collider? Collider
    {
        get => _collider ??= GetComponent<Collider>();
        set => _collider = value;
    }

    /// <summary>Seconds of game time the collider stays off after start (scene data).</summary>
    public float Delay { get; set; }

    /// <summary>Only bodies on the player's layer are passed on (scene data).</summary>
    public bool PlayerOnly { get; set; }

    public event Action<Collider>? TriggerEnter;
    public event Action<Collider>? TriggerExit;

    // On creation rather than at the first frame: physics steps before starts, and the delay must already hold then.
    protected override void Awake()
    {
        if (Collider is { } collider)
            collider.Enabled = false;
        ScheduleActivation();
    }

    // A relay hidden before its delay ran out lost the pending call with it; showing it again starts the delay anew.
    protected override void OnEnable() => ScheduleActivation();

    void ScheduleActivation()
    {
        _activate ??= Activate;
        if (!_activated && !IsInvoking(_activate))
            Invoke(_activate, Delay);
    }

    public void Activate()
    {
        _activated = true;
        if (Collider is { } collider)
            collider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Passes(other))
            TriggerEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Passes(other))
            TriggerExit?.Invoke(other);
    }

    bool Passes(Collider other) => !PlayerOnly || other.GameObject.Layer == MallContext.PlayerLayer;
}
