using System.Numerics;

namespace Vendora.Engine.Effects;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly float Remaining01 => Lifetime > 0f ? 1f - Age / Lifetime : 0f;
}
