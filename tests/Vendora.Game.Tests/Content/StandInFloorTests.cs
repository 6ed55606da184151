using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Navigation;
using Vendora.Game.Content;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Content;

public class StandInFloorTests : GameTest
{
    [Fact]
    public void Every_walker_finds_paths_around_the_furniture_and_walks()
    {
        RegisterGame();
        World.Scenes.LoadNow(StandInFloorScene.Name);
        var agents = new List<NavAgent>();
        World.FindObjectsOfType(agents);
        // Positions are copied before stepping, in the order of agents, so index i pairs a walker
        // with its own start.
        var starts = agents.ConvertAll(a => a.Transform.Position);

        World.Step(180);

        Assert.Equal(StandInFloorScene.Walkers, agents.Count);
        for (var i = 0; i < agents.Count; i++)
        {
            Assert.True(agents[i].IsOnNavMesh);
            Assert.True(Vector3.Distance(starts[i], agents[i].Transform.Position) > 1f, $"{agents[i].Name} stood still");
        }
    }
}
