namespace Vendora.Engine.Audio;

/// <summary>A named sound: mono 16-bit PCM at <see cref="SampleRate"/>, synthesised at start (no sound files).</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Whatever the host made of this clip (a loaded sound); owned by the host.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
