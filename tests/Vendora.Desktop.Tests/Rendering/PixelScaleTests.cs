using System.Numerics;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class PixelScaleTests
{
    [Theory]
    // A 90° view 960 pixels tall shows 2 units at depth 1: 480 pixels a unit, half that at depth 2.
    [InlineData(0f, 0f, 1f, 480f)]
    [InlineData(0f, 0f, 2f, 240f)]
    // Only the depth along the view counts, not the distance off to the side.
    [InlineData(3f, 1f, 2f, 240f)]
    // On, behind or just in front of the camera: as on the near plane (depth 0.5), never infinite or negative.
    [InlineData(0f, 0f, 0f, 960f)]
    [InlineData(0f, 0f, -4f, 960f)]
    public void A_perspective_camera_shows_a_unit_smaller_with_depth(float x, float y, float z, float expected)
    {
        var scale = PixelScale.Of(Vector3.Zero, Vector3.UnitZ, 90f, 0.5f, 960, null);
        Assert.Equal(expected, scale.At(new Vector3(x, y, z)), 2);
    }

    [Fact]
    public void An_orthographic_camera_shows_a_unit_the_same_at_every_depth()
    {
        var scale = PixelScale.Of(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 60f, 0.1f, 960, orthographicHalfHeight: 8f);
        Assert.Equal(60f, scale.At(Vector3.Zero), 3);
        Assert.Equal(60f, scale.At(new Vector3(5f, -30f, 2f)), 3);
    }

    [Theory]
    // An eye a few pixels across, a head, the same head nearer and close up.
    [InlineData(0.08f, 0.1f, 0.05f, 60f, 0)]
    [InlineData(0.5f, 0.5f, 0.5f, 60f, 1)]
    [InlineData(0.5f, 0.5f, 0.5f, 80f, 2)]
    [InlineData(0.5f, 0.5f, 0.5f, 100f, 3)]
    // A flattened sphere is as coarse as its largest radius allows, not its smallest.
    [InlineData(1f, 0.05f, 0.05f, 30f, 1)]
    public void A_sphere_gets_the_coarsest_level_that_stays_round_at_its_size_on_screen(float x, float y, float z, float pixelsPerUnit, int level)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(4f, 1f, -2f);
        Assert.Equal(level, ShapeMeshes.SphereLevel(world, pixelsPerUnit));
    }
}
