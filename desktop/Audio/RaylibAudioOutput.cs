using Raylib_cs;
using Vendora.Engine.Audio;

namespace Vendora.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through the Raylib device. Each engine clip becomes one Raylib sound the first
/// time it is heard (kept in the clip's host handle); every source plays through its own alias of that sound, and
/// one-shots rotate through a few aliases so quick repeats overlap instead of cutting each other off. Raylib
/// sounds do not loop, so <see cref="Update"/> restarts looping sources whose sound ran out; the host calls it
/// once per loop. Without a device every call does nothing and the game runs silent. Set as the world's
/// <see cref="AudioSystem.Output"/> by <see cref="Hosting.EngineHost"/>.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int OneShotVoices = 4;

    readonly bool ready;
    readonly List<ClipSound> loaded = [];
    readonly Dictionary<AudioSource, SourceVoice> voices = [];
    bool disposed;

    public RaylibAudioOutput(DesktopAudio device) => ready = device.IsReady;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!ready || disposed || SoundOf(clip) is not { } sound)
            return;
        var voice = sound.NextOneShot();
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, AudiblePitch(pitch));
        Raylib.PlaySound(voice);
    }

    public void Play(AudioSource source)
    {
        if (!ready || disposed || VoiceOf(source) is not { } voice)
            return;
        Apply(source, voice.Sound);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (ready && voices.TryGetValue(source, out var voice))
            Raylib.StopSound(voice.Sound);
    }

    public void Pause(AudioSource source, bool paused)
    {
        if (!ready || !voices.TryGetValue(source, out var voice))
            return;
        if (paused)
            Raylib.PauseSound(voice.Sound);
        else
            Raylib.ResumeSound(voice.Sound);
    }

    public void Refresh(AudioSource source)
    {
        if (ready && voices.TryGetValue(source, out var voice))
            Apply(source, voice.Sound);
    }

    /// <summary>Restarts looping sources whose sound ended and frees the voices of destroyed sources.</summary>
    public void Update()
    {
        if (!ready || disposed)
            return;
        // Removing while enumerating is allowed for a dictionary, and its struct enumerator allocates nothing.
        foreach (var (source, voice) in voices)
        {
            if (!source.IsAlive)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
                voices.Remove(source);
            }
            else if (source.IsPlaying && source.Loop && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!ready)
            return;
        // Aliases share their sound's samples, so they go first.
        foreach (var voice in voices.Values)
            Raylib.UnloadSoundAlias(voice.Sound);
        voices.Clear();
        for (var i = 0; i < loaded.Count; i++)
            loaded[i].Unload();
        loaded.Clear();
    }

    static void Apply(AudioSource source, Sound sound)
    {
        Raylib.SetSoundVolume(sound, source.EffectiveVolume);
        Raylib.SetSoundPitch(sound, AudiblePitch(source.Pitch));
    }

    // Raylib plays only forward and stops at a pitch of 0; a source pitched at or below it is kept barely moving.
    static float AudiblePitch(float pitch) => MathF.Max(0.01f, MathF.Abs(pitch));

    SourceVoice? VoiceOf(AudioSource source)
    {
        if (source.Clip is not { } clip || SoundOf(clip) is not { } sound)
            return null;
        if (voices.TryGetValue(source, out var voice))
        {
            if (voice.Clip == clip)
                return voice;
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice = new SourceVoice(clip, Raylib.LoadSoundAlias(sound.Sound));
        voices[source] = voice;
        return voice;
    }

    ClipSound? SoundOf(AudioClip clip)
    {
        if (clip.HostHandle is ClipSound known)
            return known;
        if (clip.Samples.Length == 0)
            return null;
        var sound = ClipSound.Load(clip, OneShotVoices);
        clip.HostHandle = sound;
        loaded.Add(sound);
        return sound;
    }

    sealed record SourceVoice(AudioClip Clip, Sound Sound);
}
