/*
 * Checks the change from the simulation's coordinates to Raylib's, which mirrors z and lays
 * matrices out for column vectors. The point and determinant tests share one matrix with uneven
 * scale, a turn and an offset, so an error in any part shows.
 */
using System.Numerics;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    static readonly Matrix4x4 Turned = Matrix4x4.CreateScale(0.5f, 2f, 3f)
        * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
        * Matrix4x4.CreateTranslation(4f, 1f, -6f);

    // Raylib multiplies column vectors, so its matrix applied to p is p times the transpose in System.Numerics terms.
    static Vector3 ApplyAsRaylib(Matrix4x4 raylibMatrix, Vector3 p) => Vector3.Transform(p, Matrix4x4.Transpose(raylibMatrix));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.3f, -0.5f, 0.5f)]
    [InlineData(-2f, 4f, 7f)]
    public void A_converted_world_matrix_moves_points_as_the_simulation_does_with_z_mirrored(float x, float y, float z)
    {
        var local = new Vector3(x, y, z);
        // Moving and then mirroring must equal mirroring first and moving with the converted
        // matrix, so that matrix has to carry the mirror on both sides.
        var expected = RaylibSpace.ToRaylib(Vector3.Transform(local, Turned));
        var actual = ApplyAsRaylib(RaylibSpace.ToRaylib(Turned), RaylibSpace.ToRaylib(local));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }

    [Fact]
    public void Translation_lands_where_Raylib_reads_it_with_z_negated()
    {
        var m = RaylibSpace.ToRaylib(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal(new Vector4(1f, 2f, -3f, 1f), new Vector4(m.M14, m.M24, m.M34, m.M44));
        Assert.Equal(Vector3.Zero, new Vector3(m.M41, m.M42, m.M43));
    }

    [Fact]
    public void The_mirror_keeps_the_determinant_so_culling_sees_the_same_winding()
    {
        // Two mirrors multiply the determinant by −1 twice, leaving 0.5 × 2 × 3 = 3; a single one
        // would give −3.
        Assert.Equal(Turned.GetDeterminant(), RaylibSpace.ToRaylib(Turned).GetDeterminant(), 3);
    }
}
