using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vendora.Engine.Physics;

/// <summary>The solver's copy of a solid collider: its shape placed in the frame of the body that carries it.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector offset, JMatrix turn, Collider owner)
    : TransformedShape(shape, offset, turn)
{
    public Collider Owner { get; } = owner;
}
