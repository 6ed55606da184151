using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;

namespace Vendora.Services.Providers.Purchases;

/// <summary>
/// The pending screen's spinner: turns its transform about its back axis at a fixed speed in real time, so it
/// keeps turning while the pending screen holds the game at time scale 0.
/// </summary>
public sealed class SimpleRotation : Component
{
    static readonly Vector3 Back = new(0f, 0f, -1f);

    Transform? _transform;

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 240f;

    protected override void Start() => _transform = Transform;

    protected override void Update() =>
        _transform?.Rotate(Back * (RotationSpeed * Time.UnscaledDeltaTime));
}
