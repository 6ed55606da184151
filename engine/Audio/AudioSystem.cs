namespace Vendora.Engine.Audio;

/// <summary>
/// The world's audio: forwards source calls to the host's output (if any) and records every call so tests can
/// assert what was played. Playback state (playing, paused, finished) is kept here in real time, so a headless run
/// knows when a non-looping clip has ended.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    readonly List<AudioSource> playing = [];

    public IAudioOutput? Output { get; set; }

    /// <summary>Every call, in order. Off by default outside tests to keep long runs from growing it.</summary>
    public List<AudioCall> Calls { get; } = [];
    public bool RecordCalls { get; set; }

    internal void Record(string action, AudioSource? source, AudioClip? clip, float volume)
    {
        if (RecordCalls)
            Calls.Add(new AudioCall(action, source?.Name ?? "", clip?.Name, volume));
    }

    internal void Started(AudioSource source)
    {
        if (!playing.Contains(source))
            playing.Add(source);
    }

    internal void Stopped(AudioSource source) => playing.Remove(source);

    protected internal override void PreDraw()
    {
        var delta = World.Time.UnscaledDeltaTime;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (!source.IsAlive || !source.Advance(delta))
                playing.RemoveAt(i);
        }
    }
}
