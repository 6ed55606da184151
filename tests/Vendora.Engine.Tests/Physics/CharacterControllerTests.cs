/*
 * Walks a CharacterController through small scenes and checks where it stops, whether it is
 * grounded and what velocity it reports. Player centres a capsule of height 2 one unit above the
 * transform, so the transform marks the feet and its Y equals the floor height at rest. Colliders
 * are placed first, then Walk pairs one Move with one World.Step per frame.
 */
using System.Numerics;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Physics;

public class CharacterControllerTests : PhysicsTest
{
    static CharacterController Player(Vector3 position)
    {
        var go = new GameObject("Player") { Layer = Layers.Player };
        go.Transform.Position = position;
        return go.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 2f;
            c.Center = new Vector3(0f, 1f, 0f);
        });
    }

    /// <summary>
    /// Turns a speed into one displacement per frame: 60 frames at speed 3 cover about 3 units.
    /// </summary>
    void Walk(CharacterController controller, Vector3 velocity, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            controller.Move(velocity * Time.DeltaTime);
            World.Step();
        }
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_and_stays_on_the_floor()
    {
        Floor();
        Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 1f));
        var player = Player(Vector3.Zero);

        Walk(player, new Vector3(3f, 0f, 3f), 60);

        var position = player.Transform.Position;
        // The wall's near face is at z = 2 - 0.5 = 1.5, and the radius of 0.5 stops the centre at
        // 1. X is not blocked and covers its full 3 units.
        Assert.InRange(position.Z, 0.9f, 1.01f);
        Assert.InRange(position.X, 2.9f, 3.01f);
        Assert.Equal(0f, position.Y, 2);
        Assert.True(player.IsGrounded);
        // Velocity reports the motion achieved, not the one asked for, so the blocked Z part is 0.
        Assert.Equal(3f, player.Velocity.X, 1);
        Assert.Equal(0f, player.Velocity.Z, 1);
    }

    // Columns: floor top (NaN for none), start height, then where the controller comes to rest.
    [Theory]
    [InlineData(float.NaN, 3f, 0f)]
    [InlineData(5f, 8f, 5f)]
    [InlineData(-2f, 1f, -2f)]
    public void A_controller_falls_onto_the_floor_below_it_or_onto_the_ground_plane(float floorTop, float startHeight, float restHeight)
    {
        if (!float.IsNaN(floorTop))
            Floor(floorTop);
        var player = Player(new Vector3(0f, startHeight, 0f));

        // The given motion is zero, so the fall comes from the controller itself.
        Walk(player, Vector3.Zero, 180);

        Assert.Equal(restHeight, player.Transform.Position.Y, 2);
        Assert.True(player.IsGrounded);
        Assert.True(player.Velocity.LengthSquared() < 1e-3f);
    }

    [Fact]
    public void Triggers_moving_colliders_and_ignored_pairs_do_not_block_the_controller()
    {
        Floor();
        Box("Zone", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f), trigger: true);
        var customer = new GameObject("Customer");
        customer.Transform.Position = new Vector3(0f, 1f, 4f);
        customer.AddComponent<CapsuleCollider>().IsDynamic = true;
        var gate = Box("Gate", new Vector3(0f, 1f, 6f), new Vector3(4f, 2f, 0.5f));
        var player = Player(Vector3.Zero);
        // Written in full because inside this namespace the short name Physics means the tests'
        // own namespace.
        Vendora.Engine.Physics.Physics.IgnoreCollision(player, gate);

        Walk(player, new Vector3(0f, 0f, 4f), 120);

        // Free motion covers 120 frames at speed 4, about 8 units. A blocking gate, with its face
        // at 5.75, would hold the centre near 5.25.
        Assert.True(player.Transform.Position.Z > 7.5f, $"stopped at {player.Transform.Position.Z}");
    }

    [Fact]
    public void At_time_scale_zero_only_the_given_motion_applies_and_the_controller_stays_grounded()
    {
        Floor();
        var player = Player(Vector3.Zero);
        // Lets the controller settle on the floor before time stops.
        Walk(player, Vector3.Zero, 10);
        TimeScaleService.Set(0f, "test");

        player.Move(new Vector3(0.5f, 0f, 0f));
        World.Step(30);
        player.Move(Vector3.Zero);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), Round(player.Transform.Position));
        Assert.True(player.IsGrounded);
    }

    /// <summary>
    /// Rounds to hundredths, so tiny contact offsets do not break the exact comparison.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
