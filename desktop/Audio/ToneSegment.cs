namespace Vendora.Desktop.Audio;

/// <summary>
/// One note of a synthesised clip: an oscillator gliding from <paramref name="StartHz"/> to <paramref name="EndHz"/>
/// over <paramref name="Seconds"/>, under a quick attack and a decay to silence so notes join without clicks.
/// <paramref name="Volume"/> is the peak, 0..1 of full scale.
/// </summary>
public readonly record struct ToneSegment(Waveform Wave, float StartHz, float EndHz, float Seconds, float Volume);
