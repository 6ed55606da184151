using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Vendora.Engine.Physics2D;

/// <summary>
/// A simulated 2D body: the basketball, the flyer of tap-to-fly. Its colliders (on its object, or on children
/// without a body of their own) are its shape. After each step the pose is written to the transform's x, y and turn
/// about z; a transform write between steps teleports it and keeps its velocity. A kinematic body follows its
/// transform (or <see cref="MovePosition"/>) and is not moved by contacts or gravity.
/// <para>
/// Units: metres, metres per second, degrees and degrees per second, counter-clockwise with x right and y up.
/// Gravity is the world's (<see cref="Physics2D.Gravity"/>) times <see cref="GravityScale"/>. Forces take effect at
/// the next step, in the meanings of <see cref="ForceMode2D"/>.
/// </para>
/// </summary>
public sealed class Rigidbody2D : Component
{
    const float RadiansToDegrees = 180f / MathF.PI;

    float mass = 1f;
    bool isKinematic;
    float drag;
    float angularDrag = 0.05f;
    bool freezeRotation;
    bool settingsDirty = true;

    Vector2 velocity;
    float angularVelocity;
    bool velocityWritten;
    Vector2 pendingVelocity;
    float pendingAngularImpulse;
    Vector2? moveTarget;

    bool poseWritten;
    Vector3 writtenLocalPosition;
    Quaternion writtenLocalRotation;
    Physics2DWorld? world2D;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            MassDirty = true;
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set => Set(ref isKinematic, value);
    }

    /// <summary>How strongly world gravity pulls this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    public float Drag
    {
        get => drag;
        set => Set(ref drag, MathF.Max(0f, value));
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => Set(ref angularDrag, MathF.Max(0f, value));
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set => Set(ref freezeRotation, value);
    }

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The turn about z in degrees.</summary>
    public float Rotation
    {
        get => Pose2D.AngleOf(Transform.Rotation) * RadiansToDegrees;
        set => Transform.Rotation = Pose2D.RotationOf(value / RadiansToDegrees);
    }

    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            velocityWritten = true;
        }
    }

    /// <summary>Turn rate in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            velocityWritten = true;
        }
    }

    internal AetherBody? SolverBody { get; private set; }
    internal bool Listed { get; set; }
    internal bool MassDirty { get; set; } = true;
    internal Vector2 StepScale { get; private set; } = Vector2.One;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (isKinematic)
            return;
        pendingVelocity += mode == ForceMode2D.Force ? force * (Physics2D.FixedStep / mass) : force / mass;
    }

    /// <summary>A torque in newton-metres, counter-clockwise positive; divided by the body's rotational inertia.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (isKinematic)
            return;
        pendingAngularImpulse += mode == ForceMode2D.Force ? torque * Physics2D.FixedStep : torque;
    }

    /// <summary>A kinematic body moves there over the next step; a dynamic one teleports.</summary>
    public void MovePosition(Vector2 position)
    {
        if (isKinematic)
            moveTarget = position;
        else
            Position = position;
    }

    protected internal override void OnEnable()
    {
        world2D ??= GameObject.World.GetSystem<Physics2DWorld>();
        world2D.Register(this);
    }

    protected internal override void OnDisable() => world2D?.MarkAttachmentsDirty();

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        settingsDirty = true;
    }

    internal AetherBody EnsureBody(nkast.Aether.Physics2D.Dynamics.World solver)
    {
        if (SolverBody is { } existing)
            return existing;
        var pose = Pose2D.World(Transform);
        var body = solver.CreateBody(pose.Position.ToAether(), pose.Angle, BodyType.Dynamic);
        body.Tag = this;
        SolverBody = body;
        settingsDirty = true;
        MassDirty = true;
        poseWritten = false;
        return body;
    }

    internal void RemoveBody(nkast.Aether.Physics2D.Dynamics.World solver)
    {
        if (SolverBody is null)
            return;
        solver.Remove(SolverBody);
        SolverBody = null;
        velocity = Vector2.Zero;
        angularVelocity = 0f;
    }

    internal void MeasureScale() => StepScale = Pose2D.World(Transform).Scale;

    internal void PushState(Vector2 gravity, float step)
    {
        var body = SolverBody!;
        if (settingsDirty)
        {
            settingsDirty = false;
            body.BodyType = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
            body.LinearDamping = drag;
            body.AngularDamping = angularDrag;
            body.FixedRotation = freezeRotation;
            MassDirty = true;
        }
        if (MassDirty)
            ApplyMass(body);

        if (isKinematic)
        {
            var target = moveTarget ?? Pose2D.World(Transform).Position;
            velocity = (target - body.Position.ToNumerics()) / step;
            body.LinearVelocity = velocity.ToAether();
            body.AngularVelocity = 0f;
            var angle = Pose2D.World(Transform).Angle;
            if (body.Rotation != angle)
                body.Rotation = angle;
            angularVelocity = 0f;
            return;
        }

        if (!poseWritten || Transform.LocalPosition != writtenLocalPosition || Transform.LocalRotation != writtenLocalRotation)
        {
            var pose = Pose2D.World(Transform);
            var at = pose.Position.ToAether();
            body.SetTransform(ref at, pose.Angle);
            body.Awake = true;
        }
        // The solver applies world gravity itself (so resting bodies can sleep); only the part of a scale other
        // than 0 or 1 is added here.
        var ignoresGravity = GravityScale == 0f;
        if (body.IgnoreGravity != ignoresGravity)
            body.IgnoreGravity = ignoresGravity;
        var extraGravity = ignoresGravity ? 0f : GravityScale - 1f;
        var pushed = velocityWritten || pendingVelocity != Vector2.Zero || pendingAngularImpulse != 0f;
        if (!pushed && (extraGravity == 0f || !body.Awake))
            return;
        var linear = (velocityWritten ? velocity : body.LinearVelocity.ToNumerics()) + pendingVelocity +
                     gravity * (extraGravity * step);
        var spin = velocityWritten ? angularVelocity / RadiansToDegrees : body.AngularVelocity;
        if (pendingAngularImpulse != 0f && body.Inertia > 0f)
            spin += pendingAngularImpulse / body.Inertia;
        body.LinearVelocity = linear.ToAether();
        body.AngularVelocity = spin;
        body.Awake = true;
        pendingVelocity = Vector2.Zero;
        pendingAngularImpulse = 0f;
        velocityWritten = false;
    }

    void ApplyMass(AetherBody body)
    {
        MassDirty = false;
        if (isKinematic)
            return;
        body.ResetMassData();
        var natural = body.Mass;
        var inertia = body.Inertia;
        body.Mass = mass;
        if (natural > 0f && inertia > 0f)
            body.Inertia = inertia * (mass / natural);
    }

    internal void PullState()
    {
        var body = SolverBody!;
        if (isKinematic)
        {
            if (moveTarget is { } target)
                Position = target;
            moveTarget = null;
            return;
        }
        if (body.Awake || !poseWritten)
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(body.Position.ToNumerics(), z);
            Transform.Rotation = Pose2D.RotationOf(body.Rotation);
            writtenLocalPosition = Transform.LocalPosition;
            writtenLocalRotation = Transform.LocalRotation;
            poseWritten = true;
        }
        velocity = body.LinearVelocity.ToNumerics();
        angularVelocity = body.AngularVelocity * RadiansToDegrees;
    }
}
