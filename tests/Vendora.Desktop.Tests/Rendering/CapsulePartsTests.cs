using System.Numerics;
using Vendora.Desktop.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class CapsulePartsTests
{
    [Theory]
    // Upright, lying on its side and turned, squashed so its ends meet.
    [InlineData(0.6f, 2f, 0.5f, 0f, 0f)]
    [InlineData(0.4f, 1.6f, 0.4f, 1.5708f, 0.3f)]
    [InlineData(1f, 0.8f, 1f, 0.4f, 1.1f)]
    public void Each_half_sphere_end_caps_its_own_end_and_keeps_its_winding(float x, float y, float z, float roll, float yaw)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationZ(roll) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        Assert.True(ShapeMeshes.CapsuleParts(world, out _, out _, out var top, out var bottom));

        // The pole of the unit sphere's upper half lands on the capsule's top and bottom points; one shorter than it
        // is wide is a sphere, its ends a radius from the middle.
        var up = Vector3.Normalize(new Vector3(world.M21, world.M22, world.M23));
        var halfHeight = MathF.Max(0.5f * y, 0.5f * MathF.Max(x, z));
        var pole = new Vector3(0f, 0.5f, 0f);
        AssertNear(world.Translation + up * halfHeight, Vector3.Transform(pole, top));
        AssertNear(world.Translation - up * halfHeight, Vector3.Transform(pole, bottom));
        // A turn, not a mirror: triangles keep facing out, so back-face culling leaves the end whole.
        Assert.True(bottom.GetDeterminant() > 0f);
        Assert.True(top.GetDeterminant() > 0f);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
