using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Effects;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The body of a person in the mall, the player included: the animator the movement and the controllers drive,
/// the avatar variants (0 the ordinary look, 1 and 2 the VIP looks, exactly one active) and the walking dust shown
/// during Customer Rush.
/// </summary>
public sealed class Character : Component
{
    /// <summary>The controller of the visible avatar (scene data); readable and writable from outside.</summary>
    public Animator? animator;

    /// <summary>No behaviour reads it.</summary>
    public int teamID;

    static readonly int CarryingId = Animator.StringToHash("Carrying");
    static readonly int CarryWeightId = Animator.StringToHash("CarryWeight");

    int _currentAvatarIndex;

    /// <summary>The avatar variants (scene data); may be empty for a body with one look.</summary>
    public GameObject[] AvailableAvatars { get; set; } = [];

    /// <summary>Dust behind a walking customer during Customer Rush (scene data, optional).</summary>
    public ParticleSystem? WalkParticles { get; set; }

    public Animator? Animator => animator;

    public int CurrentAvatarIndex => _currentAvatarIndex;

    /// <summary>Poses the body for carrying a stack, or not.</summary>
    public void SetCarrying(bool carrying)
    {
        if (animator is null)
            return;
        animator.SetBool(CarryingId, carrying);
        animator.SetFloat(CarryWeightId, carrying ? 1f : 0f);
    }

    /// <summary>Shows avatar <paramref name="index"/>; out of range, the current one, or a lost avatar change nothing.</summary>
    public void SwitchAvatar(int index)
    {
        if (index == _currentAvatarIndex || index >= AvailableAvatars.Length || index < 0)
            return;
        var current = _currentAvatarIndex < AvailableAvatars.Length ? AvailableAvatars[_currentAvatarIndex] : null;
        if (current is null || !current.IsAlive)
            return;
        var speed = animator?.Speed ?? 1f;
        current.SetActive(false);
        var next = AvailableAvatars[index];
        next.SetActive(true);
        _currentAvatarIndex = index;
        if (next.GetComponent<Animator>() is { } nextAnimator)
        {
            animator = nextAnimator;
            animator.Speed = speed;
        }
    }

    /// <summary>Dust on or off; once the first free Customer Rush was claimed it never shows again.</summary>
    public void ToggleWalkingParticles(bool on)
    {
        if (WalkParticles is not { } dust)
            return;
        if (on && !World.Current.Prefs.HasKey("CustomerRush_Free_Claim"))
            dust.Play(true);
        else
            dust.Stop(true);
    }
}
