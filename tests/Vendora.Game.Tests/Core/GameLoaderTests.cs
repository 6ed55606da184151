/*
 * Runs the splash loader frame by frame against a scripted remote-values module and a stub game
 * scene. StartLoader registers both, loads the loader scene and hands back its GameLoader; the
 * tests then step the world and watch the SceneLoad permission, the log or the logo.
 * RemoteReadyAtStart and RemoteValues must be set before StartLoader, which copies them. Remote
 * finishes a late initialisation by hand.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class GameLoaderTests : GameTest
{
    const string StubGame = "StubGame";

    /// <summary>
    /// The template and both scenes have to be registered before LoadNow. StubGame takes the real
    /// game scene's build index but holds one empty object, so a whole game never starts here.
    /// </summary>
    GameLoader StartLoader()
    {
        var values = RemoteValues;
        var readyAtStart = RemoteReadyAtStart;
        World.Templates.Register("Initializers/ScriptedRemote", go => go.AddComponent<ScriptedRemoteModule>(m =>
        {
            m.Values = values;
            m.FinishAtStart = readyAtStart;
        }));
        World.Scenes.Register(LoaderScene.Name, LoaderScene.BuildIndex, LoaderScene.Build);
        World.Scenes.Register(StubGame, GameScene.BuildIndex, _ => new GameObject("StubContent"));
        World.Scenes.LoadNow(LoaderScene.Name);
        return World.FindObjectOfType<GameLoader>()!;
    }

    // remote ready: -1 before the loader starts, -2 never, else the second it finishes;
    // seconds of time scale 0 from 0.5 s on; expected second of activation; time-out event expected
    [Theory]
    [InlineData(-1f, 0f, 2f, false)]
    [InlineData(1f, 0f, 2f, false)]
    [InlineData(3f, 0f, 3f, false)]
    [InlineData(-2f, 0f, 5f, true)]
    [InlineData(-1f, 1f, 3f, false)]
    [InlineData(-2f, 1.5f, 6.5f, true)]
    public void The_game_scene_is_let_in_after_the_logo_when_remote_values_are_ready_or_at_the_time_out(
        float remoteReadyAt, float frozenSeconds, float expectedSecond, bool expectTimeout)
    {
        using var log = Log.Capture();
        // Only -1 means ready at start. Both -2 and positive values start unready, and -2 also
        // fails the later test for a positive second, so Finish is never called.
        RemoteReadyAtStart = remoteReadyAt == -1f;
        var loader = StartLoader();
        var frame = 0;
        var activatedAt = -1;
        // The cap of 600 frames is 10 seconds at 60 frames a second. If activation never comes,
        // activatedAt stays -1 and the range assertion fails instead of the loop hanging.
        while (activatedAt < 0 && frame < 600)
        {
            World.Step();
            frame++;
            if (frame == 30 && frozenSeconds > 0f)
                TimeScaleService.Set(0f, "test");
            // With 1.5 frozen seconds, time stops after frame 30 and runs again after frame 120.
            // The expected second moves from 5 to 6.5, so the loader's waits follow scaled time.
            if (frame == 30 + (int)(frozenSeconds * 60f) && frozenSeconds > 0f)
                TimeScaleService.Set(1f, "test");
            if (remoteReadyAt > 0f && frame == (int)(remoteReadyAt * 60f))
                Remote!.Finish();
            if (loader.SceneLoad is { AllowActivation: true })
                activatedAt = frame;
        }
        // The slack of a few frames covers rounding and the frame the loader needs to notice a
        // change: Finish after frame 180 is first seen in frame 181.
        Assert.InRange(activatedAt, expectedSecond * 60f - 1f, expectedSecond * 60f + 2f);
        Assert.Equal(expectTimeout, log.Contains("[SPLASH] Remote config timeout. Scene loading"));
        Assert.Equal(expectTimeout, log.Contains("[Analytics Event]: RemoteConfigTimedOut"));
        // AllowActivation is only permission; the scene swap itself takes further steps, after
        // which the loader scene must be gone.
        StepUntil(() => World.Scenes.GetSceneByName(StubGame) is not null, 5);
        Assert.Null(World.Scenes.GetSceneByName(LoaderScene.Name));
    }

    [Fact]
    public void Remote_values_already_ready_make_no_subscription_and_the_logo_plays_in_full()
    {
        using var log = Log.Capture();
        RemoteReadyAtStart = true;
        StartLoader();
        StepUntil(() => log.Contains("[SPLASH] Activating scene"), 200);
        Assert.Contains("[SPLASH] Remote initialized while splash is running.", log.Messages);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("[SPLASH] Waiting for", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_values_landing_after_the_logo_bypass_the_time_out()
    {
        using var log = Log.Capture();
        RemoteReadyAtStart = false;
        StartLoader();
        StepUntil(() => log.Contains("[SPLASH] Splash ended."), 200);
        // The logo ends on the first frame past 2 s, so a little under 3 s remain.
        Assert.Contains("[SPLASH] Waiting for 2.98 more seconds.", log.Messages);
        // About 2.98 of the 5 seconds are still to run, so activation within the single next step
        // can only come from the remote values.
        Remote!.Finish();
        World.Step();
        Assert.Contains("[SPLASH] Remote conf initialized bypassing timeout.", log.Messages);
        Assert.Contains("[SPLASH] Activating scene", log.Messages);
    }

    [Fact]
    public void The_logo_fades_in_and_swells_while_it_plays()
    {
        RemoteReadyAtStart = true;
        var loader = StartLoader();
        World.Step();
        Assert.Equal(0f, loader._logo!.Alpha, 2);
        StepSeconds(1f);
        Assert.Equal(1f, loader._logo.Alpha, 2);
        Assert.True(loader._logo.Transform.LocalScale.X > 1.1f);
    }
}
