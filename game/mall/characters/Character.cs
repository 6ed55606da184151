using Vendora.Engine;
using Vendora.Engine.Animation;

namespace Vendora.Game.Mall.Characters;

/// <summary>
/// The body of a person in the mall, the player included: the animator the movement and the controllers drive. The
/// avatar variants, the VIP looks and the walking dust come with the characters' own work.
/// </summary>
public sealed class Character : Component
{
    /// <summary>The controller of the visible avatar (scene data); readable and writable from outside.</summary>
    public Animator? animator;

    static readonly int CarryingId = Animator.StringToHash("Carrying");
    static readonly int CarryWeightId = Animator.StringToHash("CarryWeight");

    public Animator? Animator => animator;

    /// <summary>Poses the body for carrying a stack, or not.</summary>
    public void SetCarrying(bool carrying)
    {
        if (animator is null)
            return;
        animator.SetBool(CarryingId, carrying);
        animator.SetFloat(CarryWeightId, carrying ? 1f : 0f);
    }
}
