/*
 * Drives the placeholder scene through a WorldFixture: input is fed to the World, frames are
 * stepped, and the positions of the player and camera are read back. Fed input holds until it is
 * changed, so a single FeedKey walks the player through a whole run of steps. The fixture has to
 * be built first, because the tests find the player and the camera through static lookups. The
 * last test measures memory instead of movement.
 */
using System.Numerics;
using Vendora.Desktop.Rendering;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Input;

namespace Vendora.Desktop.Tests.Placeholder;

public class PlaceholderSceneTests
{
    // key held | expected move direction on the floor (x, z), with the camera looking along +z
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void Keys_walk_the_player_relative_to_the_camera_and_it_turns_to_face_the_way(Key key, float x, float z)
    {
        using var fixture = new WorldFixture(placeholder: true);
        var player = GameObject.Find("Player")!.Transform;
        // One frame runs before the start is noted, so whatever the scene does on its first frame
        // is not measured as walking.
        fixture.Step();
        var start = player.Position;

        fixture.World.Input.FeedKey(key, true);
        fixture.Step(30);

        var moved = player.Position - start;
        Assert.Equal(0f, moved.Y);
        Assert.InRange(moved.Length(), 1.9f, 2.1f);
        Assert.True(Vector3.Distance(Vector3.Normalize(moved), new Vector3(x, 0, z)) < 1e-3f, $"moved {moved}");
        Assert.True(Vector3.Distance(player.Forward, new Vector3(x, 0, z)) < 1e-3f, $"faces {player.Forward}");
    }

    [Fact]
    public void A_drag_steers_from_the_press_point_and_a_camera_turned_round_turns_the_steering_too()
    {
        using var fixture = new WorldFixture(placeholder: true);
        var input = fixture.World.Input;
        var player = GameObject.Find("Player")!.Transform;
        var rig = Camera.Main!.GetComponent<FollowCamera>()!;
        // The rig is turned before the first step, so the camera already looks along −z when the
        // drag begins.
        rig.Yaw = 180f;
        rig.Damping = 1f;
        fixture.Step();
        var start = player.Position;

        input.FeedPointer(new Vector2(270, 300), true);
        // The press gets a frame of its own, so that its position is taken as the point the drag
        // is measured from.
        fixture.Step();
        // A small wobble inside the dead zone does not move the player.
        input.FeedPointer(new Vector2(272, 301), true);
        // The pointer is now (2, 1) from the press point, a distance of about 2.2, and ten frames
        // of it must not add up to any movement.
        fixture.Step(10);
        Assert.Equal(start, player.Position);

        // Pulling up the screen walks away from a camera that looks along −z.
        input.FeedPointer(new Vector2(270, 600), true);
        // The pointer's y grows upwards here, so 600 lies 300 above the press point.
        fixture.Step(30);
        var moved = player.Position - start;
        Assert.True(moved.Z < -1.9f && MathF.Abs(moved.X) < 1e-3f, $"moved {moved}");

        input.FeedPointer(new Vector2(270, 600), false);
        // Read before another frame runs, so the player must stop on the very first frame after
        // the release, without gliding on.
        var stopped = player.Position;
        fixture.Step(10);
        Assert.Equal(stopped, player.Position);
    }

    [Fact]
    public void The_player_stays_on_the_floor_and_the_camera_keeps_it_framed()
    {
        using var fixture = new WorldFixture(placeholder: true);
        var player = GameObject.Find("Player")!.Transform;
        fixture.World.Input.FeedKey(Key.D, true);
        fixture.World.Input.FeedKey(Key.W, true);
        fixture.Step(600);

        // Both keys are held for far longer than the walk to the edge takes, so the player ends up
        // in the corner, held at 7 on each axis.
        Assert.Equal(7f, player.Position.X, 3);
        Assert.Equal(7f, player.Position.Z, 3);
        var camera = Camera.Main!;
        Assert.True(camera.IsOnScreen(player.Position), "the player left the view");
        var view = camera.WorldToViewportPoint(player.Position);
        Assert.InRange(view.X, 0.45f, 0.55f);
    }

    [Fact]
    public void Walking_the_placeholder_and_gathering_its_draw_lists_allocates_nothing_per_frame()
    {
        using var fixture = new WorldFixture(placeholder: true);
        var list = new SceneDrawList();
        var texts = new TextCache();
        // The delegate is made once and reused. A capturing lambda created inside the measured
        // loop would itself allocate and spoil the count.
        Action draw = () =>
        {
            list.Collect(fixture.World);
            for (var i = 0; i < list.Labels.Count; i++)
                texts.Get(list.Labels[i], list.Labels[i].Text);
            texts.EndFrame();
        };
        var input = fixture.World.Input;
        input.FeedPointer(new Vector2(270, 300), true);
        // These frames let lists grow and caches fill, so that the measured loop sees the steady
        // state and not the first-use allocations.
        for (var i = 0; i < 200; i++)
            fixture.World.Step(1f / 60f, draw);

        // Circle the pointer round the press point so the player keeps turning and the camera keeps following.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The pointer stays 100 from the press point, and 300 frames of 0.05 radians make
            // almost 15 radians, a little over two turns.
            var (sin, cos) = MathF.SinCos(i * 0.05f);
            input.FeedPointer(new Vector2(270 + 100 * cos, 300 + 100 * sin), true);
            fixture.World.Step(1f / 60f, draw);
        }
        // The counter covers the current thread alone, so work on other threads does not show up
        // here.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
