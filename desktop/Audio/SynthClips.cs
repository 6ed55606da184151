using Raylib_cs;

namespace Vendora.Desktop.Audio;

/// <summary>
/// Short sounds made from generated samples at start, so the game ships no audio files. Built once by the program
/// over <see cref="DesktopAudio"/>; without a device it makes nothing and <see cref="Play"/> does nothing.
/// </summary>
public sealed unsafe class SynthClips : IDisposable
{
    public const int SampleRate = 44100;
    const float AttackSeconds = 0.004f;

    static readonly ToneSegment[] CoinNotes =
    [
        new(Waveform.Square, 988, 988, 0.07f, 0.30f),
        new(Waveform.Square, 1319, 1319, 0.28f, 0.30f),
    ];

    static readonly ToneSegment[] ClickNotes =
    [
        new(Waveform.Sine, 1800, 900, 0.035f, 0.55f),
    ];

    readonly Sound[] sounds = [];

    public SynthClips(DesktopAudio audio)
    {
        if (!audio.IsReady)
            return;
        sounds = [Load(Render(CoinNotes)), Load(Render(ClickNotes))];
    }

    public void Play(SynthClip clip)
    {
        if (sounds.Length == 0)
            return;
        Raylib.PlaySound(sounds[(int)clip]);
    }

    public void Dispose()
    {
        for (var i = 0; i < sounds.Length; i++)
            Raylib.UnloadSound(sounds[i]);
    }

    /// <summary>Mono 16-bit samples at <see cref="SampleRate"/> for the notes played one after another.</summary>
    public static short[] Render(ReadOnlySpan<ToneSegment> notes)
    {
        var total = 0;
        for (var i = 0; i < notes.Length; i++)
            total += SampleCount(notes[i]);
        var samples = new short[total];
        var at = 0;
        for (var i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            var count = SampleCount(note);
            var attack = Math.Max(1, (int)(AttackSeconds * SampleRate));
            var phase = 0.0;
            for (var s = 0; s < count; s++)
            {
                var t = (float)s / count;
                var frequency = note.StartHz + (note.EndHz - note.StartHz) * t;
                phase += frequency / SampleRate;
                var cycle = phase - Math.Floor(phase);
                var oscillator = note.Wave == Waveform.Square
                    ? (cycle < 0.5 ? 1f : -1f)
                    : MathF.Sin((float)(cycle * 2 * Math.PI));
                var rise = s < attack ? (float)s / attack : 1f;
                var fall = (1f - t) * (1f - t);
                samples[at + s] = (short)(oscillator * rise * fall * note.Volume * short.MaxValue);
            }
            at += count;
        }
        return samples;
    }

    static int SampleCount(in ToneSegment note) => Math.Max(1, (int)(note.Seconds * SampleRate));

    static Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // Raylib copies the samples into the device's format, so the managed array need not outlive this call.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
