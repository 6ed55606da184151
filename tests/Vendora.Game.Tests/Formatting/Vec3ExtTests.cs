/*
 * Checks two vector helpers: distance measured on the ground plane, and whether a camera sees a
 * point. The distance test needs no scene, while the visibility test sets the screen size and
 * builds its own camera first.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Game.Core.Utils;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Formatting;

public class Vec3ExtTests : GameTest
{
    [Fact]
    public void Ground_distances_ignore_height()
    {
        var a = new Vector3(1f, 5f, 2f);
        var b = new Vector3(4f, -3f, 6f);
        // The offsets are 3 in x and 4 in z, giving 9 + 16 = 25; the 8 units of height are left
        // out.
        Assert.Equal(25f, a.SqrDistanceXZ(b));
        Assert.Equal(5f, a.DistanceXZ(b));
    }

    // point, visible through an orthographic camera at the origin looking along +z with a 10 × 10 view
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(4.9f, 0f, 5f, true)]
    [InlineData(5f, 0f, 5f, false)]
    [InlineData(0f, -5f, 5f, false)]
    [InlineData(0f, 0f, -5f, false)]
    public void A_point_is_visible_only_strictly_inside_the_view_and_in_front(float x, float y, float z, bool visible)
    {
        // A square screen makes the view as wide as it is high, so size 5 reaches from -5 to 5
        // both ways.
        World.Input.ScreenSize = new Vector2(100f, 100f);
        var camera = new GameObject("Camera").AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 5f;
        });
        Assert.Equal(visible, new Vector3(x, y, z).VisibleByCamera(camera));
    }
}
