using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vendora.Engine.Physics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Vendora.Engine.Physics2D;

/// <summary>
/// The world's 2D physics for the 2D minigames, in the style of the 3D <see cref="PhysicsWorld"/>: steps of
/// <see cref="Physics2D.FixedStep"/> (0.02 s) of game time from an accumulator of the frame's game delta (nothing
/// moves at time scale 0), bodies posed from and written back to transforms, and our own bookkeeping of which pairs
/// touch (<see cref="PairTracker{T}"/>). After each step, pairs that began touching raise
/// <see cref="Component.OnTriggerEnter2D"/> (a sensor involved) or <see cref="Component.OnCollisionEnter2D"/>, in
/// order of the lower, then the higher collider instance id; a trigger event goes to the trigger's object first, a
/// collision event to the lower id's object first, each to every awake component in component order.
/// </summary>
public sealed class Physics2DWorld : WorldSystem
{
    AetherWorld solver = new(new nkast.Aether.Physics2D.Common.Vector2(0f, -9.81f));
    readonly List<Collider2D> colliders = [];
    readonly List<Rigidbody2D> bodies = [];
    readonly PairTracker<Collider2D> triggerPairs = new();
    readonly PairTracker<Collider2D> contactPairs = new();
    readonly List<PairEvent<Collider2D>> events = [];
    StepAccumulator clock;
    bool attachmentsDirty;
    bool solverUsed;

    public Physics2DWorld()
    {
        // PERF: the solver's continuous (time-of-impact) pass allocates on every step. The 2D balls move a few
        // metres per second against rims thicker than one step's travel, so discrete steps are enough.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
    }

    /// <summary>2D steps run so far.</summary>
    public long StepCount { get; private set; }

    public Vector2 Gravity
    {
        get => solver.Gravity.ToNumerics();
        set => solver.Gravity = value.ToAether();
    }

    protected internal override void FixedUpdate()
    {
        var steps = clock.Take(World.Time.DeltaTime);
        for (var i = 0; i < steps; i++)
            Simulate();
    }

    internal void Register(Collider2D collider)
    {
        attachmentsDirty = true;
        if (collider.Listed)
            return;
        collider.Listed = true;
        colliders.Add(collider);
    }

    internal void Register(Rigidbody2D body)
    {
        attachmentsDirty = true;
        if (body.Listed)
            return;
        body.Listed = true;
        bodies.Add(body);
    }

    internal void MarkAttachmentsDirty() => attachmentsDirty = true;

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
            var body = c.GetComponentInParent<Rigidbody2D>();
            c.Body = body is { IsActiveAndEnabled: true } ? body : null;
            c.ResolvedParent = c.Transform.Parent;
        }
    }

    void Simulate()
    {
        StepCount++;
        ResolveAttachments();
        PrepareBodies();
        PrepareColliders();
        RenewSolverWhenEmpty();
        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].PushState(gravity, Physics2D.FixedStep);
        solver.Step(Physics2D.FixedStep);
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].PullState();
        CollectPairs();
        Dispatch(triggerPairs, trigger: true);
        Dispatch(contactPairs, trigger: false);
    }

    // The solver keeps scratch arrays and freed tree nodes that still point at the last bodies it held, which would
    // keep a finished minigame's objects alive; once no 2D object is left, a fresh solver lets them go.
    void RenewSolverWhenEmpty()
    {
        if (bodies.Count > 0 || colliders.Count > 0)
        {
            solverUsed = true;
            return;
        }
        if (!solverUsed || solver.BodyList.Count > 0)
            return;
        solver = new AetherWorld(solver.Gravity);
        solverUsed = false;
    }

    void PrepareBodies()
    {
        var write = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!LiveCheck.IsLive(body))
            {
                body.RemoveBody(solver);
                body.Listed = false;
                continue;
            }
            body.EnsureBody(solver);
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
                Detach(c);
                c.Listed = false;
                continue;
            }
            Sync(c);
            colliders[write++] = c;
        }
        colliders.RemoveRange(write, colliders.Count - write);
    }

    void Sync(Collider2D c)
    {
        AetherBody host;
        Pose2D placement;
        if (c.Body?.SolverBody is { } carrier)
        {
            if (c.Host != carrier)
                Detach(c);
            host = carrier;
            placement = Pose2D.Relative(c.Transform, c.Body.Transform, c.Body.StepScale);
        }
        else
        {
            if (!c.OwnsHost)
                Detach(c);
            var pose = Pose2D.World(c.Transform);
            host = c.Host ?? solver.CreateBody(pose.Position.ToAether(), pose.Angle, BodyType.Static);
            c.OwnsHost = true;
            if (host.Position.ToNumerics() != pose.Position || host.Rotation != pose.Angle)
            {
                var at = pose.Position.ToAether();
                host.SetTransform(ref at, pose.Angle);
            }
            placement = new Pose2D(Vector2.Zero, 0f, pose.Scale);
        }
        c.Host = host;

        if (c.ShapeDirty || placement != c.BuiltPlacement)
        {
            RemoveFixtures(c);
            c.BuildFixtures(host, placement);
            c.ShapeDirty = false;
            c.BuiltPlacement = placement;
            if (c.Body is { } owner && !c.OwnsHost)
                owner.MassDirty = true;
            for (var f = 0; f < c.Fixtures.Count; f++)
            {
                c.Fixtures[f].Tag = c;
                c.Fixtures[f].IsSensor = c.IsTrigger;
            }
        }
        for (var f = 0; f < c.Fixtures.Count; f++)
        {
            var fixture = c.Fixtures[f];
            if (fixture.Restitution != c.Bounciness)
                fixture.Restitution = c.Bounciness;
            if (fixture.Friction != c.Friction)
                fixture.Friction = c.Friction;
        }
    }

    void Detach(Collider2D c)
    {
        if (c.Host is { } host)
        {
            if (c.OwnsHost)
            {
                if (host.World is not null)
                    solver.Remove(host);
                c.Fixtures.Clear();
            }
            else
            {
                RemoveFixtures(c);
                if (host.Tag is Rigidbody2D carrier)
                    carrier.MassDirty = true;
            }
        }
        c.Host = null;
        c.OwnsHost = false;
        c.ShapeDirty = true;
    }

    static void RemoveFixtures(Collider2D c)
    {
        var host = c.Host;
        for (var f = 0; f < c.Fixtures.Count; f++)
            if (host?.World is not null && c.Fixtures[f].Body == host)
                host.Remove(c.Fixtures[f]);
        c.Fixtures.Clear();
    }

    /// <summary>
    /// Reads which fixture pairs touch after the step and files them as trigger or solid pairs.
    /// PERF: the solver allocates a small object each step for every sensor contact it tests (a body within reach of
    /// a trigger); the 2D minigames have one or two triggers near the ball at a time.
    /// </summary>
    void CollectPairs()
    {
        triggerPairs.Begin();
        contactPairs.Begin();
        var head = solver.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled)
                continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
                continue;
            if (!LiveCheck.IsLive(a) || !LiveCheck.IsLive(b) || a.GameObject == b.GameObject)
                continue;
            if (a.IsTrigger || b.IsTrigger)
            {
                var aFirst = a.IsTrigger && (!b.IsTrigger || a.InstanceId < b.InstanceId);
                triggerPairs.Add(aFirst
                    ? new ColliderPair<Collider2D>(a, b, default, default, default)
                    : new ColliderPair<Collider2D>(b, a, default, default, default));
                continue;
            }
            contact.GetWorldManifold(out var normalAToB, out var points);
            var (first, second, towardFirst) = a.InstanceId < b.InstanceId
                ? (a, b, -normalAToB.ToNumerics())
                : (b, a, normalAToB.ToNumerics());
            var relative = VelocityOf(first) - VelocityOf(second);
            contactPairs.Add(new ColliderPair<Collider2D>(first, second, new Vector3(points[0].ToNumerics(), 0f),
                new Vector3(towardFirst, 0f), new Vector3(relative, 0f)));
        }
    }

    static Vector2 VelocityOf(Collider2D c) => c.Host?.LinearVelocity.ToNumerics() ?? Vector2.Zero;

    void Dispatch(PairTracker<Collider2D> tracker, bool trigger)
    {
        tracker.Diff(events);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Phase != PairPhase.Enter)
                continue;
            if (trigger)
                Physics2DEvents.TriggerEnter(e.Pair.A, e.Pair.B);
            else
                Physics2DEvents.CollisionEnter(e.Pair);
        }
        events.Clear();
    }

    protected internal override void Dispose() => solver.Clear();
}
