namespace Vendora.Desktop.Hosting;

/// <summary>
/// What the <see cref="FrameLoop"/> drives: fixed game frames and one draw per loop. The temporary demo scene
/// implements it now; the engine's world adapter takes its place once the engine runs the game.
/// </summary>
public interface IFrameHandler
{
    /// <summary>Runs one game frame of <paramref name="deltaSeconds"/> (always <see cref="FixedStepClock.StepSeconds"/>).</summary>
    void Step(float deltaSeconds, DesktopInput input);

    /// <summary>Draws the current state, between Raylib's begin and end of drawing; <paramref name="realDelta"/> is uncapped.</summary>
    void Draw(float realDelta);
}
