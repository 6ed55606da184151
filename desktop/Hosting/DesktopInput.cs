using System.Numerics;
using Raylib_cs;
using Vendora.Engine.Input;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// Reads what the player does from Raylib and feeds it to the engine's <see cref="InputState"/>, once per loop before
/// the loop's first game frame; <see cref="EngineHost"/> owns one. The mouse is the single touch, its position in
/// window pixels with y up from the bottom. Held states are fed and the engine derives the press and release edges
/// itself, keeping them for exactly one game frame, so catch-up frames never repeat a press and a loop that runs no
/// frame loses none. A press and release that both fall between two polls leave only up states; those are found in
/// Raylib's queue of pressed keys and, for the mouse, in the X server's raw button events, and fed as a tap.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    // Each engine key and the Raylib keys that hold it; the keypad's enter counts as enter.
    static readonly (Key Key, KeyboardKey Main, KeyboardKey Other)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
    ];

    readonly bool[] pressedThisPoll = new bool[KeyMap.Length];
    readonly X11RawButtons? rawButtons = X11RawButtons.Open();
    readonly MissedTaps missedTaps = new();

    /// <summary>Feeds this loop's pointer, keys and window size; call after Raylib has polled events.</summary>
    public void Feed(InputState input, DesktopWindow window)
    {
        FeedScreenSize(input, window);
        var mouse = Raylib.GetMousePosition();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var missed = rawButtons is not null && missedTaps.Observe(held, rawButtons.Drain());
        // The raw events are the whole screen's: a tap counts only where the player sees the game.
        var tapped = missed && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        input.FeedPointer(new Vector2(mouse.X, window.Height - mouse.Y), held, tapped);

        Array.Clear(pressedThisPoll);
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            MarkPressed((KeyboardKey)pressed);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (key, main, other) = KeyMap[i];
            input.FeedKey(key, Raylib.IsKeyDown(main) || (other != KeyboardKey.Null && Raylib.IsKeyDown(other)), pressedThisPoll[i]);
        }
    }

    public void Dispose() => rawButtons?.Dispose();

    void MarkPressed(KeyboardKey pressed)
    {
        for (var i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].Main == pressed || (KeyMap[i].Other != KeyboardKey.Null && KeyMap[i].Other == pressed))
                pressedThisPoll[i] = true;
    }

    /// <summary>Feeds only the window's size, for a loop whose pointer and keys come from elsewhere (the bot).</summary>
    public static void FeedScreenSize(InputState input, DesktopWindow window) => input.ScreenSize = new Vector2(window.Width, window.Height);
}
