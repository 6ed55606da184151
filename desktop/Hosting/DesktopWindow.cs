using Raylib_cs;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The one Raylib window: portrait, resizable, 60 frames a second, multisampled where the driver allows. It turns
/// window state into the app hooks the game expects: minimise and restore become <see cref="PauseChanged"/>, focus
/// edges (polled each loop) become <see cref="FocusChanged"/>, and the close button becomes <see cref="QuitRequested"/>.
/// Created by <see cref="Program"/>; the <see cref="FrameLoop"/> polls it.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int TargetFps = 60;

    bool minimised;
    bool focused;
    bool quitRaised;

    DesktopWindow()
    {
        focused = Raylib.IsWindowFocused();
    }

    /// <summary>Raised with true when the window is minimised and with false when it is restored.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised with the new state on each change of keyboard focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once, when the player closes the window.</summary>
    public event Action? QuitRequested;

    /// <summary>Drawable width in pixels; at least 1, because a minimised window reports 0.</summary>
    public int Width => Math.Max(1, Raylib.GetScreenWidth());

    /// <summary>Drawable height in pixels; at least 1, because a minimised window reports 0.</summary>
    public int Height => Math.Max(1, Raylib.GetScreenHeight());

    /// <summary>Opens the window, or returns null (logged) when there is no display to open it on.</summary>
    public static DesktopWindow? Open(string title)
    {
        // Raylib crashes the process instead of returning when it cannot reach an X display, so look before asking
        // it, and hold the look's connection until the window is up.
        X11Display? probe = null;
        if (OperatingSystem.IsLinux())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                Log.Error("[WINDOW] no display (DISPLAY is not set); run under xvfb-run for a headless machine");
                return null;
            }
            probe = X11Display.TryOpen(null, out var problem);
            if (probe is null)
            {
                Log.Error($"[WINDOW] no display: {problem}; check DISPLAY, or run under xvfb-run for a headless machine");
                return null;
            }
        }
        using (probe)
            return OpenWindow(title);
    }

    static DesktopWindow? OpenWindow(string title)
    {
        // Raylib's own info lines would drown the game's log; its warnings (no audio device, bad shader) still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is a hint: the driver picks its closest framebuffer, so asking for it cannot stop the window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[WINDOW] could not open a window with an OpenGL 3.3 context");
            return null;
        }
        // Esc belongs to the game (it closes the top popup), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        Log.Info($"[WINDOW] {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}");
        return new DesktopWindow();
    }

    /// <summary>Raises the app hooks for this loop; returns false once the window is closing.</summary>
    public bool PollEvents()
    {
        if (Raylib.WindowShouldClose())
        {
            if (!quitRaised)
            {
                quitRaised = true;
                QuitRequested?.Invoke();
            }
            return false;
        }
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            PauseChanged?.Invoke(nowMinimised);
        }
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            FocusChanged?.Invoke(nowFocused);
        }
        return true;
    }

    /// <summary>
    /// Writes what has been drawn so far this frame to <paramref name="path"/>. Call between drawing and
    /// <c>EndDrawing</c>: after the swap the back buffer holds nothing defined. Raylib's own screenshot call
    /// writes relative to the working folder, so the image is read back and exported here instead.
    /// </summary>
    public static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
            Log.Info($"[WINDOW] screenshot saved to {full}");
        else
            Log.Error($"[WINDOW] could not write the screenshot {full}");
        return saved;
    }

    public void Dispose() => Raylib.CloseWindow();
}
