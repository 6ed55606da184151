using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// A solid contact as seen by one side, passed to <see cref="Component.OnCollisionEnter"/> and
/// <see cref="Component.OnCollisionExit"/>: the other collider and its object, where they touched, the contact normal
/// pointing toward the receiving side, and how fast the receiver closed in on the other (receiver minus other).
/// An exit carries the values of the last contact.
/// </summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; } = point;
    public Vector3 Normal { get; } = normal;
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
