/*
 * Checks how the game adapts to the device and to remote settings: frame-rate measurement, objects
 * kept or dropped by a remote switch, canvas matching and the billboard advert hook. Stored prefs
 * and remote values are written before StartGame, so that they are in place while the game starts.
 * The tests then step the simulated world where time must pass and read the outcome from captured
 * log messages, prefs or object state. The canvas test calls a pure function and needs no running
 * game.
 */
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Game.Core;
using Vendora.Game.Core.Device;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Core;

public class DeviceAdaptationTests : GameTest
{
    // frames per second of the device, bucket logged, analytics line, graphics lowered
    [Theory]
    [InlineData(60f, 6, "FPS_60", false)]
    [InlineData(20f, 2, "FPS_20", true)]
    [InlineData(10f, 1, "FPS_10", true)]
    public void The_frame_rate_is_measured_once_and_a_slow_device_gets_low_graphics(float fps, int bucket, string analytics, bool lowered)
    {
        // Capturing starts after the game is up, so the messages checked below come from the
        // stepped minute alone.
        var game = StartGame();
        using var log = Log.Capture();
        // Each step lasts exactly one frame of the pretended device, so the measured rate equals
        // fps: about 1240 steps at 20 fps, 620 at 10. The 62 seconds must outlast the whole
        // measurement.
        for (var elapsed = 0f; elapsed < 62f; elapsed += 1f / fps)
            World.Step(1f / fps);
        // The bucket is the rate in tens, so 60 gives 6 and 10 gives 1, while the analytics name
        // carries the full rate.
        Assert.Contains($"AVG FPS: {bucket}", log.Messages);
        Assert.Contains("[Analytics Event]: " + analytics, log.Messages);
        Assert.Equal(lowered, game.LowGraphics);
        // The mark is 1 for fast and slow devices alike; the graphics pref exists only where
        // graphics were lowered.
        Assert.Equal(1, World.Prefs.GetInt(FPSEventTracker.FPSEventKey, 0));
        Assert.Equal(lowered, World.Prefs.HasKey("use-low-graphics"));
        if (!lowered)
            return;
        // A slow device is measured again; one that is now fast enough stops there.
        for (var elapsed = 0f; elapsed < 62f; elapsed += 1f / 60f)
            World.Step(1f / 60f);
        Assert.Contains("[Analytics Event]: Revised_FPS_60", log.Messages);
    }

    [Fact]
    public void A_reported_measurement_is_never_started_again()
    {
        // The mark has to be stored before StartGame, since the test is about what start-up does
        // when it finds it.
        World.Prefs.SetInt(FPSEventTracker.FPSEventKey, 1);
        using var log = Log.Capture();
        StartGame();
        StepSeconds(62f);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("AVG FPS"));
    }

    // type, condition, condition value, remote value (null: none), object kept
    [Theory]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Bool, RemoteConfigActivator.ConditionEnum.Equal, "true", "true", true)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Bool, RemoteConfigActivator.ConditionEnum.Equal, "true", null, false)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Bool, RemoteConfigActivator.ConditionEnum.Equal, "TRUE", "true", true)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Number, RemoteConfigActivator.ConditionEnum.EqualHigher, "3", "3", true)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Number, RemoteConfigActivator.ConditionEnum.EqualHigher, "3", "2", false)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Number, RemoteConfigActivator.ConditionEnum.Lower, "3", "2", true)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.String, RemoteConfigActivator.ConditionEnum.Equal, "Blue", "blue", false)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.String, RemoteConfigActivator.ConditionEnum.Equal, "Blue", "Blue", true)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.Number, RemoteConfigActivator.ConditionEnum.Equal, "three", "3", true)]
    [InlineData(RemoteConfigActivator.RemoteConfigType.String, RemoteConfigActivator.ConditionEnum.Higher, "a", "b", true)]
    public void A_remote_switch_keeps_its_object_only_while_the_condition_holds(
        RemoteConfigActivator.RemoteConfigType type, RemoteConfigActivator.ConditionEnum condition, string value, string? remote, bool kept)
    {
        // A null row leaves the key out altogether, which is a different case from an empty or
        // false value.
        if (remote is not null)
            RemoteValues["Switch"] = remote;
        StartGame();
        var switched = new GameObject("Switched").AddComponent<RemoteConfigActivator>(a =>
        {
            a.RemoteConfigName = "Switch";
            a.ConfigValueType = type;
            a.Condition = condition;
            a.ConditionValue = value;
        });
        World.Step();
        // Bool values compare without regard to case, strings with it. A condition value that is
        // no number ("three") and an ordering asked of strings (Higher) both leave the object
        // active, whereas a missing remote value fails Equal "true" and deactivates it.
        Assert.Equal(kept, switched.GameObject.ActiveSelf);
    }

    // width, height, match (1 height, 0 width)
    [Theory]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(1080f, 2400f, 0f)]
    [InlineData(1000f, 2000f, 0f)]
    public void The_canvas_matches_height_on_screens_wider_than_one_to_two(float width, float height, float match) =>
        Assert.Equal(match, CanvasScaleFixer.MatchFor(width, height));

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void The_billboard_advert_hook_leaves_its_named_object_only_when_switched_on(string enabled, bool made)
    {
        RemoteValues["AnzuEnabled"] = enabled;
        using var log = Log.Capture();
        StartGame();
        // The pattern is also false for a null instance, so one assertion covers both the made and
        // the absent object.
        Assert.Equal(made, KelbAnzuInitializer.Instance!.anzuSDKInstance is { IsAlive: true, Name: "AnzuSDK" });
        Assert.Contains("[REMOTE] AnzuEnabled:" + (made ? "True" : "False"), log.Messages);
    }
}
