using System.Numerics;
using Vendora.Engine;

namespace Vendora.Game.Core.Device;

/// <summary>
/// Tilts an object about its x axis to face the overlay camera, every eleventh frame unless forced every frame;
/// the start frame is staggered so that many billboards do not turn on the same frame.
/// </summary>
public sealed class Billboard : Component
{
    public const int UpdateInterval = 10;

    public bool _forcePerFrameUpdate;
    public int _updateFrame;

    protected override void Start() => _updateFrame = World.Current.Random.Range(0, UpdateInterval);

    protected override void Update()
    {
        _updateFrame++;
        if (!_forcePerFrameUpdate && _updateFrame <= UpdateInterval)
            return;
        _updateFrame = 0;
        if (GameManager.Instance?.OverlayCamera is not { } camera)
            return;
        var own = Transform.Position;
        var eye = camera.Transform.Position;
        var look = new Vector3(0f, own.Y - eye.Y, own.Z - eye.Z);
        if (look.LengthSquared() > 0f)
            Transform.LookAt(own + look, camera.Transform.Up);
    }
}
