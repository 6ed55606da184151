namespace Vendora.Engine.Physics;

/// <summary>A shape on an object that takes part in contacts and trigger events.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
