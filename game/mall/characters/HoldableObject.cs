using Vendora.Engine;

namespace Vendora.Game.Mall.Characters;

/// <summary>Marks an object a character can hold, and whether it vanishes when let go.</summary>
public sealed class HoldableObject : Component
{
    /// <summary>Hide the object when it is let go (scene data).</summary>
    public bool HideOnRelease { get; set; }

    /// <summary>The grabbing system holding it, or null once it is let go.</summary>
    public CharacterGrabbingSystem? CarriedBy { get; set; }
}
