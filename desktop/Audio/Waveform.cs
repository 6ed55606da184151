namespace Vendora.Desktop.Audio;

/// <summary>The oscillator shape of a <see cref="ToneSegment"/>: sine is soft, square is bright and retro.</summary>
public enum Waveform
{
    Sine,
    Square,
}
