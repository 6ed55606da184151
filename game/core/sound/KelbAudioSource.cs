using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Tweens;

namespace Vendora.Game.Core.Sound;

/// <summary>
/// The wrapper every sound of the mall game plays through: an audio source on the same object plus its category
/// (music or effects), so that the player's switches, the game freeze and fades act on a whole category at once
/// through <see cref="KelbSounds"/>. Becoming enabled mutes it when its category is switched off; it never unmutes
/// itself.
/// </summary>
public sealed class KelbAudioSource : Component
{
    static readonly TweenAccessor<AudioSource, float> Volume = new(static s => s.Volume, static (s, v) => s.Volume = v);

    AudioSource? _audioSource;
    Action? stopAfterFade;

    /// <summary>The category; false means effects.</summary>
    public bool isMusic { get; set; }

    AudioSource Source => _audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    /// <summary>Muting first stops a running fade where it is.</summary>
    public bool mute
    {
        get => Source.Mute;
        set
        {
            if (value)
                Tweening.Kill(Source);
            Source.Mute = value;
        }
    }

    public bool isPlaying => Source.IsPlaying;

    public float pitch
    {
        get => Source.Pitch;
        set => Source.Pitch = value;
    }

    public AudioClip? clip
    {
        get => Source.Clip;
        set => Source.Clip = value;
    }

    public void play() => Source.Play();
    public void stop() => Source.Stop();
    public void pause() => Source.Pause();
    public void unPause() => Source.UnPause();
    public void playOneShot(AudioClip? sound) => Source.PlayOneShot(sound);

    /// <summary>Plays from silence up to full volume over the seconds; nothing while muted.</summary>
    public void fadePlay(float fadeDuration)
    {
        if (mute)
            return;
        Source.Play();
        Source.Volume = 0f;
        Tweening.To(Source, Volume, 1f, fadeDuration);
    }

    /// <summary>Fades to silence over the seconds, then stops; nothing while muted.</summary>
    public void fadeStop(float fadeDuration)
    {
        if (mute)
            return;
        Tweening.To(Source, Volume, 0f, fadeDuration).OnComplete(stopAfterFade ??= stop);
    }

    protected override void OnEnable()
    {
        if (isMusic ? !KelbSounds.musicState : !KelbSounds.fxState)
            mute = true;
    }
}
