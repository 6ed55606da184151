using System.Numerics;

namespace Vendora.Engine.Physics2D;

/// <summary>
/// A solid 2D contact as seen by one side, passed to <see cref="Component.OnCollisionEnter2D"/>: the other collider
/// and its object, where they touched, the normal pointing toward the receiver, and the receiver's velocity minus
/// the other's.
/// </summary>
public sealed class Collision2D(Collider2D collider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
{
    public Collider2D Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Vector2 Point { get; } = point;
    public Vector2 Normal { get; } = normal;
    public Vector2 RelativeVelocity { get; } = relativeVelocity;
}
