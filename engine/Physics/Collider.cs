using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// A shape on an object that takes part in contacts, trigger events and queries. A collider joins the physics world
/// when it is enabled on an active object and leaves it at the next physics step after it was disabled, deactivated
/// or destroyed; its pose is read from the transform at every step and every query, so objects moved by a
/// character controller, an agent or a direct position write all count.
/// <para>
/// A collider is <see cref="IsDynamic"/> when it can move on its own: it hangs on a <see cref="Rigidbody"/> or a
/// <see cref="CharacterController"/> (on its object or a parent), or a mover such as a navigation agent marked it.
/// Everything else is static, and two static colliders never report to each other.
/// </para>
/// </summary>
public abstract class Collider : Component
{
    bool markedDynamic;

    /// <summary>A trigger reports enter, stay and exit instead of pushing back.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    public PhysicsMaterial Material { get; set; } = PhysicsMaterial.Default;

    /// <summary>
    /// True when the collider can move on its own (see the type summary). Setting it marks a collider moved by
    /// something other than a rigid body or a controller, such as an agent; clearing it removes only that mark.
    /// </summary>
    public bool IsDynamic
    {
        get
        {
            PhysicsWorld?.ResolveAttachments();
            return IsMover;
        }
        set
        {
            markedDynamic = value;
        }
    }

    /// <summary>The rigid body that carries this collider (on its object or the nearest parent that has one), if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            PhysicsWorld?.ResolveAttachments();
            return Body;
        }
    }

    /// <summary>The axis-aligned box around the shape in world space, as the transform stands now.</summary>
    public Bounds Bounds => WorldShape().Bounds;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldShape().ClosestPoint(point);

    internal PhysicsWorld? PhysicsWorld { get; private set; }
    internal bool Listed { get; set; }
    internal Rigidbody? Body { get; set; }
    internal CharacterController? Controller { get; set; }
    internal Transform? ResolvedParent { get; set; }
    internal int IgnoredPairCount { get; set; }
    internal SolverLink? Link { get; set; }

    /// <summary>Shape and bounds at the current physics step (valid while the step runs).</summary>
    internal ShapePose StepShape { get; set; }
    internal Bounds StepBounds { get; set; }

    /// <summary><see cref="IsDynamic"/> as of the last attachment pass, for the step's inner loops.</summary>
    internal bool IsMover => markedDynamic || Body is not null || Controller is not null;

    /// <summary>The shape's size once <paramref name="scale"/> (the object's world scale) is applied.</summary>
    internal abstract ShapeDims ScaledDims(Vector3 scale);

    internal ShapePose ShapeAt(in TransformPose pose) => new(pose.Apply(Center), pose.Rotation, ScaledDims(pose.Scale));

    internal ShapePose WorldShape() => ShapeAt(TransformPose.World(Transform));

    protected internal override void OnEnable()
    {
        PhysicsWorld ??= GameObject.World.GetSystem<PhysicsWorld>();
        PhysicsWorld.Register(this);
    }

    protected internal override void OnDisable() => PhysicsWorld?.MarkAttachmentsDirty();

    protected internal override void OnDestroy() => PhysicsWorld?.Forget(this);
}
