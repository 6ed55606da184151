using System.Runtime.InteropServices;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// A connection to an X display, opened to check that the display can be reached before the window library tries:
/// given a display it cannot reach, the library logs its failure and then crashes the process.
/// <see cref="DesktopWindow.Open"/> opens one first and keeps it until the window is up, because an X server resets
/// when its last client leaves, and a window opened during that reset fails just the same.
/// <see cref="X11RawButtons"/> reads the server's raw button events over one of its own.
/// </summary>
public sealed partial class X11Display : IDisposable
{
    const string Library = "libX11.so.6";

    nint display;

    X11Display(nint display) => this.display = display;

    /// <summary>The open connection, for calls of other X libraries on it.</summary>
    internal nint Handle => display;

    /// <summary>
    /// Connects to <paramref name="name"/> (null: the display $DISPLAY names). On failure <paramref name="problem"/>
    /// says what went wrong in words a player can act on.
    /// </summary>
    public static X11Display? TryOpen(string? name, out string problem)
    {
        nint display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X client library (libX11) is not installed";
            return null;
        }
        if (display == 0)
        {
            problem = $"the display '{name ?? Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened (no X server answers there, or access is refused)";
            return null;
        }
        problem = "";
        return new X11Display(display);
    }

    public void Dispose()
    {
        if (display == 0)
            return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
