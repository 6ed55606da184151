using Vendora.Engine;

namespace Vendora.Game.Minigames.WhackAMole;

/// <summary>Marks one of the two sliding caps over a hole; tapping it while closed is a mistake against its mole.</summary>
public sealed class Cap : Component
{
    public Mole? mole { get; set; }
}
