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

    public Animator? Animator => animator;
}
