/*
 * Covers the 2D physics world: bounces, sensors, forces, gravity, garbage-free frames and the
 * release of destroyed objects. Ground and Ball build the scenes, and Steps drives them by running
 * whole world frames until the 2D step counter has advanced far enough. Sensor and collision
 * events go into a list through Journal2D. Expected numbers follow from the step of 0.02 s and the
 * ball's radius of 0.25.
 */
using System.Numerics;
using Vendora.Engine.Physics2D;
using Vendora.Engine.Tests.Support;
using Vendora.Engine.Timing;

namespace Vendora.Engine.Tests.Physics2D;

public class Physics2DTests : EngineTest
{
    Physics2DWorld System2D => World.GetSystem<Physics2DWorld>();

    /// <summary>
    /// Frames and 2D steps have different lengths, so this counts steps and not frames. It needs
    /// running game time: at time scale zero the counter stands still and the loop would not end.
    /// </summary>
    void Steps(int steps)
    {
        var target = System2D.StepCount + steps;
        while (System2D.StepCount < target)
            World.Step();
    }

    static EdgeCollider2D Ground(float bounciness)
    {
        var edge = new GameObject("Ground").AddComponent<EdgeCollider2D>(e =>
        {
            e.Points = [new Vector2(-10f, 0f), new Vector2(10f, 0f)];
            e.Bounciness = bounciness;
        });
        return edge;
    }

    static Rigidbody2D Ball(Vector2 position, float bounciness, Action<Rigidbody2D>? setup = null)
    {
        var go = new GameObject("Ball");
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.25f;
            c.Bounciness = bounciness;
        });
        // The type of setup selects Rigidbody2D, also when it is null.
        return go.AddComponent(setup);
    }

    /// <summary>Highest point the ball reaches after its first bounce.</summary>
    float ApexAfterBounce(Rigidbody2D ball)
    {
        var rising = false;
        // Runs one step at a time and returns the centre's height at the first step where the
        // upward speed is no longer above 0.1 after having been so.
        for (var step = 0; step < 400; step++)
        {
            Steps(1);
            if (ball.Velocity.Y > 0.1f)
                rising = true;
            else if (rising)
                return ball.Position.Y;
        }
        // Reached when the ball never rises, which is the result the row with restitution 0
        // expects.
        return 0f;
    }

    // Columns: restitution of the ball and the edge, then the range the apex after one bounce from 3 m falls in
    // (energy scales with restitution squared: the ball's bottom starts 2.75 m up).
    [Theory]
    [InlineData(0.8f, 1.85f, 2.2f)]
    [InlineData(0.5f, 0.8f, 1.05f)]
    [InlineData(0f, 0f, 0f)]
    public void A_ball_bounces_off_an_edge_by_its_restitution(float bounciness, float low, float high)
    {
        Ground(bounciness);
        var ball = Ball(new Vector2(0f, 3f), bounciness);

        var apex = ApexAfterBounce(ball);

        // The centre sits 0.25 above the ball's bottom, so 0.8 gives about 0.25 + 0.64 × 2.75 =
        // 2.01 and 0.5 gives 0.25 + 0.25 × 2.75 = 0.94.
        Assert.InRange(apex, low, high);
    }

    [Fact]
    public void A_sensor_reports_enter_once_to_both_sides_and_a_landing_reports_a_collision()
    {
        var journal = new List<string>();
        Ground(0f).GameObject.AddComponent<Journal2D>(j => { j.Entries = journal; j.Label = "ground"; });
        var hoop = new GameObject("Hoop");
        hoop.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // The sensor spans y 1.25 to 1.75, in the path of a ball dropped from 3, which passes
        // through it before it lands.
        hoop.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 0.5f); b.IsTrigger = true; });
        hoop.AddComponent<Journal2D>(j => { j.Entries = journal; j.Label = "hoop"; });
        var ball = Ball(new Vector2(0f, 3f), 0f);
        ball.GameObject.AddComponent<Journal2D>(j => { j.Entries = journal; j.Label = "ball"; });

        Steps(150);

        // The exact list also fixes the order of the two sides and rules out a second landing,
        // which restitution 0 should prevent.
        Assert.Equal(["hoop:Trigger:Ball", "ball:Trigger:Hoop", "ground:Hit:Ball", "ball:Hit:Ground"], journal);
        Assert.InRange(ball.Position.Y, 0.24f, 0.27f);
    }

    [Fact]
    public void A_switched_off_sensor_reports_nothing_and_time_scale_zero_stops_the_world()
    {
        var journal = new List<string>();
        var hoop = new GameObject("Hoop");
        hoop.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var sensor = hoop.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 0.5f); b.IsTrigger = true; });
        hoop.AddComponent<Journal2D>(j => { j.Entries = journal; j.Label = "hoop"; });
        var ball = Ball(new Vector2(0f, 3f), 0f);
        // Switched off before the first step, so the sensor never takes part while the ball falls
        // through the hoop.
        sensor.Enabled = false;
        Steps(60);
        Assert.Empty(journal);

        TimeScaleService.Set(0f, "test");
        var frozenAt = ball.Position;
        // Frames are run directly, because Steps would wait for steps that never come. The ball
        // was still falling, so any step would have moved it.
        World.Step(30);
        Assert.Equal(frozenAt, ball.Position);
    }

    // Columns: force mode, then the velocity change along x that 10 gives a body of mass 2.
    [Theory]
    [InlineData(ForceMode2D.Force, 0.1f)]
    [InlineData(ForceMode2D.Impulse, 5f)]
    public void Forces_change_velocity_by_their_fixed_rule(ForceMode2D mode, float expected)
    {
        var body = Ball(Vector2.Zero, 0f, b => { b.Mass = 2f; b.GravityScale = 0f; });
        Steps(1);

        // Force gives 10 × 0.02 / 2 = 0.1 over the one step below; Impulse leaves out the time and
        // gives 10 / 2 = 5.
        body.AddForce(new Vector2(10f, 0f), mode);
        Steps(1);

        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void Gravity_is_settable_and_scaled_per_body()
    {
        // Fifty steps make one second, so the speeds below equal the gravity times each body's
        // scale.
        Vendora.Engine.Physics2D.Physics2D.Gravity = new Vector2(0f, -10f);
        var full = Ball(new Vector2(0f, 100f), 0f);
        var half = Ball(new Vector2(5f, 100f), 0f, b => b.GravityScale = 0.5f);
        var none = Ball(new Vector2(10f, 100f), 0f, b => b.GravityScale = 0f);

        Steps(50);

        Assert.Equal(-10f, full.Velocity.Y, 2);
        Assert.Equal(-5f, half.Velocity.Y, 2);
        Assert.Equal(0f, none.Velocity.Y);
        Assert.Equal(new Vector2(0f, -10f), Vendora.Engine.Physics2D.Physics2D.Gravity);
    }

    [Fact]
    public void A_busy_2d_court_allocates_nothing_per_frame_once_warmed_up()
    {
        // Sensors are left out: the solver allocates a little for each sensor contact it tests (see Physics2DWorld).
        new GameObject("Court").AddComponent<EdgeCollider2D>(e => e.Points = [new Vector2(-120f, 0f), new Vector2(120f, 0f)]);
        var movers = new List<Rigidbody2D>();
        // The balls start 2 m apart from x -100 to 98, resting on the edge at their radius. Every
        // second one is driven, so moving and idle bodies are mixed.
        for (var i = 0; i < 100; i++)
        {
            var ball = Ball(new Vector2(i * 2f - 100f, 0.25f), 0.3f);
            if (i % 2 == 0)
                movers.Add(ball);
        }

        void Frame(int frame)
        {
            // The sideways speed swings between -1 and 1 with a different phase per ball; the
            // vertical speed is kept so that contact with the ground is left to the solver.
            for (var i = 0; i < movers.Count; i++)
                movers[i].Velocity = new Vector2(MathF.Sin(frame * 0.05f + i), movers[i].Velocity.Y);
            World.Step();
        }

        // The first 300 frames let buffers grow and one-time work finish before measuring. The
        // frame number then runs on from 300, so the motion continues without a jump.
        for (var frame = 0; frame < 300; frame++)
            Frame(frame);
        var allocations = AllocationMeter.Start();
        for (var frame = 300; frame < 600; frame++)
            Frame(frame);

        Assert.Equal(0, allocations.Bytes);
    }

    [Fact]
    public void Destroyed_2d_objects_are_let_go_once_nothing_2d_is_left()
    {
        // The objects are created in a separate method, so this one never holds a strong reference
        // to them.
        var held = BounceAndDestroy();
        // Lets the destroys take effect and then runs the 2D world with nothing in it, which is
        // when it has to drop what it still holds.
        Steps(2);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Objects with finalizers outlive the first collection; once the finalizers have run, the
        // second can reclaim them.
        GC.Collect();
        Assert.All(held, reference => Assert.False(reference.IsAlive, (reference.Target as Component)?.GameObject.Name));
    }

    /// <summary>
    /// Inlined into the test, the locals here could stay reachable in its frame and keep the
    /// objects alive through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    List<WeakReference> BounceAndDestroy()
    {
        var ground = Ground(0.5f);
        var ball = Ball(new Vector2(0f, 1f), 0.5f);
        // Sixty steps are enough for the ball to land, so the world has also held a contact
        // between the two.
        Steps(60);
        EngineObject.Destroy(ground.GameObject);
        EngineObject.Destroy(ball.GameObject);
        return [new WeakReference(ground), new WeakReference(ball)];
    }

    /// <summary>
    /// Appends events to a list that several journals can share, which puts both sides of a pair in
    /// one order. It listens to the two enter events, so exits leave no entry.
    /// </summary>
    sealed class Journal2D : Component
    {
        public List<string> Entries { get; set; } = [];
        public string Label { get; set; } = "";

        protected internal override void OnTriggerEnter2D(Collider2D other) => Entries.Add($"{Label}:Trigger:{other.Name}");
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Entries.Add($"{Label}:Hit:{collision.Collider.Name}");
    }
}
