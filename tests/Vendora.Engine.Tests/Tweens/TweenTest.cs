using System.Numerics;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Tweens;

/// <summary>Base of the tween tests: objects to animate and a frame counter that reports misses instead of throwing.</summary>
public abstract class TweenTest : EngineTest
{
    protected static Transform NewObject(string name = "box", Vector3 position = default)
    {
        var transform = new GameObject(name).Transform;
        transform.Position = position;
        return transform;
    }

    /// <summary>Frames stepped until <paramref name="condition"/> holds, or -1 if it did not within <paramref name="maxFrames"/>.</summary>
    protected int FramesUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            World.Step();
            if (condition())
                return frame;
        }
        return -1;
    }
}
