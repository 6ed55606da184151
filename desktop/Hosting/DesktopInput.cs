using System.Numerics;
using Raylib_cs;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// What the player did, read from Raylib once per loop by the <see cref="FrameLoop"/> and handed to the game
/// frames. The mouse is the single touch. Press and release edges gather until a game frame has run
/// (<see cref="ConsumeEdges"/>), so a loop that runs no frame loses no tap and catch-up frames do not repeat one.
/// Held states and positions are simply the latest.
/// </summary>
public sealed class DesktopInput
{
    // Every key Raylib knows, for the idle check; filled once so the per-frame scan allocates nothing.
    static readonly KeyboardKey[] AllKeys = BuildKeyList();

    /// <summary>Pointer position in window pixels, x right and y up from the bottom edge.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>WASD and the arrow keys as a direction, x right and y forward (up the screen), length at most 1.</summary>
    public Vector2 Steering { get; private set; }

    public bool EscapePressed { get; private set; }
    public bool SpacePressed { get; private set; }
    public bool AnyKeyHeld { get; private set; }

    /// <summary>Reads this loop's state; call after Raylib has polled events (that is, after the previous draw).</summary>
    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        PointerPosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        EscapePressed |= Raylib.IsKeyPressed(KeyboardKey.Escape);
        SpacePressed |= Raylib.IsKeyPressed(KeyboardKey.Space);

        var x = Axis(KeyboardKey.D, KeyboardKey.Right) - Axis(KeyboardKey.A, KeyboardKey.Left);
        var y = Axis(KeyboardKey.W, KeyboardKey.Up) - Axis(KeyboardKey.S, KeyboardKey.Down);
        var steering = new Vector2(x, y);
        Steering = steering.LengthSquared() > 1f ? Vector2.Normalize(steering) : steering;

        var anyHeld = false;
        for (var i = 0; i < AllKeys.Length && !anyHeld; i++)
            anyHeld = Raylib.IsKeyDown(AllKeys[i]);
        AnyKeyHeld = anyHeld;
    }

    /// <summary>Clears the gathered edges once a game frame has seen them.</summary>
    public void ConsumeEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        EscapePressed = false;
        SpacePressed = false;
    }

    static float Axis(KeyboardKey letter, KeyboardKey arrow) =>
        Raylib.IsKeyDown(letter) || Raylib.IsKeyDown(arrow) ? 1f : 0f;

    static KeyboardKey[] BuildKeyList()
    {
        var all = Enum.GetValues<KeyboardKey>();
        return Array.FindAll(all, k => k != KeyboardKey.Null);
    }
}
