using System.Runtime.InteropServices;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// The left button's presses and releases as the X server saw them, read over a connection of our own. The window
/// library only reports the button's state at each poll, so a press and its release that both come between two polls
/// (a quick touchpad tap) never show there; the server's raw button events do. <see cref="DesktopInput"/> drains
/// them once per loop and <see cref="MissedTaps"/> works out what the polled state missed. Absent (null from
/// <see cref="Open"/>) off X11 or without the input extension 2.1, where only the polled state counts.
/// </summary>
public sealed unsafe partial class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int RawButtonRelease = 16;
    const int AllMasterDevices = 1;
    const int LeftButton = 1;

    // Offsets in the 64-bit layouts of XGenericEventCookie (extension, evtype, data) and XIRawEvent (detail).
    const int ExtensionOffset = 32;
    const int EventTypeOffset = 36;
    const int DataOffset = 48;
    const int DetailOffset = 56;

    readonly X11Display connection;
    readonly int opcode;
    readonly byte[] eventBuffer = new byte[192];
    readonly bool[] presses = new bool[64];

    X11RawButtons(X11Display connection, int opcode)
    {
        this.connection = connection;
        this.opcode = opcode;
    }

    /// <summary>A reader on the display $DISPLAY names, or null (logged) when raw button events are not to be had.</summary>
    public static X11RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return null;
        if (X11Display.TryOpen(null, out var problem) is not { } connection)
        {
            Log.Info($"[INPUT] raw button events unavailable ({problem}); a tap quicker than a frame may go unseen");
            return null;
        }
        try
        {
            var display = connection.Handle;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                connection.Dispose();
                Log.Info("[INPUT] the X server has no raw button events; a tap quicker than a frame may go unseen");
                return null;
            }
            // Raw events go to every client that asks on the root window, grabs or not (from 2.1 on).
            var bits = stackalloc byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11RawButtons(connection, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            connection.Dispose();
            Log.Info($"[INPUT] raw button events unavailable ({e.Message}); a tap quicker than a frame may go unseen");
            return null;
        }
    }

    /// <summary>The left button's edges since the last call, in order: true for a press, false for a release.</summary>
    public ReadOnlySpan<bool> Drain()
    {
        var count = 0;
        var display = connection.Handle;
        fixed (byte* ev = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || *(int*)(ev + ExtensionOffset) != opcode || XGetEventData(display, ev) == 0)
                    continue;
                var type = *(int*)(ev + EventTypeOffset);
                var data = *(byte**)(ev + DataOffset);
                if ((type == RawButtonPress || type == RawButtonRelease) && *(int*)(data + DetailOffset) == LeftButton && count < presses.Length)
                    presses[count++] = type == RawButtonPress;
                XFreeEventData(display, ev);
            }
        }
        return presses.AsSpan(0, count);
    }

    public void Dispose() => connection.Dispose();

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
