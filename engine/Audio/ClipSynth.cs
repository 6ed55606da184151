namespace Vendora.Engine.Audio;

/// <summary>
/// Builds short effect clips from tones: each note is a frequency sweep with a wave shape and a fast-attack,
/// exponential-decay envelope. Enough for coins, pops and clicks without any sound files.
/// </summary>
public static class ClipSynth
{
    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Noise,
    }

    /// <summary>One note: start and end frequency in Hz, length in seconds, wave, loudness 0..1, start offset.</summary>
    public readonly record struct Note(float FromHz, float ToHz, float Seconds, Wave Wave = Wave.Sine, float Volume = 0.6f, float At = 0f);

    public static AudioClip Build(string name, params Note[] notes)
    {
        var rate = AudioClip.DefaultSampleRate;
        var total = 0f;
        foreach (var n in notes)
            total = MathF.Max(total, n.At + n.Seconds);
        var mix = new float[(int)MathF.Ceiling(total * rate) + 1];
        var noise = 0x2545F491u;
        foreach (var n in notes)
        {
            var start = (int)(n.At * rate);
            var count = (int)(n.Seconds * rate);
            var phase = 0.0;
            for (var i = 0; i < count && start + i < mix.Length; i++)
            {
                var t = i / (float)count;
                var hz = n.FromHz + (n.ToHz - n.FromHz) * t;
                phase += hz / rate;
                var p = (float)(phase - Math.Floor(phase));
                float v;
                switch (n.Wave)
                {
                    case Wave.Square: v = p < 0.5f ? 1f : -1f; break;
                    case Wave.Triangle: v = 4f * MathF.Abs(p - 0.5f) - 1f; break;
                    case Wave.Noise:
                        noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                        v = noise / (float)uint.MaxValue * 2f - 1f;
                        break;
                    default: v = MathF.Sin(p * MathF.Tau); break;
                }
                var attack = MathF.Min(1f, i / (rate * 0.004f));
                var envelope = attack * MathF.Exp(-4f * t);
                mix[start + i] += v * envelope * n.Volume;
            }
        }
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, samples, rate);
    }
}
