/*
 * Checks loading, activating and unloading of scenes by a scene manager. The constructor registers
 * three scenes, each with a name, a number and a function that creates one marker object, so a
 * test can tell from GameObject.Find whether a scene's content exists. Asynchronous loads and
 * unloads return an operation that advances only as the world is stepped.
 */
using Vendora.Engine.Scenes;
using Vendora.Engine.Tests.Support;

namespace Vendora.Engine.Tests.Scenes;

public class SceneManagerTests : EngineTest
{
    /// <summary>
    /// The base constructor runs first, so World already exists here.
    /// </summary>
    public SceneManagerTests()
    {
        World.Scenes.Register("Loader", 0, _ => new GameObject("Logo"));
        World.Scenes.Register("Game", 1, _ => new GameObject("GameRoot"));
        World.Scenes.Register("Floor0", 2, _ => new GameObject("Mall"));
    }

    [Fact]
    public void Additive_load_with_held_activation_waits_at_ninety_percent_until_released()
    {
        World.Scenes.LoadNow("Loader");
        World.Scenes.LoadFrames = 3;
        var load = World.Scenes.LoadAsync("Game", LoadSceneMode.Additive, allowActivation: false);
        Assert.False(load.IsDone);
        Assert.Equal(0f, load.Progress);

        World.Step();
        // With three load frames, each one adds a third of 0.9, so progress reads 0.3 after one
        // step and stays at 0.9 from the third.
        Assert.Equal(0.3f, load.Progress, 3);
        World.Step(5);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Null(GameObject.Find("GameRoot"));

        load.AllowActivation = true;
        // Releasing the load only permits activation; the scene is created in the next step.
        Assert.False(load.IsDone);
        World.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(GameObject.Find("GameRoot"));
        Assert.NotNull(GameObject.Find("Logo"));
        Assert.Equal("Loader", World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Single_load_destroys_everything_except_persistent_objects()
    {
        World.Scenes.LoadNow("Loader");
        var services = new GameObject("Services");
        GameObject.DontDestroyOnLoad(services);
        var logo = GameObject.Find("Logo")!;
        // Loads by number, which is "Game", in the default mode that replaces the loaded scenes.
        var load = World.Scenes.LoadAsync(1);
        StepUntil(() => load.IsDone);
        Assert.False(logo.Exists());
        Assert.True(services.Exists());
        Assert.Equal("Game", World.Scenes.ActiveScene!.Name);
        Assert.Equal(["DontDestroyOnLoad", "Game"], World.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Unload_destroys_the_scene_objects_and_objects_follow_the_active_scene()
    {
        World.Scenes.LoadNow("Game");
        var floorLoad = World.Scenes.LoadAsync("Floor0", LoadSceneMode.Additive);
        StepUntil(() => floorLoad.IsDone);
        var floor = World.Scenes.GetSceneByName("Floor0")!;
        Assert.True(World.Scenes.SetActiveScene(floor));
        // A new object joins the active scene, so the panel belongs to Floor0 and goes when that
        // scene is unloaded.
        var panel = new GameObject("Panel");
        Assert.Same(floor, panel.Scene);

        var unload = World.Scenes.UnloadAsync("Floor0")!;
        Assert.False(unload.IsDone);
        StepUntil(() => unload.IsDone);
        Assert.False(panel.Exists());
        Assert.Null(GameObject.Find("Mall"));
        // With the active scene gone, the remaining one takes over.
        Assert.Equal("Game", World.Scenes.ActiveScene!.Name);
    }
}
