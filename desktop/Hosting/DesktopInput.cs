using System.Numerics;
using Raylib_cs;
using Vendora.Engine.Input;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// Reads what the player does from Raylib and feeds it to the engine's <see cref="InputState"/>, once per loop before
/// the loop's first game frame; <see cref="EngineHost"/> calls it. The mouse is the single touch, its position in
/// window pixels with y up from the bottom. Only held states are fed: the engine derives the press and release edges
/// itself and keeps them for exactly one game frame, so catch-up frames never repeat a press and a loop that runs
/// no frame loses none.
/// </summary>
public static class DesktopInput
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

    /// <summary>Feeds this loop's pointer, keys and window size; call after Raylib has polled events.</summary>
    public static void Feed(InputState input, DesktopWindow window)
    {
        input.ScreenSize = new Vector2(window.Width, window.Height);
        var mouse = Raylib.GetMousePosition();
        input.FeedPointer(new Vector2(mouse.X, window.Height - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (key, main, other) = KeyMap[i];
            input.FeedKey(key, Raylib.IsKeyDown(main) || (other != KeyboardKey.Null && Raylib.IsKeyDown(other)));
        }
    }
}
