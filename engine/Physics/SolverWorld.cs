using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vendora.Engine.Physics;

/// <summary>
/// Our side of the rigid-body solver. Mirrors solid colliders into it (a static body for each static collider, a
/// kinematic body following the transform for each agent- or controller-moved one, shapes on the rigid body for
/// the rest), filters contacts through <see cref="CollisionRules"/>, steps it single-threaded so runs repeat, and
/// reads back which solid pairs touch. Triggers never enter the solver.
/// </summary>
internal sealed class SolverWorld : IBroadPhaseFilter, IDisposable
{
    /// <summary>A move-by-transform longer than this in one step is a warp, not a push.</summary>
    const float WarpDistance = 1f;
    const float MinimumSize = 1e-4f;

    readonly JWorld world = new();
    readonly CollisionRules rules;
    readonly Dictionary<ulong, Collider> owners = [];
    readonly List<Arbiter> doomed = [];
    bool resting;
    bool waking;

    public SolverWorld(CollisionRules rules)
    {
        this.rules = rules;
        world.BroadPhaseFilter = this;
        world.AllowDeactivation = true;
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>
    /// Set while the world has no rigid body: nothing can then be pushed or report a contact, so the solver is not
    /// stepped and the bodies of colliders are not moved. On the first step after a rest every such body is put
    /// straight onto its transform, and the ones that follow transforms push from there on.
    /// </summary>
    public bool Resting
    {
        get => resting;
        set
        {
            waking = resting && !value;
            resting = value;
        }
    }

    public void Step(float seconds)
    {
        if (!resting)
            world.Step(seconds, multiThread: false);
    }

    public JBody CreateBody(in TransformPose pose)
    {
        var body = world.CreateRigidBody();
        body.Position = pose.Position.ToJ();
        body.Orientation = pose.Rotation.ToJ();
        return body;
    }

    public void RemoveBody(JBody body)
    {
        for (var i = 0; i < body.Shapes.Count; i++)
            owners.Remove(body.Shapes[i].ShapeId);
        world.Remove(body);
    }

    /// <summary>Puts a live solid collider's shape on its rigid body, or keeps its own body in step with its transform.</summary>
    public void Sync(Collider collider, float step)
    {
        if (collider.IsTrigger)
        {
            Detach(collider);
            return;
        }
        var rigidbody = collider.Body;
        if (rigidbody?.SolverBody is { } carrier)
            SyncOnBody(collider, rigidbody, carrier);
        else
            SyncOwnBody(collider, step);
    }

    void SyncOnBody(Collider collider, Rigidbody rigidbody, JBody carrier)
    {
        if (collider.Link is { } old && (old.OwnsBody || old.Body != carrier))
            Detach(collider);
        var relative = TransformPose.Relative(collider.Transform, rigidbody.Transform, rigidbody.StepScale);
        var dims = collider.ScaledDims(relative.Scale);
        var offset = relative.Apply(collider.Center);
        var link = collider.Link ??= new SolverLink(carrier, ownsBody: false);
        if (!link.Matches(dims, offset, relative.Rotation))
        {
            Rebuild(link, collider, dims, offset, relative.Rotation);
            rigidbody.MassDirty = true;
        }
        rigidbody.GatherMaterial(collider.Material);
    }

    void SyncOwnBody(Collider collider, float step)
    {
        if (collider.Link is { OwnsBody: false })
            Detach(collider);
        var pose = TransformPose.World(collider.Transform);
        var motion = collider.IsMover ? MotionType.Kinematic : MotionType.Static;
        var link = collider.Link;
        if (link is null)
        {
            var body = CreateBody(pose);
            body.MotionType = motion;
            link = collider.Link = new SolverLink(body, ownsBody: true);
        }
        var own = link.Body;
        if (own.MotionType != motion)
            own.MotionType = motion;

        var dims = collider.ScaledDims(pose.Scale);
        var offset = collider.Center * pose.Scale;
        if (!link.Matches(dims, offset, Quaternion.Identity))
            Rebuild(link, collider, dims, offset, Quaternion.Identity);
        if (link.Material != collider.Material)
        {
            link.Material = collider.Material;
            own.Restitution = Math.Clamp(collider.Material.Bounciness, 0f, 1f);
            own.Friction = MathF.Max(0f, collider.Material.Friction);
        }

        // At rest the bodies stay where they are; the first step after puts each onto its transform.
        if (resting)
            return;
        var position = pose.Position.ToJ();
        var rotation = pose.Rotation.ToJ();
        if (motion == MotionType.Kinematic && !waking)
            FollowTransform(own, position, rotation, step);
        else
            Place(own, position, rotation);
    }

    static void Place(JBody body, JVector position, JQuaternion rotation)
    {
        if (body.Position != position || !SameRotation(body.Orientation, rotation))
        {
            body.Position = position;
            body.Orientation = rotation;
        }
        if (body.MotionType == MotionType.Kinematic)
            body.Velocity = JVector.Zero;
    }

    /// <summary>Moves a kinematic body onto its transform over the coming step, so it pushes what it meets.</summary>
    static void FollowTransform(JBody body, JVector position, JQuaternion rotation, float step)
    {
        var delta = position - body.Position;
        if (delta.LengthSquared() > WarpDistance * WarpDistance)
        {
            body.Position = position;
            body.Velocity = JVector.Zero;
        }
        else
        {
            body.Velocity = delta * (1f / step);
        }
        if (!SameRotation(body.Orientation, rotation))
            body.Orientation = rotation;
        if (delta.LengthSquared() > 0f && !body.IsActive)
            body.SetActivationState(true);
    }

    static bool SameRotation(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    void Rebuild(SolverLink link, Collider owner, in ShapeDims dims, Vector3 offset, Quaternion turn)
    {
        RemoveShape(link);
        RigidBodyShape inner = dims.Kind switch
        {
            ShapeKind.Box => new BoxShape(Vector3.Max(dims.HalfExtents * 2f, new Vector3(MinimumSize)).ToJ()),
            ShapeKind.Sphere => new SphereShape(MathF.Max(dims.Radius, MinimumSize)),
            _ => new CapsuleShape(MathF.Max(dims.Radius, MinimumSize), MathF.Max(dims.HalfSegment * 2f, MinimumSize)),
        };
        var shape = new ColliderShape(inner, offset.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ()), owner);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        link.Shape = shape;
        link.Dims = dims;
        link.Offset = offset;
        link.Turn = turn;
        owners[shape.ShapeId] = owner;
    }

    void RemoveShape(SolverLink link)
    {
        if (link.Shape is not { } shape)
            return;
        owners.Remove(shape.ShapeId);
        if (link.Body.IsValid)
            link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        link.Shape = null;
    }

    /// <summary>Takes a collider out of the solver: its own body goes, or its shape leaves its rigid body.</summary>
    public void Detach(Collider collider)
    {
        if (collider.Link is not { } link)
            return;
        collider.Link = null;
        if (link.OwnsBody)
        {
            RemoveBody(link.Body);
            return;
        }
        RemoveShape(link);
        if (link.Body.Tag is Rigidbody carrier)
            carrier.MassDirty = true;
    }

    /// <summary>
    /// Adds the solid pairs touching after the step, found from each rigid body's contacts. Contacts the rules no
    /// longer allow (an ignored pair, a layer pair switched off) are torn down so the bodies separate.
    /// </summary>
    public void CollectContacts(List<Rigidbody> bodies, PairTracker<Collider> contacts)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].SolverBody;
            if (body is null || body.MotionType != MotionType.Dynamic)
                continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0)
                    continue;
                if (!owners.TryGetValue(data.Key.Key1, out var first) || !owners.TryGetValue(data.Key.Key2, out var second))
                    continue;
                if (!rules.Allows(first, second))
                {
                    doomed.Add(arbiter);
                    continue;
                }
                contacts.Add(Describe(arbiter, ref data, first, second));
            }
        }
        for (var i = 0; i < doomed.Count; i++)
            world.Remove(doomed[i]);
        doomed.Clear();
    }

    static ColliderPair<Collider> Describe(Arbiter arbiter, ref ContactData data, Collider first, Collider second)
    {
        ref var contact = ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((data.UsageMask & ContactData.MaskContact1) != 0)
                contact = ref data.Contact1;
            else if ((data.UsageMask & ContactData.MaskContact2) != 0)
                contact = ref data.Contact2;
            else
                contact = ref data.Contact3;
        }
        var point = (arbiter.Body1.Position + contact.RelativePosition1).ToNumerics();
        var normal = contact.Normal.ToNumerics();
        var (a, b) = first.InstanceId < second.InstanceId ? (first, second) : (second, first);
        if (Vector3.Dot(normal, a.StepShape.Center - b.StepShape.Center) < 0f)
            normal = -normal;
        var velocityA = a.Link?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        var velocityB = b.Link?.Body.Velocity.ToNumerics() ?? Vector3.Zero;
        return new ColliderPair<Collider>(a, b, point, normal, velocityA - velocityB);
    }

    /// <summary>Keeps pairs the rules forbid (ignored pairs, layers that do not collide) out of the solver.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || rules.Allows(a.Owner, b.Owner);

    public void Dispose() => world.Dispose();
}
