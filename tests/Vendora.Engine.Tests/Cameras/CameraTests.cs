/*
 * Checks projection, screen rays, the choice of the main camera and the follow rig. The projection
 * numbers depend on a 540×960 window and on the round field of view and size that `NewCamera`
 * sets. Cameras made there carry the MainCamera tag, so making one also changes which camera
 * `Camera.Main` returns.
 */
using System.Numerics;
using Vendora.Engine.Cameras;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Cameras;

public class CameraTests : EngineTest
{
    Camera NewCamera(bool orthographic = false)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Field of view 90° makes the half height equal to the depth, and orthographic size 2
        // makes it 2 at any depth, which keeps the expected values easy to work out.
        return go.AddComponent<Camera>(c => { c.Orthographic = orthographic; c.FieldOfView = 90f; c.OrthographicSize = 2f; });
    }

    // Columns: world point seen by a camera at the origin looking along +z, expected viewport x, y and depth.
    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, 0.5f, 5f)]
    [InlineData(1.40625f, 0f, 5f, 0.75f, 0.5f, 5f)] // 90° vertical fov on a 540×960 window: half width = 0.5625 × depth
    [InlineData(0f, 5f, 5f, 0.5f, 1f, 5f)]
    [InlineData(0f, 0f, -5f, 0.5f, 0.5f, -5f)]
    public void Perspective_projection_maps_points_to_the_viewport_with_y_up(float x, float y, float z, float vx, float vy, float depth)
    {
        var camera = NewCamera();
        var v = camera.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
        Assert.Equal(depth, v.Z, 3);
    }

    [Fact]
    public void Screen_ray_through_a_projected_point_passes_through_that_point()
    {
        var camera = NewCamera();
        camera.Transform.Position = new Vector3(1f, 10f, -8f);
        camera.Transform.LookAt(Vector3.Zero);
        var target = new Vector3(2f, 0f, 3f);
        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product gives the distance along the ray to the point nearest the target,
        // provided the direction has unit length; if the ray is right, that point is the target
        // itself.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        Assert.True(camera.IsOnScreen(target));
        // This point lies behind the camera, which looks from (1, 10, −8) towards the origin.
        Assert.False(camera.IsOnScreen(new Vector3(0f, 20f, -30f)));
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void When_the_newest_main_camera_goes_the_one_it_covered_is_main_again()
    {
        var game = NewCamera();
        var side = NewCamera(orthographic: true);
        // The overlay is the newest camera but has no MainCamera tag, so it must not be picked,
        // not even when no tagged camera is left enabled.
        var overlay = new GameObject("Overlay").AddComponent<Camera>();
        Assert.Same(side, Camera.Main);

        // Destruction takes effect during the step, so `Camera.Main` is read again only after it.
        EngineObject.Destroy(side.GameObject);
        World.Step();
        Assert.Same(game, Camera.Main);

        game.Enabled = false;
        Assert.Null(Camera.Main);
        game.Enabled = true;
        Assert.Same(game, Camera.Main);
        Assert.NotSame(overlay, Camera.Main);
    }

    [Fact]
    public void Orthographic_projection_ignores_depth()
    {
        var camera = NewCamera(orthographic: true);
        // y = 2 equals the orthographic size, so the point sits on the top edge, viewport y = 1,
        // at depth 50 as at depth 1.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0f, 2f, 50f)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0f, 2f, 1f)).Y, 4);
    }

    [Fact]
    public void Follow_rig_glides_to_the_framing_of_a_new_target_and_a_freeze_stops_it()
    {
        var player = new GameObject("Player");
        var anchor = new GameObject("Anchor");
        anchor.Transform.Position = new Vector3(10f, 0f, 0f);
        var rig = new GameObject("Rig").AddComponent<FollowCamera>(f => f.Target = player.Transform);
        // The rig reaches its full framing in its first frame; only a later change of target is
        // smoothed. The offset measured here, above and behind the player, is the one expected at
        // the anchor.
        World.Step();
        var framing = rig.Transform.Position - player.Transform.Position;
        Assert.Equal(rig.Distance, framing.Length(), 3);
        Assert.True(framing.Y > 0f && framing.Z < 0f);

        rig.Target = anchor.Transform;
        Vendora.Engine.Timing.TimeScaleService.Set(0f, "test");
        // Taken after the target has changed, so any movement during the ten frozen frames would
        // show as a difference.
        var frozen = rig.Transform.Position;
        World.Step(10);
        Assert.Equal(frozen, rig.Transform.Position);
        Vendora.Engine.Timing.TimeScaleService.Set(1f, "test");
        // 120 frames give the glide 2 s to settle within 0.01 of its goal.
        World.Step(120);
        Assert.True(Vector3.Distance(rig.Transform.Position, anchor.Transform.Position + framing) < 0.01f);
    }
}
