using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>What a ray or sphere cast struck: where, facing which way, how far along the cast, and which collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
