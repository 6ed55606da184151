/*
 * Checks the geometry behind the physics queries: the closest point on a placed collider, the
 * axis-aligned Bounds of a turned one, and the overlap of two Bounds. Shapes are moved, turned and
 * scaled through their Transform, so the expected numbers also prove that the placement is
 * applied. Comparisons allow a small tolerance where a rotation brings in rounding.
 */
using System.Numerics;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Tests.Physics;

public class GeometryTests : PhysicsTest
{
    // Columns: shape ("box" 2×2×2 at (10,0,0) turned 90° about y and scaled ×(1,1,2); "sphere" r 1 at (10,0,0)
    // centred 1 up; "capsule" r 0.5, h 3 at (10,0,0)), query point, expected closest point.
    [Theory]
    [InlineData("box", 20f, 0f, 0f, 12f, 0f, 0f)]
    [InlineData("box", 10f, 0f, 5f, 10f, 0f, 1f)]
    [InlineData("box", 10.5f, 0.5f, 0f, 10.5f, 0.5f, 0f)]
    [InlineData("box", 20f, 5f, 5f, 12f, 1f, 1f)]
    [InlineData("sphere", 10f, 5f, 0f, 10f, 2f, 0f)]
    [InlineData("sphere", 10f, 1.5f, 0f, 10f, 1.5f, 0f)]
    [InlineData("capsule", 10f, 5f, 0f, 10f, 1.5f, 0f)]
    [InlineData("capsule", 12f, 0.5f, 0f, 10.5f, 0.5f, 0f)]
    [InlineData("capsule", 10f, 0.9f, 0.2f, 10f, 0.9f, 0.2f)]
    public void ClosestPoint_is_on_the_placed_shape_or_the_point_itself_inside(string shape, float px, float py, float pz, float ex, float ey, float ez)
    {
        var go = new GameObject(shape);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        Collider collider = shape switch
        {
            "box" => go.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f)),
            "sphere" => go.AddComponent<SphereCollider>(s => { s.Radius = 1f; s.Center = Vector3.UnitY; }),
            _ => go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 3f; }),
        };
        if (shape == "box")
        {
            // The quarter turn lays the box's local z along world x. Scaled by 2, its half-length
            // there is 2, so it spans x 8 to 12 but z only -1 to 1; the query at x = 20 therefore
            // gives 12.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            go.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        }

        var closest = collider.ClosestPoint(new Vector3(px, py, pz));

        Assert.Equal(ex, closest.X, 3);
        Assert.Equal(ey, closest.Y, 3);
        Assert.Equal(ez, closest.Z, 3);
    }

    [Fact]
    public void Collider_bounds_cover_the_turned_shape_and_contain_points_on_their_faces()
    {
        var shop = Box("Shop", new Vector3(5f, 1f, 5f), new Vector3(4f, 2f, 2f));
        // The turn swaps the sides of 4 and 2, so the bounds span x 4 to 6 and z 3 to 7.
        shop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var bounds = shop.Bounds;

        Assert.Equal(new Vector3(5f, 1f, 5f), bounds.Center);
        Assert.Equal(1f, bounds.Extents.X, 4);
        Assert.Equal(2f, bounds.Extents.Z, 4);
        Assert.True(bounds.Contains(new Vector3(5f, 1f, 6.9f)));
        // x = 6.1 lies outside now but would be inside the unturned box, which reached x = 7.
        Assert.False(bounds.Contains(new Vector3(6.1f, 1f, 5f)));
        Assert.Equal(new Vector3(6f, 1f, 5f), bounds.ClosestPoint(new Vector3(9f, 1f, 5f)), new ToleranceComparer(1e-4f));
    }

    // Columns: box A min and max, box B min and max (x only; y and z overlap), whether they intersect.
    [Theory]
    [InlineData(0f, 1f, 1f, 2f, true)]
    [InlineData(0f, 1f, 1.01f, 2f, false)]
    [InlineData(0f, 3f, 1f, 2f, true)]
    public void Bounds_intersect_when_they_overlap_or_touch(float aMin, float aMax, float bMin, float bMax, bool expected)
    {
        // Touching counts as overlap: a maximum of 1 meets a minimum of 1, while 1.01 leaves a
        // gap.
        var a = Bounds.FromMinMax(new Vector3(aMin, 0f, 0f), new Vector3(aMax, 1f, 1f));
        var b = Bounds.FromMinMax(new Vector3(bMin, 0f, 0f), new Vector3(bMax, 1f, 1f));

        Assert.Equal(expected, a.Intersects(b));
        // Asked both ways round, because the answer must not depend on which box is asked.
        Assert.Equal(expected, b.Intersects(a));
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
