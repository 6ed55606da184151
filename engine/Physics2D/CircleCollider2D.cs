using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vendora.Engine.Physics2D;

/// <summary>A circle: balls and round bumpers. The radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => Reshape(ref radius, MathF.Abs(value));
    }

    internal override void BuildFixtures(Body body, in Pose2D placement)
    {
        var scale = Vector2.Abs(placement.Scale);
        var scaled = MathF.Max(radius * MathF.Max(scale.X, scale.Y), 1e-4f);
        Fixtures.Add(body.CreateCircle(scaled, 1f, placement.Apply(Offset).ToAether()));
    }
}
