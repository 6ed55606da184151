/*
 * Checks that a table placed over the player ignores collisions with the player's controller at
 * first, and turns solid once the player has moved far enough away. The test moves the player by
 * hand to either side of the threshold and reads the ignored pair from Physics.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Mall.Facilities;

public class PlayerCollisionDelayTests : GameTest
{
    // A 2 m by 1 m table: clearance √(1² + 0.5²) ≈ 1.118 plus the controller's 0.5 m radius ≈ 1.62 m from its edge.
    [Fact]
    public void A_table_built_over_the_player_lets_it_out_and_becomes_solid_once_the_player_is_clear()
    {
        var player = MallKit.WalkingPlayer();
        var controller = player.Movement!.Controller!;
        controller.Radius = 0.5f;
        var table = new GameObject("Table");
        var solid = table.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 1f, 1f));
        table.AddComponent<PlayerCollisionDelay>(d => d.Collider = solid);
        World.Step();
        Assert.True(Physics.GetIgnoreCollision(controller, solid));

        // The table's edge lies at z = 0.5, half its depth. 1.5 m from there is inside the 1.62 m
        // limit, so the pair stays ignored.
        player.Transform.Position = new Vector3(0f, 0f, 0.5f + 1.5f);
        World.Step(2);
        Assert.True(Physics.GetIgnoreCollision(controller, solid));
        // 1.7 m is past the limit, so collision is back within two frames.
        player.Transform.Position = new Vector3(0f, 0f, 0.5f + 1.7f);
        World.Step(2);
        Assert.False(Physics.GetIgnoreCollision(controller, solid));
    }
}
