using System.Runtime.CompilerServices;
using Vendora.Engine;
using Vendora.Engine.Persistence;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Content;

/// <summary>
/// Enters and leaves each scene a player or a developer opens, several times, and checks that nothing it made
/// outlives it: what left the hierarchy is collectable while the world still runs, and nothing at all is left once
/// its world has ended (a static list, event or slot that holds an object keeps its whole scene alive).
/// </summary>
public class SceneLeakTests : GameTest
{
    const int Rounds = 5;
    const string EmptyScene = "LeakCheckEmpty";

    // Columns: the scene opened on its own, the frames it runs, whether it is also left inside its world (the game
    // scene is not: its manager lives for the whole run and keeps what the scene made). A floor or minigame is one row.
    public static TheoryData<string, int, bool> Scenes => new()
    {
        { LoaderScene.Name, 480, false },
        { MallFixtureScene.Name, 240, true },
        { ProductionCornerScene.Name, 240, true },
        { ArcadeCornerScene.Name, 240, true },
        { StandInFloorScene.Name, 120, true },
        { BallerScene.Name, 240, true },
        { TapToFlyScene.Name, 240, true },
        { WhackAMoleScene.Name, 240, true },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_a_scene_made_survives_leaving_it(string scene, int frames, bool leftInsideItsWorld)
    {
        var made = new List<WeakReference>();
        for (var round = 0; round < Rounds; round++)
        {
            Restart(PreferenceStore.InMemory());
            var left = Visit(scene, frames, made);
            if (!leftInsideItsWorld)
                continue;
            Collect();
            var survivors = Survivors(left);
            Assert.True(survivors.Count == 0, $"round {round + 1}: left the hierarchy but still held: {string.Join(", ", survivors)}");
        }
        Restart(PreferenceStore.InMemory());
        Collect();

        var kept = Survivors(made);
        Assert.True(kept.Count == 0, $"still held after their worlds ended: {string.Join(", ", kept)}");
    }

    // Kept out of the test method so that no local of the scene's objects outlives the call.
    [MethodImpl(MethodImplOptions.NoInlining)]
    List<WeakReference> Visit(string scene, int frames, List<WeakReference> made)
    {
        RegisterGame();
        World.Scenes.Register(EmptyScene, 99, static _ => { });
        World.Scenes.LoadNow(scene);
        World.Step(frames);
        var before = Everything();
        Assert.True(before.Count > 0, scene + " made nothing");
        made.Add(new WeakReference(GameManager.Instance));
        foreach (var component in before)
            made.Add(new WeakReference(component));

        World.Scenes.LoadNow(EmptyScene);
        World.Step(3);
        var after = new HashSet<Component>(Everything());
        var left = new List<WeakReference>();
        foreach (var component in before)
            if (!after.Contains(component))
                left.Add(new WeakReference(component));
        return left;
    }

    List<Component> Everything()
    {
        var found = new List<Component>();
        World.FindObjectsOfType(found, includeInactive: true);
        return found;
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    static List<string> Survivors(List<WeakReference> references)
    {
        var names = new List<string>();
        foreach (var reference in references)
            if (reference.Target is Component component)
                names.Add($"{component.GameObject.Name}/{component.GetType().Name}");
            else if (reference.Target is { } other)
                names.Add(other.GetType().Name);
        return names;
    }
}
