using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using NavigationApi = Vendora.Engine.Navigation.Navigation;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// A 100 m hall at 0.25 m cells (400 x 400) with 300 colliders: 240 solid boxes on the obstacle layer, turned at
/// random, that the map is carved from, and 60 trigger zones that count who walks in. 200 agents with capsule bodies
/// walk to random walkable spots from the world's seeded source, and pick a new one on arrival, so the frames hold
/// path searches, walking, and trigger pairs of moving bodies.
/// </summary>
sealed class NavigationScene : IBenchScenario
{
    const float Size = 100f;
    const int SettleFrames = 1200;

    public string Name => "navigation";

    public void Build(World world)
    {
        var random = world.Random;
        var hall = new GameObject("hall");
        hall.Transform.Position = new Vector3(Size * 0.5f, 0f, Size * 0.5f);
        for (var i = 0; i < 300; i++)
        {
            var trigger = i % 5 == 4;
            var go = new GameObject(trigger ? "zone" : "stand", hall.Transform) { Layer = trigger ? Layers.Default : Layers.NavMeshObstacle };
            go.Transform.Position = new Vector3(random.Range(2f, Size - 2f), 0.5f, random.Range(2f, Size - 2f));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.PI));
            var size = new Vector3(random.Range(1f, 3.5f), 1f, random.Range(1f, 3.5f));
            go.AddComponent<BoxCollider>(b =>
            {
                b.Size = size;
                b.IsTrigger = trigger;
            });
            if (trigger)
                go.AddComponent<Zone>();
        }
        hall.AddComponent<NavSurface>(s => s.Size = new Vector2(Size, Size));

        for (var i = 0; i < 200; i++)
        {
            var body = new GameObject("shopper") { Layer = Layers.NPC };
            body.Transform.Position = new Vector3(random.Range(1f, Size - 1f), 0f, random.Range(1f, Size - 1f));
            body.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Center = new Vector3(0f, 1f, 0f);
            });
            body.AddComponent<NavAgent>(a => a.Radius = 0.3f);
            body.AddComponent<Wanderer>();
        }

        // The hall has been open a while: shoppers are spread out and the physics pair lists have grown to the
        // most zone visits at once, which the runner's warm-up alone does not always reach.
        world.Step(SettleFrames);
    }

    sealed class Wanderer : Component
    {
        NavAgent agent = null!;

        protected override void Start() => agent = GetComponent<NavAgent>()!;

        protected override void Update()
        {
            if (agent.HasPath && agent.RemainingDistance > 0f)
                return;
            var random = World.Current.Random;
            var spot = new Vector3(random.Range(1f, Size - 1f), 0f, random.Range(1f, Size - 1f));
            if (NavigationApi.NearestWalkable(spot, 4f, out var walkable))
                agent.SetDestination(walkable);
        }
    }

    sealed class Zone : Component
    {
        int visits;

        protected override void OnTriggerEnter(Collider other) => visits++;
    }
}
