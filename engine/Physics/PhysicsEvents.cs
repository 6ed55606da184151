/*
 * Turns the pair changes found in a physics step into calls on component hooks. Both entry points
 * take a pair, check that its two colliders are live, notify one object's components, then check
 * again before notifying the other's. The loops beneath them pick the hook from the phase and pass
 * exceptions to Lifecycle.Report. No state is held here; the caller decides the order of pairs.
 */
namespace Vendora.Engine.Physics;

/// <summary>
/// Delivers trigger and collision events to every awake component of the objects involved, in component order.
/// A handler that throws is logged and the others still run.
/// </summary>
internal static class PhysicsEvents
{
    public static void Trigger(PairPhase phase, Collider trigger, Collider other)
    {
        if (!LiveCheck.IsLive(trigger) || !LiveCheck.IsLive(other))
            return;
        DeliverTrigger(trigger.GameObject, phase, other);
        // Handlers on the first object may have disabled or destroyed either collider, so both are
        // tested again before the second object hears anything.
        if (LiveCheck.IsLive(trigger) && LiveCheck.IsLive(other))
            DeliverTrigger(other.GameObject, phase, trigger);
    }

    public static void Contact(PairPhase phase, in ColliderPair<Collider> pair)
    {
        // Stay ends here, which lets DeliverContact treat any phase other than Enter as an exit.
        if (phase == PairPhase.Stay || !LiveCheck.IsLive(pair.A) || !LiveCheck.IsLive(pair.B))
            return;
        // PERF: one collision record per side on enter and exit only; resting and rolling contacts allocate nothing.
        DeliverContact(pair.A.GameObject, phase, new Collision(pair.B, pair.Point, pair.Normal, pair.RelativeVelocity));
        // The second side gets the normal and relative velocity negated, so a normal of (0, 1, 0)
        // for A's object arrives as (0, -1, 0) for B's.
        if (LiveCheck.IsLive(pair.A) && LiveCheck.IsLive(pair.B))
            DeliverContact(pair.B.GameObject, phase, new Collision(pair.A, pair.Point, -pair.Normal, -pair.RelativeVelocity));
    }

    static void DeliverTrigger(GameObject target, PairPhase phase, Collider other)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before the call, so a component destroyed by an earlier handler in this
            // loop is skipped.
            if (!c.IsAlive || !c.IsAwake)
                continue;
            try
            {
                switch (phase)
                {
                    case PairPhase.Enter: c.OnTriggerEnter(other); break;
                    case PairPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { Lifecycle.Report(e, c, TriggerHook(phase)); }
        }
    }

    static void DeliverContact(GameObject target, PairPhase phase, Collision collision)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.IsAwake)
                continue;
            try
            {
                if (phase == PairPhase.Enter)
                    c.OnCollisionEnter(collision);
                else
                    c.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                Lifecycle.Report(e, c, phase == PairPhase.Enter ? nameof(Component.OnCollisionEnter) : nameof(Component.OnCollisionExit));
            }
        }
    }

    /// <summary>
    /// Names the hook for the error report; its cases must match the switch in DeliverTrigger, or a
    /// failure is logged against the wrong hook.
    /// </summary>
    static string TriggerHook(PairPhase phase) => phase switch
    {
        PairPhase.Enter => nameof(Component.OnTriggerEnter),
        PairPhase.Stay => nameof(Component.OnTriggerStay),
        _ => nameof(Component.OnTriggerExit),
    };
}
