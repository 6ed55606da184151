/*
 * Exercises rigid bodies from falling and bouncing to forces, torques, teleports, kinematic
 * pushing and repeatable spin. Most scenes place balls with the local helper, advance the world
 * through the inherited StepPhysics and compare the resulting pose and velocity with values worked
 * out from the fixed step of 0.02 s. Forces and kinematic targets are requests that take effect in
 * the next step, so the order of request, step and check matters. Contact events are read from
 * journals that the scene's components write into.
 */
using System.Numerics;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// Builds a sphere with a body on one object. The collider is in place before the body is
    /// added, and setup is handed to AddComponent so that it configures the body as part of adding
    /// it.
    /// </summary>
    static Rigidbody Ball(Vector3 position, float radius = 0.5f, float bounciness = 0f, Action<Rigidbody>? setup = null, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(s =>
        {
            s.Radius = radius;
            s.Material = new PhysicsMaterial(bounciness, 0.6f);
        });
        // The component type is inferred from the type of setup, so a Rigidbody is added even when
        // setup is null.
        return go.AddComponent(setup);
    }

    [Fact]
    public void A_ball_falls_bounces_off_the_floor_and_settles()
    {
        var journal = new List<string>();
        var floor = Floor(bounciness: 0.6f);
        var ball = Ball(new Vector3(0f, 3f, 0f), bounciness: 0.6f);
        ball.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "ball"; });
        var settledCount = 0;
        ball.Settled += _ => settledCount++;

        var lowest = float.MaxValue;
        var apexAfterBounce = 0f;
        var bounced = false;
        // The cap of 600 steps, 12 s of game time, ends the loop if the ball never falls asleep;
        // the sleep assertion then fails.
        for (var step = 0; step < 600 && !ball.IsSleeping; step++)
        {
            StepPhysics();
            var y = ball.Position.Y;
            lowest = MathF.Min(lowest, y);
            bounced |= ball.Velocity.Y > 0.5f;
            // Zero means no apex recorded yet, so the height is taken once, at the first step
            // where the ball stops rising after its first bounce.
            if (bounced && apexAfterBounce == 0f && ball.Velocity.Y <= 0f)
                apexAfterBounce = y;
        }

        Assert.True(ball.IsSleeping);
        Assert.Equal(1, settledCount);
        // The centre drops 2.5 m to its resting height of 0.5. An ideal rebound at 0.6 would rise
        // to 0.5 + 0.36 × 2.5 = 1.4, and the range leaves room around that.
        Assert.InRange(apexAfterBounce, 1f, 2.6f);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        // Each bounce leaves the floor and lands again; the ball ends in contact.
        Assert.Equal("ball:Hit:Floor", journal[0]);
        Assert.Contains("ball:Part:Floor", journal);
        Assert.Equal(1, journal.Count(e => e == "ball:Hit:Floor") - journal.Count(e => e == "ball:Part:Floor"));
        Assert.Equal(Layers.NavMeshFloor, floor.GameObject.Layer);
        // More steps while the ball is at rest must not raise Settled again.
        StepPhysics(10);
        Assert.Equal(1, settledCount);
    }

    [Fact]
    public void Both_sides_hear_a_landing_and_an_ignored_pair_passes_through()
    {
        var journal = new List<string>();
        var floor = Floor();
        floor.GameObject.AddComponent<EventJournal>(j => { j.Entries = journal; j.Label = "floor"; });
        var ball = Ball(new Vector3(0f, 2f, 0f));
        var ghost = Ball(new Vector3(5f, 2f, 0f), name: "Ghost");
        // The pair is ignored before the first step, so the ghost never has a contact with the
        // floor.
        Vendora.Engine.Physics.Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, floor);

        StepPhysics(100);

        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
        Assert.True(ghost.Position.Y < -1f);
        // The journal sits on the floor, which has no body of its own, and a contact with the
        // ghost would have added a second entry.
        Assert.Equal(["floor:Hit:Ball"], journal);
    }

    [Fact]
    public void A_collider_on_a_child_is_part_of_its_parents_body()
    {
        Floor();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        // The body exists before the lid and its collider do, so the collider has to find its body
        // through the parent when it is added later.
        var body = crate.AddComponent<Rigidbody>();
        var lid = new GameObject("Lid", crate.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var shape = lid.AddComponent<BoxCollider>();

        StepPhysics(150);

        Assert.Same(body, shape.AttachedRigidbody);
        Assert.True(shape.IsDynamic);
        // The crate has no shape itself. The lid rests on the floor with its centre at 0.5, which
        // leaves the crate, one metre lower, at -0.5 below the surface.
        Assert.InRange(crate.Transform.Position.Y, -0.55f, -0.45f);
        Assert.InRange(lid.Transform.Position.Y, 0.45f, 0.55f);
    }

    // Columns: force mode, then the velocity change along x that an argument of 10 gives a body of mass 2.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_by_their_fixed_rule(ForceMode mode, float expected)
    {
        var body = Ball(new Vector3(0f, 10f, 0f), setup: b =>
        {
            b.Mass = 2f;
            b.UseGravity = false;
        });
        StepPhysics();

        // With a step of 0.02 s and mass 2, Force gives 10 × 0.02 / 2 = 0.1, Acceleration drops
        // the mass for 0.2, Impulse drops the time for 5, and VelocityChange drops both for 10.
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // The push is held until the next step, so the velocity has not changed yet.
        Assert.Equal(0f, body.Velocity.X);
        StepPhysics();
        Assert.Equal(expected, body.Velocity.X, 5);
        // A second step shows that the push was used up by the first and is not applied again.
        StepPhysics();
        Assert.Equal(expected, body.Velocity.X, 5);
    }

    // Columns: torque mode, then the turn rate about y that a torque of 1 gives a ball of mass 2 and radius 0.5
    // (inertia 2/5·m·r² = 0.2).
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void Torque_modes_change_turn_rate_by_the_same_rules(ForceMode mode, float expected)
    {
        var body = Ball(new Vector3(0f, 10f, 0f), setup: b =>
        {
            b.Mass = 2f;
            b.UseGravity = false;
            // Drag would slow the turn within the measured step and blur the expected rates.
            b.AngularDrag = 0f;
        });
        StepPhysics();

        // The ball has not turned, so its own y axis is still the world's. Force gives 1 × 0.02 /
        // 0.2 = 0.1 and Impulse 1 / 0.2 = 5.
        body.AddRelativeTorque(Vector3.UnitY, mode);
        StepPhysics();

        Assert.Equal(expected, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void A_transform_write_teleports_the_body_and_keeps_its_velocity()
    {
        var body = Ball(new Vector3(0f, 10f, 0f), setup: b => b.UseGravity = false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        StepPhysics();

        body.Transform.Position = new Vector3(50f, 10f, 0f);
        StepPhysics();

        // One step at 1 m/s is added to the written position. The jump of 49 m must not be taken
        // for motion, or the velocity would be huge.
        Assert.Equal(50f + Vendora.Engine.Physics.Physics.FixedStep, body.Position.X, 4);
        Assert.Equal(1f, body.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_moves_to_its_target_and_pushes_a_dynamic_one()
    {
        var paddle = Ball(new Vector3(-2f, 0.5f, 0f), setup: b => b.IsKinematic = true);
        var puck = Ball(new Vector3(0f, 0.5f, 0f), setup: b => b.UseGravity = false);
        StepPhysics();

        for (var step = 1; step <= 50; step++)
        {
            // Targets 0.04 m apart at 0.02 s a step make the 2 m/s checked below.
            paddle.MovePosition(new Vector3(-2f + step * 0.04f, 0.5f, 0f));
            StepPhysics();
        }

        Assert.Equal(0f, paddle.Position.X, 4);
        Assert.Equal(2f, paddle.Velocity.X, 3);
        // Two radii of 0.5 keep the centres one metre apart, so a paddle at 0 should have driven
        // the puck to about 1; the margin allows for slight overlap.
        Assert.True(puck.Position.X > 0.9f, $"puck at {puck.Position.X}");
    }

    [Fact]
    public void A_collider_walked_by_its_transform_pushes_a_ball_that_comes_after_it_walked_with_no_body_about()
    {
        var walker = new GameObject("Walker");
        walker.Transform.Position = new Vector3(-6f, 0.5f, 0f);
        walker.AddComponent<SphereCollider>(s =>
        {
            s.Radius = 0.5f;
            // The walker has no Rigidbody; this flag marks its collider as one that moves.
            s.IsDynamic = true;
        });
        // 4 m at 2 m/s with no rigid body in the world, then 2 m more with a free ball touching its front.
        for (var step = 1; step <= 100; step++)
        {
            walker.Transform.Position = new Vector3(-6f + step * 0.04f, 0.5f, 0f);
            StepPhysics();
        }
        // The walker stands at -2, so the new ball just touches its front.
        var puck = Ball(new Vector3(-1f, 0.5f, 0f), setup: b => b.UseGravity = false);
        for (var step = 1; step <= 50; step++)
        {
            walker.Transform.Position = new Vector3(-2f + step * 0.04f, 0.5f, 0f);
            StepPhysics();
        }

        Assert.True(puck.Position.X > 0.9f, $"puck at {puck.Position.X}");
        // The walker moves at 2 m/s. A speed measured from a place it left before the ball existed
        // would throw the ball off far faster than 3.
        Assert.InRange(puck.Velocity.X, 1.5f, 3f);
        Assert.Equal(0f, puck.Position.Y - 0.5f, 3);
    }

    [Fact]
    public void A_ball_that_comes_after_a_rest_meets_a_wall_where_it_was_moved_during_the_rest()
    {
        var wall = Box("Wall", new Vector3(8f, 0.5f, 0f), new Vector3(0.5f, 3f, 3f));
        StepPhysics(5);
        // The wall moves while the world holds no rigid body, so the ball added later must meet it
        // here and not at x 8.
        wall.Transform.Position = new Vector3(2f, 0.5f, 0f);
        StepPhysics(5);
        var ball = Ball(new Vector3(0f, 0.5f, 0f), radius: 0.25f, setup: b => b.UseGravity = false);
        ball.Velocity = new Vector3(4f, 0f, 0f);

        StepPhysics(50);

        // The wall's front face is at 1.75. Unhindered, the ball would cover 4 m in these 50
        // steps.
        Assert.True(ball.Position.X < 1.75f, $"ball at {ball.Position.X}, through the wall's new place");
    }

    [Fact]
    public void A_spun_wheel_is_clamped_slowed_by_angular_drag_and_stops_the_same_way_every_run()
    {
        float Spin(float speed)
        {
            // A world of its own for each run keeps state left by an earlier spin out of the
            // result.
            using var world = new World();
            var wheel = new GameObject("Wheel");
            wheel.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
            var body = wheel.AddComponent<Rigidbody>(b =>
            {
                b.UseGravity = false;
                b.AngularDrag = 0.5f;
                b.MaxAngularVelocity = 100f;
                // Rotation about z is the one freedom left, so the final z angle captures the
                // whole outcome.
                b.Constraints = RigidbodyConstraints.FreezePosition | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            });
            body.AngularVelocity = new Vector3(0f, 0f, speed);
            for (var frame = 0; frame < 6000 && !body.IsSleeping; frame++)
                world.Step();
            Assert.True(body.IsSleeping);
            return Vendora.Engine.Maths.MathX.ToEuler(body.Rotation).Z;
        }

        foreach (var speed in new[] { 50f, 99f })
            Assert.Equal(Spin(speed), Spin(speed));
        // The equal results above would also hold for a wheel that never turned; different angles
        // for different speeds rule that out.
        Assert.NotEqual(Spin(50f), Spin(99f));
        // 150 is cut to the limit of 100, so both runs are the same spin.
        Assert.Equal(Spin(150f), Spin(100f));
    }
}
