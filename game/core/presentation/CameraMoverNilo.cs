using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Core.Presentation;

/// <summary>A developer's camera driven by the steering keys in its own space, a fixed step per frame.</summary>
public sealed class CameraMoverNilo : Component
{
    public float speed = 10f;

    protected override void Update()
    {
        var steer = World.Current.Input.KeySteering;
        Transform.Translate(new Vector3(steer.X * speed, 0f, steer.Y * speed));
    }
}
