using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Logging;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The movement of one person: speed values, the animator's walk parameters, and a set of blockers so that any
/// number of callers (popups, tutorial steps, the luck wheel, camera pans) can hold the person still and release it
/// independently, each with its own key. The player's kind walks with a character controller, the AI kind with a
/// navigation agent.
/// </summary>
public abstract class CharacterMovementSystem : Component
{
    static readonly int SpeedId = Animator.StringToHash("Speed");
    static readonly int IdleWeightId = Animator.StringToHash("IdleWeight");
    static readonly int RunWeightId = Animator.StringToHash("RunWeight");
    static readonly int SwimmingId = Animator.StringToHash("Swimming");

    readonly HashSet<object> _blockers = [];
    protected bool _isActivated;
    protected bool _moving;
    protected float _maxSpeed = 4f;
    protected float _speed;
    bool _swimming;

    /// <summary>The body whose animator is driven (scene data).</summary>
    public Character? Character { get; set; }

    /// <summary>Units per second per second (scene data).</summary>
    public float Acceleration { get; set; } = 20f;

    public virtual float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = value;
    }

    /// <summary>The person is walking; sites and dwell areas wait for the player to stand.</summary>
    public bool Moving => _moving;

    /// <summary>The current walking speed.</summary>
    public float CurrentSpeed => _speed;

    /// <summary>Whether movement is allowed: switched on and no key holding it.</summary>
    public bool CanMove => _isActivated && _blockers.Count == 0;

    protected Animator? Animator => Character?.Animator;

    protected override void Start()
    {
        _speed = 0f;
        _isActivated = true;
    }

    /// <summary>
    /// Holds movement off with <paramref name="key"/>, or releases that key; a forced release clears every key. The
    /// person moves again only once every caller that held it has let go.
    /// </summary>
    public virtual void Toggle(bool on, object key, bool force = false)
    {
        _isActivated = on;
        if (!on)
            _blockers.Add(key);
        else if (force)
            _blockers.Clear();
        else
            _blockers.Remove(key);
    }

    public virtual void OnCharacterKilled(Character character) { }

    public virtual bool IsReadyForAction() => true;

    public virtual void ApplyForce(Vector3 shotAt, float knockPower) { }

    /// <summary>One frame of movement.</summary>
    public virtual void Move() { }

    public virtual void WarpTo(Vector3 position) { }

    /// <summary>Feeds the walk blend: the speed (not while swimming) and the idle or run weights.</summary>
    public void SetAnimator(float disposition)
    {
        if (Animator is not { } animator)
            return;
        if (!_swimming)
            animator.SetFloat(SpeedId, disposition);
        var running = disposition > 1f;
        animator.SetFloat(IdleWeightId, running ? 0f : 1f);
        animator.SetFloat(RunWeightId, running ? 1f : 0f);
    }

    public void ToggleSwimming(bool on)
    {
        _swimming = on;
        Animator?.SetBool(SwimmingId, on);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Toggle Swim: {0}", on));
    }
}
