/*
 * Holds the named colours that the arcade corner, the minigame court and the shared arcade UI
 * helpers read, so one edit here changes each place that uses the name. Components are red, green,
 * blue and an optional fourth for opacity, on a 0 to 1 scale. The fields are static and readonly:
 * they are set once when the class initialises, and callers that need a variant derive it, as the
 * corner's pad does with Title at 0.8 opacity.
 */
using Vendora.Engine.Rendering;

namespace Vendora.Game.Content;

/// <summary>The colours of the arcade corner and the minigame cabinets: saturated, bright and framed in gold.</summary>
static class ArcadePalette
{
    /// <summary>
    /// Opacity 0.62 leaves the scene faintly visible behind a panel; ArcadeUi.Dim stretches it over
    /// the whole canvas.
    /// </summary>
    public static readonly Color Dim = new(0.05f, 0.02f, 0.12f, 0.62f);
    public static readonly Color Bezel = new(0.12f, 0.06f, 0.26f);
    public static readonly Color BezelEdge = new(1f, 0.82f, 0.2f);
    public static readonly Color PanelFace = new(0.26f, 0.12f, 0.52f);
    public static readonly Color PanelShadow = new(0.04f, 0.02f, 0.1f, 0.55f);
    /// <summary>
    /// Shared widely: the corner's sign and pads, the score, the scoreboard digits, the backdrop
    /// lights and the first colour of the hoop's flame. A change made for one of them shows in the
    /// others.
    /// </summary>
    public static readonly Color Title = new(1f, 0.86f, 0.22f);
    public static readonly Color Score = new(0.35f, 0.95f, 1f);
    public static readonly Color Headline = new(1f, 0.38f, 0.62f);
    public static readonly Color Text = Color.White;
    public static readonly Color Play = new(0.2f, 0.82f, 0.38f);
    public static readonly Color Continue = new(1f, 0.55f, 0.12f);
    public static readonly Color Quit = new(0.92f, 0.24f, 0.3f);
    public static readonly Color Soft = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Cash = new(0.35f, 0.85f, 0.35f);
    public static readonly Color ZoneFive = new(1f, 0.32f, 0.5f);
    public static readonly Color ZoneThree = new(1f, 0.66f, 0.15f);
    public static readonly Color ZoneTwo = new(0.35f, 0.8f, 1f);
    public static readonly Color Fade = Color.White;

    public static readonly Color CourtSky = new(0.35f, 0.72f, 1f);
    /// <summary>
    /// Also the colour of this game's cabinet screen in the arcade corner, as Pipe and ZoneFive are
    /// for the other two cabinets.
    /// </summary>
    public static readonly Color CourtFloor = new(0.95f, 0.55f, 0.2f);
    public static readonly Color CourtLine = new(1f, 1f, 1f);
    public static readonly Color Ball = new(1f, 0.45f, 0.1f);
    public static readonly Color Rim = new(0.95f, 0.2f, 0.15f);
    public static readonly Color Backboard = new(0.97f, 0.97f, 1f);
    public static readonly Color Shooter = new(0.2f, 0.4f, 0.95f);
    public static readonly Color Skin = new(0.98f, 0.78f, 0.6f);
    public static readonly Color Cloud = new(1f, 1f, 1f);
    public static readonly Color Dot = new(1f, 1f, 1f);
    /// <summary>
    /// Used solid for the streak marks, and at opacity 0 as the flame's end colour so its particles
    /// fade out.
    /// </summary>
    public static readonly Color Fire = new(1f, 0.5f, 0.1f);

    public static readonly Color FlySky = new(0.42f, 0.8f, 0.95f);
    public static readonly Color Pipe = new(0.3f, 0.85f, 0.25f);
    public static readonly Color PipeHead = new(0.2f, 0.65f, 0.18f);
    public static readonly Color GroundTop = new(0.55f, 0.85f, 0.3f);
    public static readonly Color GroundSoil = new(0.88f, 0.72f, 0.42f);
    public static readonly Color GroundStripe = new(0.8f, 0.62f, 0.34f);
    public static readonly Color Bird = new(1f, 0.85f, 0.15f);
    public static readonly Color Beak = new(1f, 0.45f, 0.1f);
    public static readonly Color Eye = Color.White;
    public static readonly Color Pupil = new(0.1f, 0.1f, 0.12f);

    public static readonly Color Cabinet = new(0.55f, 0.14f, 0.78f);
    public static readonly Color CabinetTop = new(0.3f, 0.08f, 0.5f);
    public static readonly Color Hole = new(0.12f, 0.06f, 0.08f);
    public static readonly Color CapColour = new(0.9f, 0.9f, 0.95f);
    public static readonly Color Mole = new(0.55f, 0.36f, 0.22f);
    public static readonly Color MoleNose = new(1f, 0.5f, 0.6f);
    public static readonly Color Hammer = new(0.95f, 0.25f, 0.2f);
    public static readonly Color Handle = new(0.6f, 0.4f, 0.2f);

    public static readonly Color CornerCarpet = new(0.3f, 0.12f, 0.5f);
}
