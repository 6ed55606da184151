using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// The kinematic capsule that walks the player (and the info-desk helper): <see cref="Move"/> takes the frame's
/// displacement, adds gravity over game time, slides along static solid colliders and keeps the capsule standing on
/// the floor. It is a collider itself (an upright capsule of <see cref="Radius"/> and <see cref="Height"/> around
/// <see cref="Collider.Center"/>) and always counts as dynamic, so it sets off triggers; rigid bodies it walks into
/// are pushed aside.
/// <para>
/// Floors are whatever static solid colliders lie under it. Where none lies below, the plane y = 0 is the ground.
/// A contact whose push points more up than sideways (slopes under 45°) grounds it; while grounded the fall speed
/// resets. Triggers, other moving colliders, and pairs or layers set to ignore it never block it.
/// </para>
/// </summary>
public sealed class CharacterController : Collider
{
    const float SkinWidth = 0.001f;
    const float GroundNormalY = 0.7f;
    const int MaxSubsteps = 8;
    const int ResolvePasses = 4;

    readonly List<Collider> obstacles = [];
    readonly List<ShapePose> obstacleShapes = [];
    float fallSpeed;

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    /// <summary>How fast the last <see cref="Move"/> actually carried the controller (displacement over game delta).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    internal override ShapeDims ScaledDims(Vector3 scale) => CapsuleCollider.CapsuleDims(Radius, Height, scale);

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres this frame) plus the fall gravity adds over the frame's game delta,
    /// sliding along what it meets. Does nothing while disabled or inactive; at time scale 0 only the given motion applies.
    /// </summary>
    public void Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || PhysicsWorld is not { } physics)
            return;
        var dt = GameObject.World.Time.DeltaTime;
        if (IsGrounded && fallSpeed < 0f)
            fallSpeed = 0f;
        fallSpeed += physics.Gravity.Y * dt;
        var delta = motion + new Vector3(0f, fallSpeed * dt, 0f);
        if (delta == Vector3.Zero)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = TransformPose.World(Transform);
        var shape = ShapeAt(start);
        var offset = shape.Center - start.Position;
        GatherObstacles(physics, shape, delta);

        var center = shape.Center;
        var grounded = false;
        var blockedAbove = false;
        var steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / MathF.Max(shape.Dims.Radius * 0.5f, 0.01f)), 1, MaxSubsteps);
        var stepDelta = delta / steps;
        for (var s = 0; s < steps; s++)
            center = Resolve(shape with { Center = center + stepDelta }, ref grounded, ref blockedAbove);

        var moved = shape with { Center = center };
        var bottom = moved.Bounds.Min.Y;
        if (!grounded && bottom < 0f && !physics.Queries.HasGroundBelow(this, new Vector3(center.X, shape.Bounds.Min.Y, center.Z)))
        {
            center.Y -= bottom;
            grounded = true;
        }
        if ((grounded && fallSpeed < 0f) || (blockedAbove && fallSpeed > 0f))
            fallSpeed = 0f;

        var end = center - offset;
        Transform.Position = end;
        Velocity = dt > 0f ? (end - start.Position) / dt : Vector3.Zero;
        IsGrounded = grounded;
        obstacles.Clear();
        obstacleShapes.Clear();
    }

    void GatherObstacles(PhysicsWorld physics, in ShapePose shape, Vector3 delta)
    {
        var area = shape.Bounds;
        var moved = (shape with { Center = shape.Center + delta }).Bounds;
        area.Encapsulate(moved);
        area.Expand(SkinWidth * 4f);
        physics.Queries.GatherObstacles(this, area, obstacles);
        for (var i = 0; i < obstacles.Count; i++)
            obstacleShapes.Add(obstacles[i].WorldShape());
    }

    /// <summary>Pushes the capsule out of every obstacle it sinks into, a few passes so corners settle.</summary>
    Vector3 Resolve(ShapePose capsule, ref bool grounded, ref bool blockedAbove)
    {
        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            var pushed = false;
            for (var i = 0; i < obstacleShapes.Count; i++)
            {
                var obstacle = obstacleShapes[i];
                if (!obstacle.Bounds.Intersects(capsule.Bounds))
                    continue;
                if (!ShapeTests.Penetration(obstacle, capsule, out var pushOut, out var depth))
                    continue;
                capsule = capsule with { Center = capsule.Center + pushOut * (depth + SkinWidth) };
                grounded |= pushOut.Y > GroundNormalY;
                blockedAbove |= pushOut.Y < -GroundNormalY;
                pushed = true;
            }
            if (!pushed)
                break;
        }
        return capsule.Center;
    }
}
