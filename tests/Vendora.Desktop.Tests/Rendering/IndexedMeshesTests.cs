/*
 * Checks the meshes that IndexedMeshes builds: loose triangles welded onto shared corners, a
 * generated cylinder, and the upper half of a mesh. A Welded mesh holds positions and normals as
 * flat arrays, three floats to a corner, and its triangles as index triples. Position and Normal
 * turn an index back into a vector. The tests reach corners through the indices, so they do not
 * depend on the order in which corners are stored.
 */
using System.Numerics;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class IndexedMeshesTests
{
    /// <summary>
    /// Corner 2, for example, is read from floats 6, 7 and 8.
    /// </summary>
    static Vector3 Position(IndexedMeshes.Welded mesh, int index) =>
        new(mesh.Positions[3 * index], mesh.Positions[3 * index + 1], mesh.Positions[3 * index + 2]);

    static Vector3 Normal(IndexedMeshes.Welded mesh, int index) =>
        new(mesh.Normals[3 * index], mesh.Normals[3 * index + 1], mesh.Normals[3 * index + 2]);

    [Fact]
    public void Welding_merges_only_equal_corners_and_every_triangle_keeps_its_corners_in_order()
    {
        // Two triangles of an upward quad sharing an edge, and a third on a side face touching one of its corners.
        float[] positions =
        [
            0, 0, 0, 0, 0, 1, 1, 0, 1,
            0, 0, 0, 1, 0, 1, 1, 0, 0,
            0, 0, 0, 0, -1, 0, 0, 0, 1,
        ];
        float[] normals =
        [
            0, 1, 0, 0, 1, 0, 0, 1, 0,
            0, 1, 0, 0, 1, 0, 0, 1, 0,
            -1, 0, 0, -1, 0, 0, -1, 0, 0,
        ];

        // Weld returns a nullable result, and reading Value throws on null, so a refused mesh
        // fails the test here.
        var welded = IndexedMeshes.Weld(positions, normals, ReadOnlySpan<float>.Empty)!.Value;

        // The quad needs four corners; the side face's three differ from them by their normal.
        Assert.Equal(7, welded.VertexCount);
        // Welding cuts the nine corners to seven but leaves three indices for each triangle.
        Assert.Equal(9, welded.Indices.Length);
        for (var i = 0; i < 9; i++)
        {
            Assert.Equal(new Vector3(positions[3 * i], positions[3 * i + 1], positions[3 * i + 2]), Position(welded, welded.Indices[i]));
            Assert.Equal(new Vector3(normals[3 * i], normals[3 * i + 1], normals[3 * i + 2]), Normal(welded, welded.Indices[i]));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(24)]
    public void The_cylinder_fills_the_unit_cube_and_every_triangle_faces_outwards(int slices)
    {
        var cylinder = IndexedMeshes.Cylinder(slices);

        // A side of two triangles and a triangle of each cap per slice, drawn from shared corners.
        Assert.Equal(4 * slices * 3, cylinder.Indices.Length);
        // Three slices make 12 triangles and so 36 indices; having fewer corners than that shows
        // that some are shared.
        Assert.True(cylinder.VertexCount < cylinder.Indices.Length);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var t = 0; t < cylinder.Indices.Length; t += 3)
        {
            var a = Position(cylinder, cylinder.Indices[t]);
            var b = Position(cylinder, cylinder.Indices[t + 1]);
            var c = Position(cylinder, cylinder.Indices[t + 2]);
            // The cross product points to the side from which a, b and c run counter-clockwise.
            // Only its sign against the outward direction matters, so it is not normalized.
            var facing = Vector3.Cross(b - a, c - a);
            // With its height removed, the middle of a side triangle points straight away from the
            // axis, which serves as outward for the sides. A cap's corners all have one height,
            // and the sign of that height gives its direction.
            var middle = (a + b + c) / 3f;
            // Caps face along ±y, the side away from the axis: counter-clockwise seen from outside.
            var outward = MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(b.Y - c.Y) < 1e-6f ? new Vector3(0f, a.Y, 0f) : middle with { Y = 0f };
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"triangle {t / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                var index = cylinder.Indices[t + k];
                var p = Position(cylinder, index);
                Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 0.5f + 1e-5f);
                Assert.Equal(1f, Normal(cylinder, index).Length(), 4);
                lowest = MathF.Min(lowest, p.Y);
                highest = MathF.Max(highest, p.Y);
            }
        }
        Assert.Equal(-0.5f, lowest);
        Assert.Equal(0.5f, highest);
    }

    [Fact]
    public void The_upper_half_keeps_the_triangles_above_the_middle_on_the_same_corners()
    {
        // An octahedron: four faces above y = 0 and four below, meeting along its middle square.
        Vector3[] corners = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        var positions = new List<float>();
        var normals = new List<float>();
        foreach (var pole in new[] { Vector3.UnitY, -Vector3.UnitY })
        {
            // Each face joins the pole to two neighbouring corners. The remainder closes the ring:
            // the fourth face runs from corner 3 back to corner 0.
            for (var i = 0; i < 4; i++)
            {
                foreach (var p in new[] { pole, corners[i], corners[(i + 1) % 4] })
                {
                    positions.AddRange([p.X, p.Y, p.Z]);
                    // The normal follows the pole, so corners of the middle square are merged
                    // within a half but not across the two: five corners each, ten in all.
                    normals.AddRange([0f, pole.Y, 0f]);
                }
            }
        }
        var whole = IndexedMeshes.Weld(positions.ToArray(), normals.ToArray(), ReadOnlySpan<float>.Empty)!.Value;

        var upper = IndexedMeshes.UpperHalf(whole);

        // Four faces above the middle, with three indices each.
        Assert.Equal(12, upper.Indices.Length);
        // The half has its own index list but uses the very same position array as the whole, so
        // writing to the positions of one would change the other.
        Assert.Same(whole.Positions, upper.Positions);
        Assert.All(upper.Indices, index => Assert.True(Position(upper, index).Y >= 0f));
        // Corners of the middle square alone would pass the check above, so the pole must appear
        // as well.
        Assert.Contains(upper.Indices, index => Position(upper, index) == Vector3.UnitY);
    }
}
