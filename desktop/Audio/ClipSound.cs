using Raylib_cs;
using Vendora.Engine.Audio;

namespace Vendora.Desktop.Audio;

/// <summary>
/// An engine <see cref="AudioClip"/> loaded into the audio device: the sound holding its samples and a ring of
/// aliases that one-shots take in turn. Kept in the clip's host handle by <see cref="RaylibAudioOutput"/>, which
/// also unloads it.
/// </summary>
public sealed unsafe class ClipSound
{
    readonly AudioClip clip;
    readonly Sound[] oneShots;
    int next;

    ClipSound(AudioClip clip, Sound sound, int oneShotVoices)
    {
        this.clip = clip;
        Sound = sound;
        oneShots = new Sound[oneShotVoices];
        for (var i = 0; i < oneShots.Length; i++)
            oneShots[i] = Raylib.LoadSoundAlias(sound);
    }

    public Sound Sound { get; }

    /// <summary>Loads the clip's mono 16-bit samples; needs an open audio device.</summary>
    public static ClipSound Load(AudioClip clip, int oneShotVoices)
    {
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into the device's format, so the managed array need not stay pinned.
            return new ClipSound(clip, Raylib.LoadSoundFromWave(wave), oneShotVoices);
        }
    }

    /// <summary>The alias the next one-shot plays on: the one least recently started.</summary>
    public Sound NextOneShot()
    {
        var sound = oneShots[next];
        next = (next + 1) % oneShots.Length;
        return sound;
    }

    /// <summary>Frees the sound and clears the clip's handle, so a later output loads the clip again.</summary>
    public void Unload()
    {
        if (ReferenceEquals(clip.HostHandle, this))
            clip.HostHandle = null;
        for (var i = 0; i < oneShots.Length; i++)
            Raylib.UnloadSoundAlias(oneShots[i]);
        Raylib.UnloadSound(Sound);
    }
}
