/*
 * Plays the test room as a user would: the tests build it in a WorldFixture, feed keys or pointer
 * events, step the world and read positions, colours and HUD text back. Objects are looked up by
 * name and the camera through Camera.Main, so the fixture has to exist before the helpers are
 * called. A key or pointer stays down until it is fed as released, which is why one call can steer
 * over many steps. The last test measures memory over whole frames, drawing lists included.
 */
using System.Numerics;
using Vendora.Desktop.TestRoom;
using Vendora.Desktop.Rendering;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Input;
using Vendora.Engine.Navigation;
using Vendora.Engine.Persistence;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;

namespace Vendora.Desktop.Tests.TestRoom;

public class TestRoomSceneTests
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
        using var fixture = new WorldFixture(testRoom: true);
        var player = Player();
        fixture.Step();
        var start = player.Position;

        fixture.World.Input.FeedKey(key, true);
        fixture.Step(30);

        var moved = player.Position - start;
        Assert.True(MathF.Abs(moved.Y) < 1e-3f, $"moved up or down: {moved}");
        // A held key covers about 2 units in 30 steps, a pace the pad and counter tests also build
        // on.
        Assert.InRange(moved.Length(), 1.9f, 2.1f);
        Assert.True(Vector3.Distance(Vector3.Normalize(moved), new Vector3(x, 0, z)) < 1e-3f, $"moved {moved}");
        Assert.True(Vector3.Distance(player.Forward, new Vector3(x, 0, z)) < 1e-3f, $"faces {player.Forward}");
    }

    [Fact]
    public void A_floor_drag_steers_from_the_press_point_and_a_camera_turned_round_turns_the_steering_too()
    {
        using var fixture = new WorldFixture(testRoom: true);
        var world = fixture.World;
        var player = Player();
        var rig = Camera.Main!.GetComponent<FollowCamera>()!;
        // Turning the rig half round before the first step makes the camera look along −z, so
        // steering tied to the world's axes would send the player the wrong way.
        rig.Yaw = 180f;
        rig.Damping = 1f;
        fixture.Step();
        var start = player.Position;

        UiTestDriver.Press(world, new Vector2(270, 300));
        // A small wobble inside the dead zone does not move the player.
        UiTestDriver.MoveTo(world, new Vector2(272, 301));
        fixture.Step(10);
        Assert.Equal(start, player.Position);
        Assert.True(GameObject.Find("Stick Base")!.ActiveSelf, "the stick is not shown while dragging");

        // Pulling up the screen walks away from a camera that looks along −z.
        UiTestDriver.MoveTo(world, new Vector2(270, 600));
        fixture.Step(29);
        var moved = player.Position - start;
        Assert.True(moved.Z < -1.9f && MathF.Abs(moved.X) < 1e-3f, $"moved {moved}");

        UiTestDriver.Release(world, new Vector2(270, 600));
        // Read straight after the release, so any coasting over the next ten steps would show.
        var stopped = player.Position;
        fixture.Step(10);
        Assert.Equal(stopped, player.Position);
        Assert.Null(GameObject.Find("Stick Base"));
    }

    [Fact]
    public void The_cash_button_adds_ten_on_a_click_and_a_press_on_it_does_not_steer()
    {
        using var fixture = new WorldFixture(testRoom: true);
        var world = fixture.World;
        var player = Player();
        fixture.Step();
        var start = player.Position;

        Assert.True(UiTestDriver.Click("HUD/Add Cash"));
        Assert.True(UiTestDriver.Click("HUD/Add Cash"));
        Assert.Equal("$ 20", UiTestDriver.ReadText("HUD/Cash"));

        var button = UiTestDriver.ScreenCentre(UiTestDriver.Find("HUD/Add Cash")!.GetComponent<RectTransform>()!);
        // The press starts on the button and ends 300 pixels above it, so it must count neither as
        // a click, which would make $ 30, nor as a floor drag, nor as a tap for the shopper.
        UiTestDriver.Drag(world, button, button + new Vector2(0, 300));
        Assert.Equal(start, player.Position);
        Assert.Equal("$ 20", UiTestDriver.ReadText("HUD/Cash"));
        Assert.False(GameObject.Find("Shopper")!.GetComponent<NavAgent>()!.HasPath, "a press on the button sent the shopper");
    }

    [Fact]
    public void A_tap_on_the_floor_sends_the_shopper_round_the_counter_to_the_spot_and_a_drag_does_not()
    {
        using var fixture = new WorldFixture(testRoom: true);
        var world = fixture.World;
        var shopper = GameObject.Find("Shopper")!;
        var agent = shopper.GetComponent<NavAgent>()!;
        var marker = GameObject.Find("Shopper Target")!.GetComponent<ShapeRenderer>()!;
        fixture.Step();
        // The shopper starts at z = 6.2 and the goal is at z = 3 with the same x, so the straight
        // way leads through the counter and only a detour passes.
        Assert.True(agent.Warp(new Vector3(-3.5f, 0f, 6.2f)));
        // The coffee counter stands between the shopper and the spot in front of it.
        var spot = new Vector3(-3.5f, 0f, 3f);

        UiTestDriver.Drag(world, ScreenPoint(spot), ScreenPoint(spot) + new Vector2(60, 0));
        Assert.False(agent.HasPath);

        // The drag walked the player; let the camera settle before aiming.
        fixture.Step(120);
        UiTestDriver.Tap(world, ScreenPoint(spot));
        Assert.True(marker.Visible);
        var frames = 0;
        // The cap of 600 frames ends the loop for a shopper that gets stuck, and the distance
        // check after it then fails.
        while (agent.RemainingDistance > 0f && frames++ < 600)
        {
            fixture.Step();
            var p = shopper.Transform.Position;
            Assert.False(p.X > -4.8f && p.X < -2.2f && p.Z > 4.1f && p.Z < 4.9f, $"walked through the counter at {p}");
        }
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(Vector3.Distance(shopper.Transform.Position, spot) < 0.05f, $"stopped at {shopper.Transform.Position}");
        fixture.Step();
        Assert.False(marker.Visible);
    }

    [Fact]
    public void The_cash_is_kept_in_the_save_and_read_back_after_a_restart()
    {
        var prefs = PreferenceStore.InMemory();
        // The store outlives both worlds; the first is disposed at the end of this block, before
        // the second is built on the same store.
        using (var first = new WorldFixture(testRoom: true, prefs))
        {
            first.Step();
            UiTestDriver.Click("HUD/Add Cash");
            // Space adds ten as the button does, so one click and one key press make the $ 20 read
            // after the restart.
            first.World.Input.FeedKey(Key.Space, true);
            first.Step();
        }
        using var second = new WorldFixture(testRoom: true, prefs);
        second.Step();
        Assert.Equal("$ 20", UiTestDriver.ReadText("HUD/Cash"));
    }

    [Fact]
    public void The_pad_lights_up_and_pays_while_the_player_stands_in_it_and_goes_dark_when_it_leaves()
    {
        using var fixture = new WorldFixture(testRoom: true);
        var input = fixture.World.Input;
        var pad = GameObject.Find("Pad")!;
        var surface = pad.GetComponent<ShapeRenderer>()!;
        var trigger = pad.GetComponent<TriggerPad>()!;
        var player = Player();
        // Starts 2 units north of the pad, outside it, so the idle colour can be checked first.
        player.Position = pad.Transform.Position + new Vector3(0f, 0f, 2f);
        fixture.Step(5);
        Assert.Equal(trigger.IdleColor, surface.Color);

        // Two metres south puts the player in the middle of the pad.
        input.FeedKey(Key.S, true);
        fixture.Step(30);
        input.FeedKey(Key.S, false);
        fixture.Step(5);
        Assert.Equal(trigger.ActiveColor, surface.Color);

        // Long enough on the pad for one payment of 25 and too short for a second.
        fixture.Step(125);
        Assert.Equal("$ 25", UiTestDriver.ReadText("HUD/Cash"));

        input.FeedKey(Key.W, true);
        // Forty steps, about 2.7 units at the walking pace, take the player off the pad, which
        // must also empty the ring.
        fixture.Step(40);
        Assert.Equal(trigger.IdleColor, surface.Color);
        Assert.Equal(0f, trigger.Ring!.FillAmount);
    }

    [Fact]
    public void Counters_stop_the_player_and_the_camera_keeps_it_framed()
    {
        using var fixture = new WorldFixture(testRoom: true);
        var player = Player();
        player.Position = new Vector3(-3.5f, 0f, 1.5f);
        fixture.World.Input.FeedKey(Key.W, true);
        // Unblocked, 120 steps would carry the player about 8 units, from z = 1.5 to well past the
        // counter. The counter's face at 4.1 less 0.4 gives 3.7, inside the accepted range.
        fixture.Step(120);

        // The coffee counter's near face is at z = 4.1 and the player is 0.4 wide.
        Assert.InRange(player.Position.Z, 3.6f, 3.75f);
        var camera = Camera.Main!;
        var view = camera.WorldToViewportPoint(player.Position);
        Assert.InRange(view.X, 0.45f, 0.55f);
        Assert.True(camera.IsOnScreen(player.Position), "the player left the view");
    }

    [Fact]
    public void Walking_the_placeholder_and_gathering_its_draw_lists_allocates_nothing_per_frame()
    {
        using var fixture = new WorldFixture(testRoom: true);
        var list = new SceneDrawList();
        var texts = new FrameCache<TextLabel, CachedText>();
        // Made once, outside the loops, since a delegate created per frame would itself allocate
        // and be counted.
        Action draw = () =>
        {
            list.Collect(fixture.World);
            for (var i = 0; i < list.Labels.Count; i++)
                texts.Get(list.Labels[i]).Set(list.Labels[i].Text);
            texts.EndFrame();
        };
        var input = fixture.World.Input;
        // These frames let the lists and the text cache fill before anything is measured.
        for (var i = 0; i < 100; i++)
            fixture.World.Step(1f / 60f, draw);
        // Send the shopper across the shop, then drag: the shopper walks while the player circles.
        UiTestDriver.Tap(fixture.World, ScreenPoint(new Vector3(-3.5f, 0f, -6f)));
        input.FeedPointer(new Vector2(270, 300), true);
        for (var i = 0; i < 60; i++)
            fixture.World.Step(1f / 60f, draw);
        // Makes sure the shopper still has a long way to go when measuring starts; a standing one
        // would leave path walking out of the count.
        Assert.True(GameObject.Find("Shopper")!.GetComponent<NavAgent>()!.RemainingDistance > 5f);

        // Circle the pointer round the press point so the player keeps turning and the camera keeps following.
        var allocations = AllocationMeter.Start();
        for (var i = 0; i < 300; i++)
        {
            // 300 frames at 0.05 radians each make 15 radians, a little over two turns on a circle
            // of 100 pixels radius.
            var (sin, cos) = MathF.SinCos(i * 0.05f);
            input.FeedPointer(new Vector2(270 + 100 * cos, 300 + 100 * sin), true);
            fixture.World.Step(1f / 60f, draw);
        }
        Assert.Equal(0, allocations.Bytes);
    }

    static Transform Player() => GameObject.Find("Player")!.Transform;

    /// <summary>
    /// Holds only for where the camera is now: once it moves, the point has to be worked out again.
    /// </summary>
    static Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
