using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Maths;
using Vendora.Engine.Physics;
using Vendora.Game.Core.Utils;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// Walks the player with its character controller along the direction the player sets each frame, at full speed
/// rules for any push of the stick, while no caller holds it still. Also plays scripted walks
/// (<see cref="AutomatedMove"/>) that ignore blockers and the controller.
/// </summary>
public sealed class PlayerMovementSystem : CharacterMovementSystem
{
    const float RunPose = 5f;
    const float SteerThreshold = 0.1f;

    Vector3 _direction;
    Routine? _automatedMove;
    CharacterController? _controller;

    /// <summary>The player's controller; found even while the player waits inactive for the game to start.</summary>
    public CharacterController? Controller => _controller.Exists() ? _controller : _controller = GetComponent<CharacterController>();

    /// <summary>The world direction the next <see cref="Move"/> walks along.</summary>
    public Vector3 Direction => _direction;

    /// <summary>A scripted walk is running.</summary>
    public bool IsAutomatedMoving => _automatedMove is { IsRunning: true };

    public override float MaxSpeed
    {
        get => _maxSpeed;
        set
        {
            _maxSpeed = value;
            if (Animator is { } animator)
                animator.Speed = value / RunPose;
        }
    }

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        base.Start();
    }

    public void SetDirection(Vector3 direction) => _direction = direction;

    public override void Move()
    {
        if (!CanMove)
        {
            _speed = 0f;
            _moving = false;
            SetAnimator(0f);
            return;
        }
        if (_direction.LengthSquared() > SteerThreshold)
        {
            var delta = World.Current.Time.DeltaTime;
            _speed = MathF.Min(_maxSpeed, _speed + Acceleration * delta);
            Controller?.Move(_direction * (_speed * delta));
            Transform.LookAt(Transform.Position + _direction * _speed);
            _moving = true;
        }
        else
        {
            _speed = 0f;
            _moving = false;
        }
        SetAnimator(_speed > 0f ? RunPose : 0f);
    }

    public override void OnCharacterKilled(Character character)
    {
        _isActivated = false;
        if (Controller is { } controller)
            controller.Enabled = false;
    }

    /// <summary>Puts the player at <paramref name="position"/> with the controller off around the jump.</summary>
    public override void WarpTo(Vector3 position)
    {
        if (Controller is { } controller)
            controller.Enabled = false;
        Transform.Position = position;
        if (Controller is { } restored)
            restored.Enabled = true;
    }

    /// <summary>
    /// Walks straight to <paramref name="position"/> at <paramref name="speed"/> (replacing a walk still running), then
    /// faces <paramref name="lookAtAfter"/> flattened onto the floor.
    /// </summary>
    public void AutomatedMove(Vector3 position, Vector3 lookAtAfter, float speed)
    {
        StopRoutine(_automatedMove);
        _automatedMove = StartRoutine(Automated(position, lookAtAfter, speed));
    }

    IEnumerator Automated(Vector3 target, Vector3 lookAtAfter, float speed)
    {
        var start = Transform.Position;
        // A walk of no length (or at no speed) has nothing to interpolate: it ends where it is going at once.
        var duration = speed > 0f ? start.DistanceXZ(target) / speed : 0f;
        SetAnimator(RunPose);
        if (duration > 0f && float.IsFinite(duration))
        {
            for (var elapsed = 0f; elapsed < duration; elapsed += World.Current.Time.DeltaTime)
            {
                Transform.Position = Vector3.Lerp(start, target, MathX.Clamp01(elapsed / duration));
                yield return null;
            }
        }
        Transform.Position = target;
        SetAnimator(0f);
        var facing = new Vector3(lookAtAfter.X, 0f, lookAtAfter.Z);
        if (facing.LengthSquared() > 0f)
            Transform.Forward = facing;
    }
}
