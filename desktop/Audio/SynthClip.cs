namespace Vendora.Desktop.Audio;

/// <summary>The one-shot sounds <see cref="SynthClips"/> makes at start.</summary>
public enum SynthClip
{
    Coin,
    Click,
}
