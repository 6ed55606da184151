using System.Numerics;
using Vendora.Engine.Maths;

namespace Vendora.Engine.Physics;

/// <summary>
/// The world's 3D physics: the colliders and rigid bodies that are enabled, the solver behind them, the trigger and
/// contact bookkeeping, and the queries of <see cref="Physics"/>. In the fixed-update phase of each frame it runs
/// steps of <see cref="Physics.FixedStep"/> (0.02 s) of game time from an accumulator of the frame's game delta, so
/// at time scale 0 nothing moves and no trigger fires.
/// <para>One step:</para>
/// <list type="number">
/// <item>colliders and bodies that were disabled, deactivated or destroyed leave; poses are read from transforms;
/// forces, velocity writes and teleports go to the solver;</item>
/// <item>the solver steps; body poses are written back to their transforms;</item>
/// <item>trigger events, then collision events, then <see cref="Rigidbody.Settled"/>.</item>
/// </list>
/// <para>
/// Event order: within triggers and within collisions, pairs come in order of the lower, then the higher of the two
/// colliders' instance ids, and each raises one of enter, stay or exit (rules in <see cref="PairTracker{T}"/>). A
/// trigger event goes to every component of the trigger's object, in component order, then to every component of
/// the other object (with two triggers, the lower instance id counts as the trigger); a collision event goes first
/// to the object of the collider with the lower instance id. Disabled components hear events too, so a handler can
/// switch a behaviour on in response; a side that is disabled or deactivated by an earlier handler of the same step
/// hears nothing more.
/// </para>
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    static readonly Comparison<Collider> ByMinX = (a, b) => a.StepBounds.Min.X.CompareTo(b.StepBounds.Min.X);

    readonly List<Collider> colliders = [];
    readonly List<Rigidbody> bodies = [];
    readonly PairTracker<Collider> triggerPairs = new();
    readonly PairTracker<Collider> contactPairs = new();
    readonly List<PairEvent<Collider>> events = [];
    readonly List<Rigidbody> settled = [];
    StepAccumulator clock;
    bool attachmentsDirty;

    public PhysicsWorld()
    {
        Rules = new CollisionRules();
        Solver = new SolverWorld(Rules);
        Queries = new PhysicsQueries(this);
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    public Vector3 Gravity
    {
        get => Solver.Gravity;
        set => Solver.Gravity = value;
    }

    /// <summary>Whether queries that do not say otherwise see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    internal CollisionRules Rules { get; }
    internal SolverWorld Solver { get; }
    internal PhysicsQueries Queries { get; }
    internal List<Collider> Colliders => colliders;

    protected internal override void FixedUpdate()
    {
        var steps = clock.Take(World.Time.DeltaTime);
        for (var i = 0; i < steps; i++)
            Simulate();
    }

    protected internal override void Dispose() => Solver.Dispose();

    internal void Register(Collider collider)
    {
        attachmentsDirty = true;
        if (collider.Listed)
            return;
        collider.Listed = true;
        colliders.Add(collider);
    }

    internal void Register(Rigidbody body)
    {
        attachmentsDirty = true;
        if (body.Listed)
            return;
        body.Listed = true;
        bodies.Add(body);
    }

    internal void MarkAttachmentsDirty() => attachmentsDirty = true;

    internal void Forget(Collider collider) => Rules.Forget(collider);

    /// <summary>Finds, for every collider, the rigid body and controller it moves with, after anything that could change that.</summary>
    internal void ResolveAttachments()
    {
        var dirty = attachmentsDirty;
        for (var i = 0; i < colliders.Count && !dirty; i++)
            dirty = colliders[i].ResolvedParent != colliders[i].Transform.Parent;
        if (!dirty)
            return;
        attachmentsDirty = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsAlive)
                continue;
            var body = c.GetComponentInParent<Rigidbody>();
            var controller = c.GetComponentInParent<CharacterController>();
            c.Body = body is { IsActiveAndEnabled: true } ? body : null;
            c.Controller = controller is { IsActiveAndEnabled: true } ? controller : null;
            c.ResolvedParent = c.Transform.Parent;
        }
    }

    void Simulate()
    {
        StepCount++;
        ResolveAttachments();
        PrepareBodies();
        Solver.Resting = bodies.Count == 0;
        PrepareColliders();
        PushBodies();
        Solver.Step(Physics.FixedStep);
        PullBodies();
        MeasureColliders();
        DetectTriggers();
        Dispatch(triggerPairs, trigger: true);
        contactPairs.Begin();
        Solver.CollectContacts(bodies, contactPairs);
        Dispatch(contactPairs, trigger: false);
        for (var i = 0; i < settled.Count; i++)
            settled[i].RaiseSettled();
        settled.Clear();
    }

    void PrepareBodies()
    {
        var write = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!LiveCheck.IsLive(body))
            {
                body.RemoveBody(Solver);
                body.Listed = false;
                continue;
            }
            body.EnsureBody(Solver);
            body.MeasureScale();
            bodies[write++] = body;
        }
        bodies.RemoveRange(write, bodies.Count - write);
    }

    void PrepareColliders()
    {
        var write = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!LiveCheck.IsLive(c))
            {
                Solver.Detach(c);
                c.Listed = false;
                continue;
            }
            Solver.Sync(c, Physics.FixedStep);
            colliders[write++] = c;
        }
        colliders.RemoveRange(write, colliders.Count - write);
    }

    void PushBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].PushState(Physics.FixedStep);
    }

    void PullBodies()
    {
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].PullState())
                settled.Add(bodies[i]);
    }

    void MeasureColliders()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.StepShape = c.WorldShape();
            c.StepBounds = c.StepShape.Bounds;
        }
        // The list stays nearly sorted from step to step, which the insertion sort handles in near-linear time.
        MathX.StableSort(colliders, ByMinX);
    }

    /// <summary>Sweeps the colliders along x and keeps the pairs that make a trigger contact this step.</summary>
    void DetectTriggers()
    {
        triggerPairs.Begin();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            var aBounds = a.StepBounds;
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var b = colliders[j];
                var bBounds = b.StepBounds;
                if (bBounds.Min.X > aBounds.Max.X)
                    break;
                if (!(a.IsTrigger || b.IsTrigger) || !(a.IsMover || b.IsMover) || !aBounds.Intersects(bBounds))
                    continue;
                if (a.GameObject == b.GameObject || (a.Body is not null && a.Body == b.Body) || !Rules.Allows(a, b))
                    continue;
                if (!ShapeTests.Overlap(a.StepShape, b.StepShape))
                    continue;
                var aFirst = a.IsTrigger && (!b.IsTrigger || a.InstanceId < b.InstanceId);
                triggerPairs.Add(aFirst
                    ? new ColliderPair<Collider>(a, b, default, default, default)
                    : new ColliderPair<Collider>(b, a, default, default, default));
            }
        }
    }

    void Dispatch(PairTracker<Collider> tracker, bool trigger)
    {
        tracker.Diff(events);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (trigger)
                PhysicsEvents.Trigger(e.Phase, e.Pair.A, e.Pair.B);
            else
                PhysicsEvents.Contact(e.Phase, e.Pair);
        }
        events.Clear();
    }
}
