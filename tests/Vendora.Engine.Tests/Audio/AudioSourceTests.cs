/*
 * Checks playback state and call recording of audio sources with synthesized clips, moving time on
 * by world steps of 1/60 s.
 */
using Vendora.Engine.Audio;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    [Fact]
    public void Calls_are_recorded_and_a_clip_stops_playing_when_it_ends_in_real_time()
    {
        var audio = World.GetSystem<AudioSystem>();
        audio.RecordCalls = true;
        var clip = ClipSynth.Build("coin", new ClipSynth.Note(880f, 1320f, 0.25f));
        var source = new GameObject("fx").AddComponent<AudioSource>(s => s.Clip = clip);
        source.Play();
        source.Mute = true;
        source.PlayOneShot(clip, 0.8f);
        // With game time stopped, only real time can end the clip. Its 0.25 s are 15 frames, so it
        // still plays after 10 and has ended after 20.
        Vendora.Engine.Timing.TimeScaleService.Set(0f, "test");
        World.Step(10);
        Assert.True(source.IsPlaying);
        World.Step(10);
        Assert.False(source.IsPlaying);
        // Setting `Mute` is recorded like a call, which puts the one-shot at index 2.
        Assert.Equal(["Play", "Mute", "PlayOneShot"], audio.Calls.Select(c => c.Action));
        Assert.Equal(0.8f, audio.Calls[2].Volume);
        Assert.Equal(0.25f, clip.Length, 2);
    }

    [Fact]
    public void Disabling_a_source_stops_it()
    {
        var clip = ClipSynth.Build("loop", new ClipSynth.Note(220f, 220f, 0.5f, ClipSynth.Wave.Square));
        var source = new GameObject("music").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        source.Play();
        // 90 frames are 1.5 s, three lengths of the clip, so only looping can keep the source
        // playing.
        World.Step(90);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }
}
