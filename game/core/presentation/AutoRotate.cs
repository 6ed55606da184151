using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;

namespace Vendora.Game.Core.Presentation;

/// <summary>Turns an object about its own up direction at a steady speed in game time (pickup tokens, signs).</summary>
public sealed class AutoRotate : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    protected override void Update() => Transform.Rotate(Vector3.UnitY * (rotationSpeed * Time.DeltaTime));
}
