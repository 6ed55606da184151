/*
 * Physics2DWorld calls in here after a solver step, once per pair that began touching, and both
 * entry points funnel into Deliver. Handlers run synchronously and may disable or destroy either
 * collider, so liveness is tested again before the second side is told.
 */
using System.Numerics;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Physics2D;

/// <summary>Delivers 2D trigger and collision enters to every awake component of both objects; a throwing handler is logged.</summary>
internal static class Physics2DEvents
{
    public static void TriggerEnter(Collider2D trigger, Collider2D other)
    {
        // Handlers of an earlier pair in the same dispatch may have ended either collider since
        // the pair was collected.
        if (!LiveCheck.IsLive(trigger) || !LiveCheck.IsLive(other))
            return;
        Deliver(trigger.GameObject, other, null);
        if (LiveCheck.IsLive(trigger) && LiveCheck.IsLive(other))
            Deliver(other.GameObject, trigger, null);
    }

    public static void CollisionEnter(in ColliderPair<Collider2D> pair)
    {
        if (!LiveCheck.IsLive(pair.A) || !LiveCheck.IsLive(pair.B))
            return;
        var point = new Vector2(pair.Point.X, pair.Point.Y);
        var normal = new Vector2(pair.Normal.X, pair.Normal.Y);
        var relative = new Vector2(pair.RelativeVelocity.X, pair.RelativeVelocity.Y);
        Deliver(pair.A.GameObject, pair.B, new Collision2D(pair.B, point, normal, relative));
        // The stored normal points toward A and the velocity is A's minus B's, so B's view negates
        // both: (0, 1) becomes (0, -1).
        if (LiveCheck.IsLive(pair.A) && LiveCheck.IsLive(pair.B))
            Deliver(pair.B.GameObject, pair.A, new Collision2D(pair.A, point, -normal, -relative));
    }

    /// <summary>
    /// A null collision selects the trigger callback.
    /// </summary>
    static void Deliver(GameObject target, Collider2D other, Collision2D? collision)
    {
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.IsAwake)
                continue;
            // Catching inside the loop lets the remaining components still get the event.
            try
            {
                if (collision is null)
                    c.OnTriggerEnter2D(other);
                else
                    c.OnCollisionEnter2D(collision);
            }
            catch (Exception e)
            {
                Lifecycle.Report(e, c, collision is null ? nameof(Component.OnTriggerEnter2D) : nameof(Component.OnCollisionEnter2D));
            }
        }
    }
}
