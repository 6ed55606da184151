/*
 * Checks which preference file RunSave.FileFor picks: the player's own for no scene or the loader,
 * and a separate one inside the data folder for the other scenes tried. A second test writes
 * through a World's Prefs in the test room, then reopens both files to see that nothing crossed
 * over. xUnit builds a new instance for each case, so each starts with its own TempFolder and a
 * log without sinks, and Dispose puts the console sink back.
 */
using Vendora.Desktop.Hosting;
using Vendora.Desktop.TestRoom;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Game.Content;

namespace Vendora.Desktop.Tests.Hosting;

public sealed class RunSaveTests : IDisposable
{
    readonly TempFolder folder = new();

    public RunSaveTests() => Log.SetSinks();

    // Columns: the scene given with --scene (null: none), whether the run opens the player's own save.
    [Theory]
    [InlineData(null, true)]
    [InlineData(LoaderScene.Name, true)]
    [InlineData(MallFixtureScene.Name, false)]
    [InlineData(ProductionCornerScene.Name, false)]
    [InlineData(TestRoomScene.Name, false)]
    public void Only_the_game_opens_the_players_save_and_each_other_scene_has_its_own(string? scene, bool players)
    {
        var data = new DataFolder(folder.Root);

        var file = RunSave.FileFor(data, scene);

        Assert.Equal(players, file == data.PrefsFile);
        // The separator is part of the prefix, so a sibling folder whose name merely begins with
        // the root's would not pass.
        Assert.StartsWith(data.Root + Path.DirectorySeparatorChar, file);
        // The other scene is switched when the case is the test room itself, so a scene is never
        // compared with its own file.
        if (!players)
            Assert.NotEqual(file, RunSave.FileFor(data, scene == TestRoomScene.Name ? MallFixtureScene.Name : TestRoomScene.Name));
    }

    [Fact]
    public void What_the_test_room_writes_stays_out_of_the_players_save()
    {
        var data = new DataFolder(folder.Root);
        var player = PreferenceStore.Open(data.PrefsFile);
        player.SetInt("Cash", 7);
        player.Save();

        var roomSave = PreferenceStore.Open(RunSave.FileFor(data, TestRoomScene.Name));
        using (var world = new World(new WorldOptions { Prefs = roomSave }))
        {
            world.Scenes.LoadNow(TestRoomScene.Install(world));
            world.Prefs.SetInt(TestRoomHud.CashKey, 50);
            world.Prefs.Save();
        }

        // Opened anew from disk, so the checks see what was saved and not what the earlier stores
        // hold in memory.
        var reopened = PreferenceStore.Open(data.PrefsFile);
        Assert.Equal(7, reopened.GetInt("Cash"));
        Assert.False(reopened.HasKey(TestRoomHud.CashKey));
        Assert.Equal(50, PreferenceStore.Open(RunSave.FileFor(data, TestRoomScene.Name)).GetInt(TestRoomHud.CashKey));
    }

    public void Dispose()
    {
        folder.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }
}
