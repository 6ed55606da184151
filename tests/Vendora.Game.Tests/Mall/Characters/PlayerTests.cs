/*
 * Checks the player from stick input to saved upgrades: steering relative to the camera, holds on
 * movement, scripted walks, upgrade levels, the carry pose and the tutorial arrow. Most tests take
 * a player from MallKit.WalkingPlayer and step the world once before using it. Input then goes
 * through the keys or straight into the movement component, and results are read from the
 * transform, the animator, the inventory or World.Prefs. World steps are a sixtieth of a second,
 * which the distances and speeds below rely on.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Cameras;
using Vendora.Engine.Input;
using Vendora.Engine.Maths;
using Vendora.Game.Content;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Characters;

public class PlayerTests : GameTest
{
    /// <summary>
    /// The downward pitch is there on purpose: steering has to drop the vertical part of the
    /// camera's view and still return a full-length direction. The key test never passes its camera
    /// on, so there the player has to find it in the scene.
    /// </summary>
    static Camera TurnedCamera(float yaw, float pitch = 50f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Rotation = MathX.FromEuler(new Vector3(pitch, yaw, 0f));
        return go.AddComponent<Camera>();
    }

    // camera yaw (degrees, 0 = world forward), stick x, stick y, expected world x, expected world z
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f, -1f)]
    [InlineData(180f, 0f, 1f, 0f, -1f)]
    [InlineData(-90f, 0f, 0.2f, -1f, 0f)]
    [InlineData(45f, 0f, 1f, 0.7071f, 0.7071f)]
    public void The_stick_steers_relative_to_the_cameras_heading_at_full_length(float yaw, float x, float y, float worldX, float worldZ)
    {
        // At yaw 90 the camera looks along +x, so pushing up gives +x and pushing right gives -z.
        // A push of 0.2 still gives a direction of length 1.
        var direction = PlayerController.GetNormalizedDelta(new Vector2(x, y), TurnedCamera(yaw));
        Assert.Equal(worldX, direction.X, 3);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(worldZ, direction.Z, 3);
    }

    [Fact]
    public void Without_a_camera_the_stick_is_the_floor_and_no_push_is_no_direction()
    {
        // (0.3, 0.4) has length 0.5, and dividing by it gives 0.6 and 0.8.
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), PlayerController.GetNormalizedDelta(new Vector2(0.3f, 0.4f), null));
        // A push this small counts as none; normalizing it would turn stick noise into a
        // full-length direction.
        Assert.Equal(Vector3.Zero, PlayerController.GetNormalizedDelta(new Vector2(1e-6f, 0f), null));
        // A camera looking straight down has no heading on the floor, so this also guards against
        // dividing by a zero length.
        Assert.Equal(Vector3.Zero, PlayerController.GetNormalizedDelta(Vector2.Zero, TurnedCamera(0f, 90f)));
    }

    [Fact]
    public void The_keys_walk_the_player_toward_camera_right_when_the_camera_looks_right()
    {
        TurnedCamera(90f);
        var player = MallKit.WalkingPlayer();
        World.Step();
        World.Input.FeedKey(Key.W, true);
        World.Step(30);
        Assert.True(player.Transform.Position.X > 1f);
        // W alone must not drift sideways; with the camera turned by 90 degrees, world z is the
        // sideways axis.
        Assert.Equal(0f, player.Transform.Position.Z, 3);
        Assert.True(player.Movement!.Moving);
        Assert.Equal(5f, player.Character!.Animator!.GetFloat("Speed"));
    }

    [Fact]
    public void Two_callers_hold_the_player_until_both_let_go_or_one_forces()
    {
        var player = MallKit.WalkingPlayer();
        var movement = player.Movement!;
        World.Step();
        World.Input.FeedKey(Key.W, true);
        // Each hold belongs to the caller that made it, so a release must pass the same object.
        object popup = "popup", pan = "pan";
        movement.Toggle(false, popup);
        movement.Toggle(false, pan);
        // Only the popup lets go here; the pan still holds, so the W key has no effect in the next
        // ten steps.
        movement.Toggle(true, popup);
        World.Step(10);
        Assert.Equal(0f, player.Transform.Position.Z);
        Assert.False(movement.Moving);
        movement.Toggle(true, pan);
        World.Step(10);
        Assert.True(player.Transform.Position.Z > 0f);
        movement.Toggle(false, popup);
        movement.Toggle(false, pan);
        // This caller never held the player, yet force clears the holds of both others.
        movement.Toggle(true, "anyone", force: true);
        Assert.True(movement.CanMove);
    }

    [Fact]
    public void A_light_push_accelerates_like_a_full_one_up_to_full_speed()
    {
        var player = MallKit.WalkingPlayer();
        var movement = player.Movement!;
        movement.MaxSpeed = 4f;
        World.Step();
        movement.SetDirection(PlayerController.GetNormalizedDelta(new Vector2(0.05f, 0f), null));
        // Calls Move directly instead of stepping the world, so the number of ticks is exact.
        for (var i = 0; i < 3; i++)
            movement.Move();
        // Speed grows by 20 units a second each second: three ticks of a sixtieth give 1. At that
        // rate the limit of 4 takes 12 ticks, so the 30 below reach it and must not pass it.
        Assert.Equal(3 * 20f / 60f, movement.CurrentSpeed, 4);
        for (var i = 0; i < 30; i++)
            movement.Move();
        Assert.Equal(4f, movement.CurrentSpeed);
    }

    // target offset, speed
    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, 0f)]
    public void A_scripted_walk_with_nothing_to_walk_ends_where_it_goes_at_once(float distance, float speed)
    {
        var player = MallKit.WalkingPlayer();
        player.Transform.Position = new Vector3(1f, 0f, 1f);
        World.Step();
        var target = new Vector3(1f + distance, 0f, 1f);
        // Zero distance or zero speed gives no usable walking time, so the player is placed at the
        // target within this call, before any step. The facing (1, 3, 0) loses its height and
        // becomes (1, 0, 0).
        player.Movement!.AutomatedMove(target, new Vector3(1f, 3f, 0f), speed);
        Assert.Equal(target, player.Transform.Position);
        Assert.False(player.Movement.IsAutomatedMoving);
        Assert.Equal(new Vector3(1f, 0f, 0f), player.Transform.Forward, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void A_scripted_walk_takes_distance_over_speed_and_ignores_holds()
    {
        var player = MallKit.WalkingPlayer();
        World.Step();
        // A hold stops steering but must not stop a scripted walk.
        player.Movement!.Toggle(false, "wheel");
        player.Movement.AutomatedMove(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 5f);
        // 5 units at 5 a second take 60 steps, so 30 steps are halfway at 2.5. The 31 that follow
        // go one past the end, where the position must match the target exactly.
        World.Step(30);
        Assert.Equal(2.5f, player.Transform.Position.Z, 1);
        World.Step(31);
        Assert.Equal(new Vector3(0f, 0f, 5f), player.Transform.Position);
    }

    // speed level, capacity level, stacking-speed level, speed, capacity, tick factor
    [Theory]
    [InlineData(0, 0, 0, 4f, 5, 1f)]
    [InlineData(2, 1, 3, 4.8f, 7, 0.55f)]
    [InlineData(9, 5, 4, 6f, 17, 0.4f)]
    public void Upgrade_levels_set_speed_capacity_and_tick_factor_on_the_remote_bases(int speedLevel, int capacityLevel, int tickLevel,
        float speed, int capacity, float factor)
    {
        var records = GameRecords.Load<PlayerConfig>("PlayerConfig");
        MallContext.UseRecords(new StackingConfig(), records);
        // The levels are stored before the player is built, so that it finds them when it loads.
        World.Prefs.SetInt("InfoDesk_PlayerSpeed", speedLevel);
        World.Prefs.SetInt("InfoDesk_PlayerCapacity", capacityLevel);
        World.Prefs.SetInt("InfoDesk_PlayerStackSpeed", tickLevel);
        var player = MallKit.WalkingPlayer();
        World.Step();
        player.UpdateStats();
        // Two levels raise the speed from 4 to 4.8, yet level 9 gives 6 and not the 7.6 that the
        // same 0.4 a level would reach.
        Assert.Equal(speed, player.Movement!.MaxSpeed, 4);
        Assert.Equal(capacity, player.CharacerInventory!.Capacity);
        Assert.Equal(factor, player.stackingSpeedMultiplier, 4);
        // Animation speed follows walking speed with 5 as the normal pace, so a speed of 4 plays
        // at 0.8.
        Assert.Equal(speed / 5f, player.Character!.Animator!.Speed, 4);
    }

    [Fact]
    public void Levels_are_saved_under_the_info_desk_key()
    {
        var records = GameRecords.Load<PlayerConfig>("PlayerConfig");
        MallContext.UseRecords(new StackingConfig(), records);
        var player = MallKit.WalkingPlayer();
        World.Step();
        Assert.Equal("InfoDesk", player.StorageKey());
        var capacity = records.GetUpgradeConfigByType(UpgradeType.Stacking)!;
        player.SetLevelForUpgrade(capacity, 3);
        player.SaveState();
        Assert.Equal(3, World.Prefs.GetInt("InfoDesk_PlayerCapacity"));
        // The default of -1 tells a saved level of 0 from a key that was never written.
        Assert.Equal(0, World.Prefs.GetInt("InfoDesk_PlayerSpeed", -1));
        player.LoadState();
        Assert.Equal(3, player.GetLevelForUpgrade(capacity));
    }

    [Fact]
    public void The_carry_pose_holds_until_the_last_prop_leaves()
    {
        var soda = MallKit.Kind("Soda");
        var player = MallKit.WalkingPlayer();
        World.Step();
        var pile = player.StackVisualizer!;
        var animator = player.Character!.Animator!;
        // Two props go in, so taking out the first shows that the pose depends on the pile being
        // empty and not on a removal as such.
        pile.AddItem(PropPool.GetProp(soda)!, null, false, true);
        pile.AddItem(PropPool.GetProp(soda)!, null, false, true);
        Assert.True(animator.GetBool("Carrying"));
        Assert.Equal(1f, animator.GetFloat("CarryWeight"));
        pile.RemoveItem(soda, null, false, false);
        Assert.True(animator.GetBool("Carrying"));
        pile.RemoveItem(soda, null, false, false);
        Assert.False(animator.GetBool("Carrying"));
        Assert.Equal(0f, animator.GetFloat("CarryWeight"));
    }

    [Fact]
    public void Clearing_the_inventory_empties_counts_and_pile()
    {
        var soda = MallKit.Kind("Soda");
        var player = MallKit.WalkingPlayer();
        World.Step();
        // The counts and the visible pile are filled separately, here with 2 and 1, so clearing
        // has to empty both and cannot rely on one following the other.
        player.CharacerInventory!.AddResource(null, soda, 2);
        player.StackVisualizer!.AddItem(PropPool.GetProp(soda)!, null, false, true);
        player.ClearInventory(false);
        Assert.Equal(0, player.CharacerInventory.GetAmount(soda));
        Assert.Equal(0, player.StackVisualizer.ItemCount);
    }

    // distance to the target, arrow shown, bob factor
    [Theory]
    [InlineData(0.9f, false, 1f)]
    [InlineData(1.5f, true, 0f)]
    [InlineData(2f, true, 0f)]
    [InlineData(2.1f, true, 0.2625f)]
    [InlineData(8f, true, 1f)]
    [InlineData(20f, true, 1f)]
    public void The_tutorial_arrow_hides_near_the_target_and_bobs_from_two_metres(float distance, bool shown, float factor)
    {
        var player = MallKit.WalkingPlayer();
        var arrow = new GameObject("Arrow", player.Transform);
        var bob = arrow.AddComponent<Vendora.Game.Core.Presentation.SimpleFloat>();
        player.TutorialDirectionArrow = arrow.Transform;
        player.TutorialArrowFloat = bob;
        World.Step();
        // The target's height of 5 must not count: at 0.9 along the floor the arrow hides,
        // although the straight distance is over 5.
        player._tutorialTarget = new Vector3(distance, 5f, 0f);
        player.ToggleTutorialArrow(true);
        World.Step();
        Assert.Equal(shown, arrow.ActiveSelf);
        // Beyond two metres the factor is the distance over 8, up to 1: 2.1 / 8 = 0.2625, while 20
        // gives 1. At exactly 2 it is still 0, and the hidden arrow at 0.9 keeps a factor of 1.
        Assert.Equal(factor, bob.magnitudeFactor, 4);
        if (shown)
            Assert.True(arrow.Transform.Forward.X > 0.1f);
    }

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// a simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
