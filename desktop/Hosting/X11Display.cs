using System.Runtime.InteropServices;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// Checks that the X display can be opened before the window library tries: given a display it cannot reach, the
/// library logs its failure and then crashes the process. <see cref="DesktopWindow.Open"/> asks first and, when the
/// answer is no, stops with a message that says why.
/// </summary>
public static partial class X11Display
{
    const string Library = "libX11.so.6";

    /// <summary>
    /// Opens and closes a connection to <paramref name="name"/> (null: the one $DISPLAY names). On failure
    /// <paramref name="problem"/> says what went wrong in words a player can act on.
    /// </summary>
    public static bool CanOpen(string? name, out string problem)
    {
        nint display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X client library (libX11) is not installed";
            return false;
        }
        if (display == 0)
        {
            problem = $"the display '{name ?? Environment.GetEnvironmentVariable("DISPLAY")}' cannot be opened (no X server answers there, or access is refused)";
            return false;
        }
        _ = XCloseDisplay(display);
        problem = "";
        return true;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
