namespace Vendora.Engine.Audio;

/// <summary>
/// What the host's audio device does with the engine's sources. Headless runs have none; the desktop plays through
/// its device and stays silent when the device failed to open.
/// </summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume, float pitch);
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void Pause(AudioSource source, bool paused);

    /// <summary>Volume, pitch or mute of a playing source changed.</summary>
    void Refresh(AudioSource source);
}
