using Vendora.Engine.Rendering;

namespace Vendora.Game.Minigames.WhackAMole;

/// <summary>The cabinet's signal colours: lamps at rest, up, whacked and missed, and the bulbs' two colours.</summary>
public static class MoleColours
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
}
