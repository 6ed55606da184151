using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Maths;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>
/// Walks the test room's player over the floor, steered relative to the main camera by the on-screen
/// <see cref="Joystick"/> (a drag anywhere on the floor, or WASD and the arrows). It moves through the object's
/// <see cref="CharacterController"/> when it has one, so counters block it and trigger pads notice it; it turns to
/// face where it walks and stays on the floor.
/// </summary>
public sealed class PlayerMover : Component
{
    // A drag that barely leaves the press point should not nudge the player.
    const float DeadZone = 0.1f;

    CharacterController? controller;

    public Joystick? Joystick { get; set; }

    public float Speed { get; set; } = 4f;

    /// <summary>How far from the middle of the floor the player may walk, on x and z.</summary>
    public float FloorHalfSize { get; set; } = 7f;

    /// <summary>This frame's steering, x right and y forward relative to the camera, length at most 1.</summary>
    public Vector2 Steering { get; private set; }

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        var steering = Joystick is { IsActiveAndEnabled: true } stick ? stick.Direction : World.Current.Input.KeySteering;
        Steering = steering.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : steering;
        var motion = Vector3.Zero;
        if (Steering != Vector2.Zero)
        {
            var forward = Vector3.UnitZ;
            var right = Vector3.UnitX;
            if (Camera.Main is { } camera)
            {
                forward = FlatDirection(camera.Transform.Forward, forward);
                right = FlatDirection(camera.Transform.Right, right);
            }
            var direction = right * Steering.X + forward * Steering.Y;
            motion = direction * (Speed * Time.DeltaTime);
            Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
        }
        // The controller also needs the still frames, to keep the player standing on the floor.
        if (controller != null)
            controller.Move(motion);
        else
            Transform.Position += motion;
        KeepOnFloor();
    }

    void KeepOnFloor()
    {
        var position = Transform.Position;
        var clamped = new Vector3(
            Math.Clamp(position.X, -FloorHalfSize, FloorHalfSize),
            position.Y,
            Math.Clamp(position.Z, -FloorHalfSize, FloorHalfSize));
        if (clamped != position)
            Transform.Position = clamped;
    }

    // A camera looking straight down has no flat forward; keep the default axis then.
    static Vector3 FlatDirection(Vector3 direction, Vector3 fallback)
    {
        var flat = MathX.Flat(direction);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : fallback;
    }
}
