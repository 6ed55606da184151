using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vendora.Engine.Physics;

/// <summary>
/// How a solid collider is represented in the solver: the body carrying its shape (one of its own for a static or
/// agent-moved collider, else its rigid body's) and the placement the shape was built with, so a change of size,
/// scale or offset rebuilds it.
/// </summary>
internal sealed class SolverLink(JBody body, bool ownsBody)
{
    public JBody Body { get; } = body;
    public bool OwnsBody { get; } = ownsBody;
    public ColliderShape? Shape { get; set; }
    public ShapeDims Dims { get; set; }
    public Vector3 Offset { get; set; }
    public Quaternion Turn { get; set; } = Quaternion.Identity;
    public PhysicsMaterial Material { get; set; } = new(-1f, -1f);

    public bool Matches(in ShapeDims dims, Vector3 offset, Quaternion turn) =>
        Shape is not null && Dims == dims && Offset == offset && Turn == turn;
}
