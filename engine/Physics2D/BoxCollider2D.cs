using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Vendora.Engine.Physics2D;

/// <summary>A rectangle: boards, walls, goal zones. <see cref="Size"/> is the full size in the object's local x/y.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set => Reshape(ref size, value);
    }

    internal override void BuildFixtures(Body body, in Pose2D placement)
    {
        var half = Vector2.Max(Vector2.Abs(size * placement.Scale) * 0.5f, new Vector2(1e-4f));
        var corners = PolygonTools.CreateRectangle(half.X, half.Y, placement.Apply(Offset).ToAether(), placement.Angle);
        Fixtures.Add(body.CreateFixture(new PolygonShape(corners, 1f)));
    }
}
