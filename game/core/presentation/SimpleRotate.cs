using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;

namespace Vendora.Game.Core.Presentation;

/// <summary>Spins an object about a world axis at a steady speed in game time.</summary>
public sealed class SimpleRotate : Component
{
    /// <summary>Degrees per second.</summary>
    public float _rotatingSpd;
    public Vector3 rotateAxis = Vector3.UnitY;

    protected override void Update() => Transform.Rotate(rotateAxis * (_rotatingSpd * Time.DeltaTime), worldSpace: true);
}
