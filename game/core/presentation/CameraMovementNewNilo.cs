using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;

namespace Vendora.Game.Core.Presentation;

/// <summary>A developer's camera: the steering keys pan it over the floor at a steady speed.</summary>
public sealed class CameraMovementNewNilo : Component
{
    public float _movementSpeed = 10f;

    protected override void Update()
    {
        var steer = World.Current.Input.KeySteering;
        Transform.Translate(Vector3.UnitZ * (-_movementSpeed * steer.Y * Time.DeltaTime), worldSpace: true);
        Transform.Translate(Vector3.UnitX * (_movementSpeed * steer.X * Time.DeltaTime));
    }
}
