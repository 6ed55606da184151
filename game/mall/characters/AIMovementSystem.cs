using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.Navigation;
using Vendora.Game.Core;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// Moves a customer or a worker with its navigation agent toward a target position and reports the arrival once per
/// target (<see cref="ArrivedAtTarget"/>). It walks links by hand, retries a path the agent will not take (after
/// 1 s it jumps to the nearest floor and asks again), and runs 1.5 times faster during Customer Rush.
/// </summary>
public sealed class AIMovementSystem : CharacterMovementSystem
{
    const float TargetReach = 4f;
    const float RepathReach = 1.5f;
    const float PathPatience = 1f;
    const float RushFactor = 1.5f;
    const float AnimationPace = 5f;
    const float LinkArrivedSquared = 0.1f;

    readonly NavPath _path = new(64);
    Vector3 _lastLoc;
    bool _targetSet;
    bool _handWalkingLink;
    Routine? _applyPath;

    /// <summary>The target set last has been reached; raised once per target.</summary>
    public event Action? ArrivedAtTarget;

    public NavAgent? Agent { get; private set; }

    public override float MaxSpeed
    {
        get => _maxSpeed;
        set
        {
            _maxSpeed = value;
            if (Agent is { } agent)
                agent.Speed = value;
            if (Animator is { } animator)
                animator.Speed = value / AnimationPace;
        }
    }

    protected override void Awake() => Agent = GetComponent<NavAgent>();

    protected override void Start()
    {
        Agent ??= GetComponent<NavAgent>();
        if (Agent is { } agent)
        {
            agent.UpdatePosition = true;
            agent.Speed = _maxSpeed;
            agent.Acceleration = Acceleration;
            agent.AutoBraking = true;
            agent.AutoTraverseOffMeshLink = false;
        }
        _isActivated = true;
        base.Start();
    }

    public override void Toggle(bool on, object key, bool force = false)
    {
        base.Toggle(on, key, force);
        if (Agent is { } agent)
            agent.Enabled = on;
    }

    public override bool IsReadyForAction() => Agent?.IsStopped ?? true;

    /// <summary>Heads for <paramref name="position"/>, or for the nearest floor within 4 m of it.</summary>
    public void SetMovementLocation(Vector3 position)
    {
        _lastLoc = position;
        _targetSet = true;
        _isActivated = true;
        var target = Navigation.NearestWalkable(position, TargetReach, out var onFloor) ? onFloor : new Vector3(position.X, 1f, position.Z);
        if (Agent is not { } agent || !agent.CalculatePath(target, _path) || _path.Status == NavPathStatus.Invalid)
            return;
        StopRoutine(_applyPath);
        _applyPath = null;
        // PERF: a path the agent takes at once needs no routine; only a refused one is retried over frames.
        if (!agent.SetPath(_path))
            _applyPath = StartRoutine(RetryPath(agent));
    }

    public void SetMovementTarget(Transform target) => SetMovementLocation(target.Position);

    /// <summary>Asks again for the last target, first jumping onto floor within 1.5 m when <paramref name="teleportToClosest"/>.</summary>
    public void Repath(bool teleportToClosest)
    {
        if (teleportToClosest && Navigation.NearestWalkable(Transform.Position, RepathReach, out var floor))
            WarpTo(floor);
        SetMovementLocation(_lastLoc);
    }

    /// <summary>The walk animation: the agent's speed while on a link, else how fast it actually moves.</summary>
    public override void Move()
    {
        if (Agent is not { } agent)
            return;
        SetAnimator(agent.IsOnOffMeshLink ? agent.Speed : agent.Velocity.Length());
    }

    public override void WarpTo(Vector3 position)
    {
        Agent?.Warp(position);
        Transform.Position = position;
    }

    protected override void Update()
    {
        if (!_isActivated || !_targetSet || Agent is not { } agent)
            return;
        var speed = _maxSpeed * (GameManager.Instance is { IsCustomerRushActive: true } ? RushFactor : 1f);
        agent.Speed = speed;
        if (Animator is { } animator)
            animator.Speed = speed / AnimationPace;
        var remaining = agent.RemainingDistance;
        if (float.IsFinite(remaining) && !agent.PathPending && agent.PathStatus == NavPathStatus.Complete && remaining == 0f)
        {
            _isActivated = false;
            ArrivedAtTarget?.Invoke();
            _targetSet = false;
            _moving = false;
        }
        else
            _moving = true;
        if (agent.IsOnOffMeshLink)
            WalkLink(agent, speed);
    }

    // The agent waits at a link's start; the body walks across by hand, with the agent not following the transform
    // meanwhile, and the agent takes over again on the far side.
    void WalkLink(NavAgent agent, float speed)
    {
        var end = agent.CurrentLinkEnd;
        var toEnd = end - Transform.Position;
        if (toEnd.LengthSquared() > LinkArrivedSquared && Vector3.Dot(toEnd, Transform.Forward) > 0f)
        {
            _handWalkingLink = true;
            agent.UpdatePosition = false;
            var step = speed * World.Current.Time.DeltaTime;
            var length = toEnd.Length();
            Transform.Position += toEnd * MathF.Min(1f, step / length);
            return;
        }
        agent.CompleteOffMeshLink();
        if (_handWalkingLink)
        {
            _handWalkingLink = false;
            agent.UpdatePosition = true;
        }
        agent.IsStopped = false;
    }

    // The agent refused the path just now; asks again each frame, and after a while jumps to floor and repaths.
    IEnumerator RetryPath(NavAgent agent)
    {
        var waited = 0f;
        do
        {
            if (waited >= PathPatience)
            {
                Repath(true);
                yield break;
            }
            yield return null;
            waited += World.Current.Time.DeltaTime;
        }
        while (!agent.SetPath(_path));
    }
}
