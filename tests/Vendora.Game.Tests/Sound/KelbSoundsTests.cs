/*
 * Checks the effects and music switches of KelbSounds and the muting and fading of
 * KelbAudioSource. Changing a switch stores it and mutes the enabled wrappers of its kind; a
 * wrapper that was disabled or inactive picks the switch up when it is enabled. Fades move only as
 * World.Step runs frames.
 */
using System.Runtime.CompilerServices;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Game.Core.Sound;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Sound;

public class KelbSoundsTests : GameTest
{
    static KelbAudioSource Wrapper(string name, bool isMusic, bool active = true)
    {
        var go = new GameObject(name, active: active);
        go.AddComponent<AudioSource>(a => a.Clip = new AudioClip(name, new short[22050]));
        return go.AddComponent<KelbAudioSource>(s => s.isMusic = isMusic);
    }

    [Fact]
    public void At_first_launch_both_switches_read_on_and_are_stored()
    {
        // Reading has a side effect: on an empty save it also writes the 1 that is checked below.
        Assert.True(KelbSounds.fxState);
        Assert.True(KelbSounds.musicState);
        Assert.Equal(1, World.Prefs.GetInt("fxState"));
        Assert.Equal(1, World.Prefs.GetInt("musicState"));
    }

    [Fact]
    public void Switching_effects_off_mutes_the_effects_present_and_later_ones_but_not_music()
    {
        var effect = Wrapper("Coin", isMusic: false);
        var song = Wrapper("Song", isMusic: true);
        var disabled = Wrapper("Disabled", isMusic: false);
        // A disabled wrapper is out of the switch's reach, so it stays unmuted until it is enabled
        // again.
        disabled.Enabled = false;
        KelbSounds.fxState = false;
        Assert.True(effect.mute);
        Assert.False(song.mute);
        Assert.False(disabled.mute);
        Assert.Equal(0, World.Prefs.GetInt("fxState"));

        disabled.Enabled = true;
        Assert.True(disabled.mute);
        // Created inactive, so that it first becomes enabled after the switch has changed.
        var later = Wrapper("Later", isMusic: false, active: false);
        later.GameObject.SetActive(true);
        Assert.True(later.mute);

        KelbSounds.fxState = true;
        Assert.False(effect.mute);
        Assert.False(later.mute);
    }

    [Fact]
    public void Enabling_a_wrapper_never_unmutes_it()
    {
        var effect = Wrapper("Coin", isMusic: false);
        // Muted by hand while effects are on: enabling may add a mute but must not clear one.
        effect.mute = true;
        effect.Enabled = false;
        effect.Enabled = true;
        Assert.True(effect.mute);
    }

    [Fact]
    public void A_fade_play_rises_to_full_volume_and_muting_stops_it_where_it_is()
    {
        var song = Wrapper("Song", isMusic: true);
        var source = song.GetComponent<AudioSource>()!;
        song.fadePlay(1f);
        Assert.True(song.isPlaying);
        // 30 frames are about half of the one-second fade. The range is wide because the shape of
        // the curve is not being tested.
        World.Step(30);
        var halfway = source.Volume;
        Assert.InRange(halfway, 0.2f, 0.9f);
        song.mute = true;
        World.Step(60);
        // The 60 further frames would have finished the fade, so an unchanged volume shows that it
        // stopped.
        Assert.Equal(halfway, source.Volume);
    }

    [Fact]
    public void A_fade_stop_ends_the_sound_but_does_nothing_on_a_muted_wrapper()
    {
        var song = Wrapper("Song", isMusic: true);
        song.play();
        song.fadeStop(0.5f);
        World.Step(40);
        Assert.False(song.isPlaying);

        var muted = Wrapper("Muted", isMusic: true);
        muted.play();
        muted.mute = true;
        muted.fadeStop(0.5f);
        World.Step(40);
        // The refused fade leaves both the playback and the full volume as they were.
        Assert.True(muted.isPlaying);
        Assert.Equal(1f, muted.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void A_switch_change_keeps_no_hold_on_the_sources_it_touched()
    {
        var touched = SwitchOverOneSource();
        World.Step(2);

        // The second collection reclaims objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(touched.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no local or register in the calling test still holds the wrapper
    /// when memory is collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference SwitchOverOneSource()
    {
        var effect = Wrapper("Coin", isMusic: false);
        KelbSounds.fxState = false;
        KelbSounds.pause();
        EngineObject.Destroy(effect.GameObject);
        return new WeakReference(effect);
    }
}
