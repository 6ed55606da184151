namespace Vendora.Desktop.Rendering;

/// <summary>
/// How the UI renderer draws an image's sprite while the game ships no sprite art: a plain rectangle when there is
/// no sprite, a ring for names beginning with "Ring" (progress rings), a circle or ellipse for names that begin with
/// another round word ("Circle", "Knob", "Dot", "Coin", "Disc", "Ball"), and a rounded rectangle for every other
/// name (panels, buttons, icons).
/// </summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A rounded rectangle whose corners keep one radius at any size: windows and cards (names beginning with "Card").</summary>
    Card,

    /// <summary>One of the game's drawn icons (<see cref="IconPainter"/>).</summary>
    Icon,
}
