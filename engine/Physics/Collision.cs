namespace Vendora.Engine.Physics;

/// <summary>A solid contact reported to both sides: the other collider and its object.</summary>
public sealed class Collision(Collider collider)
{
    public Collider Collider { get; } = collider;
    public GameObject GameObject => Collider.GameObject;
}
