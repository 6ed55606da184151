using Raylib_cs;
using Vendora.Engine.Logging;

namespace Vendora.Desktop.Audio;

/// <summary>
/// The audio device, opened once by the program. A machine without one (a CI box, a muted container) is normal:
/// the game then runs silent, and everything that plays sounds asks <see cref="IsReady"/> first.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    DesktopAudio(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }

    public static DesktopAudio Open()
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            Log.Warning("[AUDIO] no audio device; the game runs silent");
        return new DesktopAudio(ready);
    }

    public void Dispose()
    {
        if (IsReady)
            Raylib.CloseAudioDevice();
    }
}
