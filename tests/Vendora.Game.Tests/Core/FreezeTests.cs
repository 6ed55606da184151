/*
 * Checks what stops game time and sound and what brings them back: explicit freezes, the popup
 * freeze, loss of focus, application pause and a lost network. The main test plays a
 * comma-separated list of steps through Apply and then compares the time scale, the two mute flags
 * and the stored sound switches. The others step the world through a network loss and through a
 * freeze during start-up.
 */
using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Game.Core;
using Vendora.Game.Core.Sound;
using Vendora.Game.Tests.Support;
using Vendora.Services.Device;

namespace Vendora.Game.Tests.Core;

public class FreezeTests : GameTest
{
    /// <summary>
    /// Filled by StartWithSwitches, which has to run before a test reads it.
    /// </summary>
    KelbAudioSource music = null!;

    GameManager StartWithSwitches(bool effects, bool musicOn)
    {
        // The switches are stored before StartGame so that the game starts with them; the music
        // source is added afterwards, while the effects source belongs to the game.
        World.Prefs.SetInt("fxState", effects ? 1 : 0);
        World.Prefs.SetInt("musicState", musicOn ? 1 : 0);
        var game = StartGame();
        music = new GameObject("Music").AddComponent<KelbAudioSource>(s => s.isMusic = true);
        return game;
    }

    /// <summary>
    /// Turns one step name from the test data into a call; the "ui" steps differ from the plain
    /// ones in the second argument, which stops time without muting.
    /// </summary>
    static void Apply(GameManager game, World world, string step)
    {
        switch (step)
        {
            case "freeze": game.FreezeAndMuteGame(true, false); break;
            case "unfreeze": game.FreezeAndMuteGame(false, false); break;
            // the upgrade popup under "FreezeOnUI"
            case "ui+": game.FreezeAndMuteGame(true, true); break;
            case "ui-": game.FreezeAndMuteGame(false, true); break;
            case "focus-": world.SendApplicationFocus(false); break;
            case "focus+": world.SendApplicationFocus(true); break;
            case "pause+": world.SendApplicationPause(true); break;
            case "pause-": world.SendApplicationPause(false); break;
            // A misspelt step in the data fails the test instead of being skipped.
            default: throw new ArgumentException(step);
        }
    }

    // stored effects and music switches, steps, expected time scale, effects muted, music muted
    [Theory]
    [InlineData(true, true, "freeze", 0f, true, true)]
    [InlineData(true, true, "freeze,unfreeze", 1f, false, false)]
    [InlineData(false, true, "freeze,unfreeze", 1f, true, false)]
    [InlineData(true, false, "pause+,pause-", 1f, false, true)]
    [InlineData(true, true, "ui+", 0f, false, false)]
    [InlineData(true, true, "ui+,freeze", 0f, true, true)]
    [InlineData(true, true, "ui+,freeze,unfreeze", 1f, false, false)]
    [InlineData(true, true, "ui+,freeze,unfreeze,ui-", 1f, false, false)]
    [InlineData(false, true, "ui+,freeze,unfreeze", 1f, true, false)]
    [InlineData(true, true, "ui+,unfreeze", 1f, false, false)]
    [InlineData(true, true, "freeze,ui-", 1f, false, false)]
    [InlineData(true, true, "freeze,focus-,focus+", 1f, false, false)]
    [InlineData(true, true, "focus-,freeze,unfreeze,focus+", 1f, false, false)]
    public void Freezes_stop_time_and_unfreezes_give_back_the_remembered_sound(
        bool effects, bool musicOn, string steps, float timeScale, bool effectsMuted, bool musicMuted)
    {
        var game = StartWithSwitches(effects, musicOn);
        // Freezes do not add up: after "ui+,freeze" a single "unfreeze" returns the time scale to
        // 1, and a later "ui-" changes nothing. Sound returns to the stored switches, so effects
        // that were switched off stay muted after an unfreeze.
        foreach (var step in steps.Split(','))
            Apply(game, World, step);
        Assert.Equal(timeScale, TimeScaleService.Current);
        Assert.Equal(effectsMuted, game.KelbAudioSourceFx!.mute);
        Assert.Equal(musicMuted, music.mute);
        // Muting acts on the audio sources alone; the player's own switches must come through
        // every sequence unchanged.
        Assert.Equal(effects, KelbSounds.fxState);
        Assert.Equal(musicOn, KelbSounds.musicState);
    }

    [Fact]
    public void Losing_the_network_shows_the_overlay_and_stops_game_time_until_it_returns()
    {
        var game = StartGame();
        Platform.InternetReachability = NetworkReachability.NotReachable;
        // Long enough for the connection check to notice the change.
        StepSeconds(3.1f);
        Assert.True(game.NoInternetOverlay!.ActiveSelf);
        Assert.Equal(0f, TimeScaleService.Current);
        Platform.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The time scale is 0 during this wait, so the check that ends the freeze cannot depend on
        // game time.
        StepSeconds(3.1f);
        Assert.False(game.NoInternetOverlay.ActiveSelf);
        Assert.Equal(1f, TimeScaleService.Current);
    }

    [Fact]
    public void Delayed_start_up_calls_count_game_time_and_wait_out_a_freeze()
    {
        // Returns before start-up is complete, so that the freeze falls while delayed calls are
        // still waiting.
        StartGame(untilInitialized: false);
        Game.FreezeAndMuteGame(true, false);
        StepSeconds(1f);
        Assert.False(Game.IsInitialized);
        Game.FreezeAndMuteGame(false, false);
        // 0.2 seconds of running time are enough to finish, so the frozen second above would have
        // been ample had it counted.
        StepSeconds(0.2f);
        Assert.True(Game.IsInitialized);
    }
}
