/*
 * Checks how DataFolder chooses, creates and reports the folder that holds the game's files. The
 * choice goes through the static ResolveRoot, which takes its three sources as arguments, so no
 * test has to change the environment. Creation goes through the constructor against a real
 * TempFolder, and the failure case carries on into PreferenceStore to show that a missing folder
 * does not stop it from opening.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    // --data-dir | XDG_DATA_HOME | home folder | folder used
    [Theory]
    [InlineData("/srv/save", "/xdg", "/home/ana", "/srv/save")]
    [InlineData(null, "/xdg", "/home/ana", "/xdg/vendora")]
    [InlineData("", "/xdg", "/home/ana", "/xdg/vendora")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/vendora")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/vendora")]
    [InlineData(null, "relative/xdg", "/home/ana", "/home/ana/.local/share/vendora")]
    public void The_folder_is_the_override_else_XDG_data_home_else_the_home_folder(
        string? dataDir, string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.ResolveRoot(dataDir, xdgDataHome, home));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "save"), DataFolder.ResolveRoot("save", "/xdg", "/home/ana"));
    }

    [Fact]
    public void The_folder_is_created_with_its_parents_and_names_every_file_inside_it()
    {
        using var temp = new TempFolder();

        var data = new DataFolder(temp.PathOf("a/b/vendora"));

        Assert.True(Directory.Exists(data.Root));
        string[] files = [data.PrefsFile, data.LogFile, data.AnalyticsFile, data.RemoteConfigFile, data.StoreReceiptsFile, data.NotificationsFile];
        string[] names = ["prefs.json", "vendora.log", "analytics.jsonl", "remote-config.json", "store-receipts.json", "notifications.json"];
        // Pairs the arrays by index, so a new file needs its path and its name at the same
        // position in both.
        for (var i = 0; i < files.Length; i++)
            Assert.Equal(Path.Combine(data.Root, names[i]), files[i]);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_logged_and_the_game_goes_on()
    {
        using var temp = new TempFolder();
        // A plain file sits where a parent folder is needed, so creating taken/vendora fails
        // whatever rights the test runs with.
        temp.Write("taken", "a file where the folder should be");
        using var cap = Log.Capture();

        var data = new DataFolder(temp.PathOf("taken/vendora"));

        // Only the start is compared, because the text after the colon is the cause of the
        // failure.
        Assert.StartsWith($"[DATA] could not create the data folder {data.Root}: ", Assert.Single(cap.Messages));
        Assert.False(PreferenceStore.Open(data.PrefsFile).HasKey("anything"));
    }
}
