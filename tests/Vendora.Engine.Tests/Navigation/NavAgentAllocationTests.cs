/*
 * Measures that a crowd of agents walking and replanning causes no allocations per frame after a
 * warm-up. Wanderer keeps the load going by choosing a new destination on arrival, and its static
 * counter proves that paths were really being planned during the measurement.
 */
using System.Numerics;
using Vendora.Engine.Navigation;
using NavigationApi = Vendora.Engine.Navigation.Navigation;

namespace Vendora.Engine.Tests.Navigation;

public class NavAgentAllocationTests : NavSceneTest
{
    /// <summary>Sends its agent to a new random walkable spot (from the world's seeded source) whenever it arrives.</summary>
    sealed class Wanderer : Component
    {
        public static int Arrivals;
        NavAgent agent = null!;

        protected internal override void Start() => agent = GetComponent<NavAgent>()!;

        protected internal override void Update()
        {
            // An agent without a path has an infinite remaining distance, so HasPath is needed as
            // well to let it choose its first spot.
            if (agent.RemainingDistance > 0f && agent.HasPath)
                return;
            Arrivals++;
            var random = GameObject.World.Random;
            var spot = new Vector3(random.Range(1f, 29f), 0f, random.Range(1f, 29f));
            if (NavigationApi.NearestWalkable(spot, 4f, out var walkable))
                agent.SetDestination(walkable);
        }
    }

    [Fact]
    public void Fifty_walking_agents_allocate_nothing_per_frame_once_warm()
    {
        var floor = Floor(size: 30f);
        // Places a grid of four by three blocks, so that routes have to bend.
        for (var i = 0; i < 12; i++)
            Block(floor.Transform, new Vector3(4f + i % 4 * 7f, 1f, 5f + i / 4 * 9f), new Vector3(2f, 2f, 3f));
        floor.BuildNow();
        for (var i = 0; i < 50; i++)
        {
            var agent = Agent(new Vector3(1f + i % 10 * 3f, 0f, 1.5f + i / 10 * 0.5f));
            agent.GameObject.AddComponent<Wanderer>();
        }
        World.Step(900);
        // The counter is static and already holds the warm-up arrivals.
        Wanderer.Arrivals = 0;

        var allocations = AllocationMeter.Start();
        World.Step(600);
        // Read before the asserts, so that their own allocations stay out of the figure.
        var allocated = allocations.Bytes;

        Assert.Equal(0, allocated);
        Assert.True(Wanderer.Arrivals > 20, $"only {Wanderer.Arrivals} arrivals while measuring");
    }
}
