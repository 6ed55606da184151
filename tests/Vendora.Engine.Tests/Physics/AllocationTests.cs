/*
 * Builds one crowded scene and requires that a frame of it allocates nothing once it is warm. The
 * local function Frame moves the agents, bodies and player, runs the queries and then steps the
 * world. It runs 400 times unmeasured, so that buffers can reach their size, and 300 times under
 * AllocationMeter. An EventCounter on each trigger zone shows that the scene did produce events.
 */
using System.Numerics;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;
using PhysicsApi = Vendora.Engine.Physics.Physics;

namespace Vendora.Engine.Tests.Physics;

public class AllocationTests : PhysicsTest
{
    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame_once_warmed_up()
    {
        // 50 bodies resting on the floor, 50 floating and turning, 100 trigger zones, 10 agents walking through
        // them, a player walking, and the queries the game runs each frame.
        Floor();
        for (var i = 0; i < 50; i++)
        {
            var resting = new GameObject($"Prop{i}");
            // Lays out ten per row: i = 23 gives column 3 and, by integer division, row 2, so x =
            // -3 and z = -11. A height of 0.3 is half the 0.6 cube, which therefore starts on the
            // floor.
            resting.Transform.Position = new Vector3(i % 10 * 2f - 9f, 0.3f, i / 10 * 2f - 15f);
            resting.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f));
            resting.AddComponent<Rigidbody>();
        }
        var floating = new List<Rigidbody>();
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject($"Float{i}");
            // Heights run from 20 to 32, well above the zones and agents, and without gravity the
            // spheres stay clear of them.
            go.Transform.Position = new Vector3(i % 10 * 3f - 15f, 20f + i / 10 * 3f, 0f);
            go.AddComponent<SphereCollider>(s => s.Radius = 0.4f);
            floating.Add(go.AddComponent<Rigidbody>(b => b.UseGravity = false));
        }
        var counters = new List<EventCounter>();
        // Ten rows of zones lie at z = 0, 3, up to 27. Agent i walks along z = 3i, so it keeps
        // entering and leaving the zones of row i.
        for (var i = 0; i < 100; i++)
            counters.Add(Box($"Zone{i}", new Vector3(i % 10 * 3f - 15f, 1f, i / 10 * 3f), new Vector3(2f), trigger: true)
                .GameObject.AddComponent<EventCounter>());
        var agents = new List<Transform>();
        for (var i = 0; i < 10; i++)
        {
            var agent = Sphere($"Agent{i}", new Vector3(-15f, 1f, i * 3f), 0.4f, layer: Layers.NPC);
            agent.IsDynamic = true;
            agents.Add(agent.Transform);
        }
        var player = new GameObject("Player").AddComponent<CharacterController>(c => c.Center = Vector3.UnitY);
        // Result buffers, like the mask below, are made once outside Frame, because creating them
        // per frame would count against the engine.
        var hits = new RaycastHit[5];
        var nearby = new Collider[10];
        var npcMask = LayerMask.GetMask("NPC");

        void Frame(int frame)
        {
            var phase = frame * 0.05f;
            for (var i = 0; i < agents.Count; i++)
                agents[i].Position = new Vector3(MathF.Sin(phase + i) * 15f, 1f, i * 3f);
            for (var i = 0; i < floating.Count; i++)
                floating[i].Velocity = new Vector3(MathF.Cos(phase + i), 0f, 0f);
            floating[frame % floating.Count].AddTorque(Vector3.UnitY, ForceMode.Impulse);
            // Move takes a distance, not a speed, so 4 units per second is multiplied by the frame
            // time.
            player.Move(new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * (4f * Time.DeltaTime));
            PhysicsApi.Raycast(new Vector3(-20f, 1f, 0f), Vector3.UnitX, hits, 100f, npcMask);
            PhysicsApi.OverlapSphere(player.Transform.Position, 3f, nearby);
            PhysicsApi.SphereCast(new Vector3(0f, 5f, 0f), 0.65f, -Vector3.UnitY, out _, 10f);
            World.Step();
        }

        for (var frame = 0; frame < 400; frame++)
            Frame(frame);
        var allocations = AllocationMeter.Start();
        for (var frame = 400; frame < 700; frame++)
            Frame(frame);
        // Read before the assertions, whose own allocations would otherwise be included.
        var allocated = allocations.Bytes;

        Assert.Equal(0, allocated);
        // Guards against an empty success: a scene in which nothing touched would also allocate
        // nothing.
        Assert.True(counters.Sum(c => c.Events) > 0);
    }

    /// <summary>Counts trigger events without allocating, so the measurement sees only the engine.</summary>
    sealed class EventCounter : Component
    {
        public int Events { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerStay(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
