using System.Numerics;
using Vendora.Engine.Navigation;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Navigation;

/// <summary>Base of the navigation component tests: a floor object with its surface, agents on it, obstacle boxes.</summary>
public abstract class NavSceneTest : EngineTest
{
    protected NavigationSystem Nav => World.GetSystem<NavigationSystem>();

    /// <summary>An open floor from (0, 0) to (size, size) at <paramref name="height"/>, built on enable.</summary>
    protected static NavSurface Floor(string name = "floor", float size = 20f, float height = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(size * 0.5f, height, size * 0.5f);
        return go.AddComponent<NavSurface>(s => s.Size = new Vector2(size, size));
    }

    /// <summary>A marked obstacle box under <paramref name="parent"/>, with its base on the floor.</summary>
    protected static NavObstacleMarker Block(Transform parent, Vector3 center, Vector3 size)
    {
        var go = new GameObject("block", parent);
        go.Transform.Position = center;
        return go.AddComponent<NavObstacleMarker>(m => m.Size = size);
    }

    protected static NavAgent Agent(Vector3 position, Action<NavAgent>? init = null)
    {
        var go = new GameObject("agent");
        go.Transform.Position = position;
        return go.AddComponent(init);
    }

    /// <summary>Steps until the agent reports arrival; fails after <paramref name="maxFrames"/>.</summary>
    protected int WalkToEnd(NavAgent agent, int maxFrames = 1200) => StepUntil(() => agent.RemainingDistance == 0f, maxFrames);
}
