using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Input;
using Vendora.Engine.Maths;
using Vendora.Engine.Timing;

namespace Vendora.Desktop.Placeholder;

/// <summary>
/// Walks the placeholder's player over the floor, steered relative to the main camera: by WASD or the arrows, or by
/// a mouse drag used as a joystick (the pull from where the press landed to where the pointer is now, full speed at
/// <see cref="DragRadius"/>). The player turns to face where it walks and stays on the floor.
/// </summary>
public sealed class PlayerMover : Component
{
    // A tap that barely moves the pointer should not nudge the player.
    const float DeadZone = 0.1f;
    const float ReferenceWidth = 1080f;
    const float ReferenceHeight = 1920f;

    Vector2 dragOrigin;
    bool dragging;

    public float Speed { get; set; } = 4f;

    /// <summary>Pull in reference pixels (of a 1080×1920 screen) that gives full speed.</summary>
    public float DragRadius { get; set; } = 140f;

    /// <summary>How far from the middle of the floor the player may walk, on x and z.</summary>
    public float FloorHalfSize { get; set; } = 7f;

    /// <summary>This frame's steering, x right and y forward relative to the camera, length at most 1.</summary>
    public Vector2 Steering { get; private set; }

    protected override void Update()
    {
        Steering = ReadSteering(World.Current.Input);
        if (Steering == Vector2.Zero)
            return;
        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        if (Camera.Main is { } camera)
        {
            forward = FlatDirection(camera.Transform.Forward, forward);
            right = FlatDirection(camera.Transform.Right, right);
        }
        var direction = right * Steering.X + forward * Steering.Y;
        var position = Transform.Position + direction * (Speed * Time.DeltaTime);
        position.X = Math.Clamp(position.X, -FloorHalfSize, FloorHalfSize);
        position.Z = Math.Clamp(position.Z, -FloorHalfSize, FloorHalfSize);
        Transform.Position = position;
        Transform.Rotation = MathX.LookRotation(direction, Vector3.UnitY);
    }

    Vector2 ReadSteering(InputState input)
    {
        if (input.PointerPressed)
        {
            dragOrigin = input.PointerPosition;
            dragging = true;
        }
        if (!input.PointerHeld)
            dragging = false;
        var keys = input.KeySteering;
        if (keys != Vector2.Zero || !dragging)
            return keys;
        var screen = input.ScreenSize;
        var radius = DragRadius * MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);
        var pull = (input.PointerPosition - dragOrigin) / MathF.Max(radius, 1f);
        var length = pull.Length();
        if (length < DeadZone)
            return Vector2.Zero;
        return length > 1f ? pull / length : pull;
    }

    // A camera looking straight down has no flat forward; keep the last sensible axis then.
    static Vector3 FlatDirection(Vector3 direction, Vector3 fallback)
    {
        var flat = MathX.Flat(direction);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : fallback;
    }
}
