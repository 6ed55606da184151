namespace Vendora.Engine.Physics;

/// <summary>
/// How a solid collider bounces and grips, from scene data. <see cref="Bounciness"/> is the share of approach speed
/// kept after an impact (0 dead, 1 perfectly elastic); <see cref="Friction"/> the ratio of sliding grip to
/// normal force. When two materials touch, the larger bounciness and the larger friction apply.
/// </summary>
public readonly record struct PhysicsMaterial(float Bounciness, float Friction)
{
    public static readonly PhysicsMaterial Default = new(0f, 0.6f);
}
