using System.Numerics;

namespace Vendora.Engine.Cameras;

/// <summary>
/// The follow rig: keeps its object at a fixed high angle behind <see cref="Target"/>, at the framing distance
/// (<see cref="DefaultDistance"/> × <see cref="Zoom"/>), gliding toward it with exponential damping so a new target
/// (a camera pan's anchor) is reached smoothly. Runs in late update, after everything that moves.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? Target { get; set; }
    public float DefaultDistance { get; set; } = 18f;
    public float Zoom { get; set; } = 1f;

    /// <summary>Degrees below the horizon the camera looks down.</summary>
    public float Pitch { get; set; } = 52f;

    /// <summary>Degrees the rig is turned about y (0: looking along +z).</summary>
    public float Yaw { get; set; }

    /// <summary>Fraction of the remaining way covered per 1/60 s frame; 1 snaps.</summary>
    public float Damping { get; set; } = 0.15f;

    public float Distance => DefaultDistance * Zoom;

    Quaternion ViewRotation => Maths.MathX.FromEuler(new Vector3(Pitch, Yaw, 0f));

    Vector3 DesiredPosition(Vector3 focus) => focus - Vector3.Transform(Vector3.UnitZ, ViewRotation) * Distance;

    /// <summary>Jumps straight to the framing of the target.</summary>
    public void SnapToTarget()
    {
        if (Target is null || !Target.IsAlive)
            return;
        Transform.Position = DesiredPosition(Target.Position);
        Transform.Rotation = ViewRotation;
    }

    protected internal override void Start() => SnapToTarget();

    protected internal override void LateUpdate()
    {
        if (Target is null || !Target.IsAlive)
            return;
        var desired = DesiredPosition(Target.Position);
        var t = Math.Clamp(Damping, 0f, 1f);
        // Damping is tuned per 60 Hz frame; scale it by the frame's share so a freeze stops the glide.
        var step = 1f - MathF.Pow(1f - t, GameObject.World.Time.DeltaTime * 60f);
        Transform.Position = Vector3.Lerp(Transform.Position, desired, step);
        Transform.Rotation = ViewRotation;
    }
}
