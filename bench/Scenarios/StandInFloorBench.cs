using Vendora.Engine;
using Vendora.Game.Content;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// The stand-in floor (the goods pieces twelve times over, 60 walking carriers, the player and the follow camera)
/// stepped headless: the simulation cost of a full floor, path searches included.
/// </summary>
sealed class StandInFloorBench : IBenchScenario
{
    public string Name => "standin";

    public void Build(World world)
    {
        GameScenes.Register(world);
        world.Scenes.LoadNow(StandInFloorScene.Name);
    }
}
