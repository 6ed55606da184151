using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vendora.Engine.Physics;

/// <summary>
/// Makes an object a simulated body: pickups falling and bouncing, props tumbling, the luck wheel, pucks, balls and
/// paddles of the 3D minigames. Its solid colliders (on its object and on children without a body of their own)
/// are its shape. After each physics step the body's pose is written to the transform; writing the transform (or
/// <see cref="Position"/>) between steps teleports the body and keeps its velocity. A kinematic body is moved only
/// by its transform or <see cref="MovePosition"/>, and pushes dynamic bodies out of its way.
/// <para>
/// Velocities are in metres and radians per second, world space. Forces take effect at the next physics step, in the
/// meanings of <see cref="ForceMode"/>. Drag removes the share drag·step/(1 + drag·step) of the velocity each step.
/// A dynamic body whose speed and turn rate stay under <see cref="SleepThreshold"/> for half a second, together with
/// the bodies it touches, falls asleep, raising <see cref="Settled"/>; a force, a velocity write, a teleport or a hit
/// from an awake body wakes it. All of it runs single-threaded in a fixed order, so a given start repeats exactly.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    static readonly TimeSpan SleepDelay = TimeSpan.FromSeconds(0.5);

    float mass = 1f;
    bool isKinematic;
    bool useGravity = true;
    float drag;
    float angularDrag = 0.05f;
    float sleepThreshold = 0.1f;
    bool continuousCollision;
    RigidbodyConstraints constraints;
    bool settingsDirty = true;

    Vector3 velocity;
    Vector3 angularVelocity;
    bool velocityWritten;
    Vector3 pendingVelocity;
    Vector3 pendingSpin;
    Vector3 pendingAngularImpulse;
    bool wakeRequested;
    bool sleepRequested;
    Vector3? moveTarget;
    Quaternion? turnTarget;

    bool poseWritten;
    Vector3 writtenLocalPosition;
    Quaternion writtenLocalRotation;
    PhysicsMaterial gathered;
    PhysicsMaterial applied = new(-1f, -1f);
    PhysicsWorld? physics;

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

    public bool UseGravity
    {
        get => useGravity;
        set => Set(ref useGravity, value);
    }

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

    /// <summary>The turn rate the body never exceeds, in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Speed (m/s) and turn rate (rad/s) under which the body may fall asleep.</summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set => Set(ref sleepThreshold, MathF.Max(0f, value));
    }

    /// <summary>Sweeps fast bodies between steps so they do not pass through thin colliders (best effort).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set => Set(ref continuousCollision, value);
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set => Set(ref constraints, value);
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            velocityWritten = true;
        }
    }

    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            velocityWritten = true;
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body rests and the solver leaves it alone. Kinematic bodies never sleep.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Raised after the physics step in which the body came to rest.</summary>
    public event Action<Rigidbody>? Settled;

    internal JBody? SolverBody { get; private set; }
    internal bool Listed { get; set; }
    internal bool MassDirty { get; set; } = true;
    internal Vector3 StepScale { get; private set; } = Vector3.One;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        pendingVelocity += mode switch
        {
            ForceMode.Force => force * (Physics.FixedStep / mass),
            ForceMode.Acceleration => force * Physics.FixedStep,
            ForceMode.Impulse => force / mass,
            _ => force,
        };
        wakeRequested = true;
    }

    /// <summary>A torque about world axes; Force and Impulse divide by the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * Physics.FixedStep; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: pendingSpin += torque * Physics.FixedStep; break;
            default: pendingSpin += torque; break;
        }
        wakeRequested = true;
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A kinematic body moves there during the next step, pushing what it meets; a dynamic one teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic)
            moveTarget = position;
        else
            Position = position;
    }

    /// <summary>A kinematic body turns there at the next step; a dynamic one is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic)
            turnTarget = Quaternion.Normalize(rotation);
        else
            Rotation = rotation;
    }

    public void WakeUp() => wakeRequested = true;

    public void Sleep() => sleepRequested = true;

    protected internal override void OnEnable()
    {
        physics ??= GameObject.World.GetSystem<PhysicsWorld>();
        physics.Register(this);
    }

    protected internal override void OnDisable() => physics?.MarkAttachmentsDirty();

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        settingsDirty = true;
    }

    internal void GatherMaterial(PhysicsMaterial material) => gathered = new PhysicsMaterial(
        MathF.Max(gathered.Bounciness, material.Bounciness), MathF.Max(gathered.Friction, material.Friction));

    /// <summary>Creates the solver body on first use; its colliders attach to it in the same step.</summary>
    internal JBody EnsureBody(SolverWorld solver)
    {
        if (SolverBody is { } existing)
            return existing;
        var body = solver.CreateBody(TransformPose.World(Transform));
        body.Tag = this;
        SolverBody = body;
        settingsDirty = true;
        MassDirty = true;
        poseWritten = false;
        return body;
    }

    internal void RemoveBody(SolverWorld solver)
    {
        if (SolverBody is null)
            return;
        solver.RemoveBody(SolverBody);
        SolverBody = null;
        velocity = angularVelocity = Vector3.Zero;
        IsSleeping = false;
    }

    /// <summary>Called before colliders sync, so they place themselves in the body's current scale.</summary>
    internal void MeasureScale() => StepScale = TransformPose.World(Transform).Scale;

    /// <summary>Hands this body's state to the solver before a step: settings, teleports, velocity writes and forces.</summary>
    internal void PushState(float step)
    {
        var body = SolverBody!;
        if (settingsDirty)
            ApplySettings(body);
        if (MassDirty)
            ApplyMass(body);
        if (gathered != applied)
        {
            applied = gathered;
            body.Restitution = Math.Clamp(applied.Bounciness, 0f, 1f);
            body.Friction = MathF.Max(0f, applied.Friction);
        }
        gathered = new PhysicsMaterial(0f, 0f);

        if (isKinematic)
            PushKinematic(body, step);
        else
            PushDynamic(body);

        if (wakeRequested)
            body.SetActivationState(true);
        else if (sleepRequested)
            body.SetActivationState(false);
        wakeRequested = sleepRequested = false;
    }

    void PushKinematic(JBody body, float step)
    {
        var pose = TransformPose.World(Transform);
        var target = moveTarget ?? pose.Position;
        body.Velocity = ((target - body.Position.ToNumerics()) * (1f / step)).ToJ();
        body.AngularVelocity = JVector.Zero;
        body.Orientation = (turnTarget ?? pose.Rotation).ToJ();
        velocity = body.Velocity.ToNumerics();
        angularVelocity = Vector3.Zero;
        if (velocity != Vector3.Zero)
            wakeRequested = true;
    }

    void PushDynamic(JBody body)
    {
        if (!poseWritten || Transform.LocalPosition != writtenLocalPosition || Transform.LocalRotation != writtenLocalRotation)
        {
            var pose = TransformPose.World(Transform);
            body.Position = pose.Position.ToJ();
            body.Orientation = pose.Rotation.ToJ();
            wakeRequested |= poseWritten;
        }
        var hasPending = pendingVelocity != Vector3.Zero || pendingSpin != Vector3.Zero || pendingAngularImpulse != Vector3.Zero;
        if (!velocityWritten && !hasPending)
            return;
        var linear = (velocityWritten ? velocity : body.Velocity.ToNumerics()) + pendingVelocity;
        var angular = (velocityWritten ? angularVelocity : body.AngularVelocity.ToNumerics()) + pendingSpin;
        if (pendingAngularImpulse != Vector3.Zero)
            angular += WorldInverseInertia(body, pendingAngularImpulse);
        body.Velocity = linear.ToJ();
        body.AngularVelocity = ClampTurn(angular).ToJ();
        pendingVelocity = pendingSpin = pendingAngularImpulse = Vector3.Zero;
        velocityWritten = false;
        wakeRequested = true;
    }

    static Vector3 WorldInverseInertia(JBody body, Vector3 impulse)
    {
        var orientation = body.Orientation;
        var inverseInertia = body.InverseInertia;
        var local = JVector.ConjugatedTransform(impulse.ToJ(), orientation);
        var spun = JVector.Transform(local, inverseInertia);
        return JVector.Transform(spun, orientation).ToNumerics();
    }

    Vector3 ClampTurn(Vector3 angular)
    {
        var max = MathF.Max(0f, MaxAngularVelocity);
        var squared = angular.LengthSquared();
        return squared > max * max ? angular * (max / MathF.Sqrt(squared)) : angular;
    }

    /// <summary>Reads the body back after a step: pose to the transform, velocities, and the sleep edge.</summary>
    internal bool PullState()
    {
        var body = SolverBody!;
        if (isKinematic)
        {
            if (moveTarget is { } target)
                Transform.Position = target;
            if (turnTarget is { } turn)
                Transform.Rotation = turn;
            moveTarget = null;
            turnTarget = null;
            IsSleeping = false;
            return false;
        }

        var asleep = !body.IsActive;
        if (!asleep || !poseWritten)
        {
            Transform.Position = body.Position.ToNumerics();
            Transform.Rotation = body.Orientation.ToNumerics();
            writtenLocalPosition = Transform.LocalPosition;
            writtenLocalRotation = Transform.LocalRotation;
            poseWritten = true;
        }
        velocity = asleep ? Vector3.Zero : body.Velocity.ToNumerics();
        angularVelocity = asleep ? Vector3.Zero : body.AngularVelocity.ToNumerics();
        var clamped = ClampTurn(angularVelocity);
        if (clamped != angularVelocity)
        {
            angularVelocity = clamped;
            body.AngularVelocity = clamped.ToJ();
        }
        var settledNow = asleep && !IsSleeping;
        IsSleeping = asleep;
        return settledNow;
    }

    internal void RaiseSettled()
    {
        try { Settled?.Invoke(this); }
        catch (Exception e) { Lifecycle.Report(e, this, nameof(Settled)); }
    }

    void ApplySettings(JBody body)
    {
        settingsDirty = false;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.Damping = (DampingShare(drag), DampingShare(angularDrag));
        body.DeactivationThreshold = (sleepThreshold, sleepThreshold);
        body.DeactivationTime = SleepDelay;
        body.EnableCcd = continuousCollision;
        body.AllowedMotion = AllowedMotion(constraints);
        MassDirty = true;
    }

    void ApplyMass(JBody body)
    {
        MassDirty = false;
        if (isKinematic)
            return;
        if (body.Shapes.Count > 0)
            body.SetMassInertia(mass);
        else
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.4f * mass), mass, setAsInverse: false);
    }

    static float DampingShare(float drag)
    {
        var d = drag * Physics.FixedStep;
        return d / (1f + d);
    }

    static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
