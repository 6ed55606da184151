using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Vendora.Engine.Physics2D;

/// <summary>
/// A chain of line segments through <see cref="Points"/> (local x/y, at least two): rims, the floor and walls of a
/// 2D court. Assign a new array to change the shape.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] Points
    {
        get => points;
        set => Reshape(ref points, value ?? []);
    }

    internal override void BuildFixtures(Body body, in Pose2D placement)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var start = placement.Apply(points[i - 1] + Offset);
            var end = placement.Apply(points[i] + Offset);
            if (Vector2.DistanceSquared(start, end) > 1e-10f)
                Fixtures.Add(body.CreateEdge(start.ToAether(), end.ToAether()));
        }
    }
}
