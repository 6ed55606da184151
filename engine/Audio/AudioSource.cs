namespace Vendora.Engine.Audio;

/// <summary>
/// A sound emitter on an object: one clip that can loop, plus one-shots on top. Mute, volume and pitch apply to
/// both. Calls go to the world's <see cref="AudioSystem"/>, which records them and hands them to the host.
/// </summary>
public sealed class AudioSource : Component
{
    bool mute;
    float volume = 1f;
    float pitch = 1f;
    float position;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
                return;
            mute = value;
            Audio.Record(value ? "Mute" : "Unmute", this, Clip, volume);
            Audio.Output?.Refresh(this);
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (volume == clamped)
                return;
            volume = clamped;
            Audio.Output?.Refresh(this);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            Audio.Output?.Refresh(this);
        }
    }

    /// <summary>Volume as heard: 0 while muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    AudioSystem Audio => GameObject.World.GetSystem<AudioSystem>();

    protected internal override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    public void Play()
    {
        if (Clip is null)
            return;
        position = 0f;
        IsPlaying = true;
        IsPaused = false;
        Audio.Record("Play", this, Clip, volume);
        Audio.Started(this);
        Audio.Output?.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused)
            return;
        IsPlaying = false;
        IsPaused = false;
        Audio.Record("Stop", this, Clip, volume);
        Audio.Stopped(this);
        Audio.Output?.Stop(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        IsPaused = true;
        Audio.Record("Pause", this, Clip, volume);
        Audio.Output?.Pause(this, true);
    }

    public void UnPause()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        IsPlaying = true;
        Audio.Record("UnPause", this, Clip, volume);
        Audio.Output?.Pause(this, false);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at <paramref name="volumeScale"/> × volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
            return;
        Audio.Record("PlayOneShot", this, clip, volumeScale);
        if (!mute)
            Audio.Output?.PlayOneShot(clip, volume * volumeScale, pitch);
    }

    /// <summary>Moves the play head by real seconds; false once a non-looping clip has ended.</summary>
    internal bool Advance(float realSeconds)
    {
        if (!IsPlaying || Clip is null)
            return IsPaused;
        position += realSeconds * MathF.Abs(pitch);
        if (position < Clip.Length)
            return true;
        if (Loop)
        {
            position %= MathF.Max(Clip.Length, 1e-3f);
            return true;
        }
        IsPlaying = false;
        return false;
    }

    protected internal override void OnDisable() => Stop();
}
