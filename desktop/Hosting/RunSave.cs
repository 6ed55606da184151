using Vendora.Engine.Persistence;
using Vendora.Game.Content;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// Which save a run opens: the game started from its loader opens the player's own; a scene opened with
/// <c>--scene</c> to try something (the goods fixture, the test room) opens a save of its own under "scenes/" in the
/// data folder, so what it writes never lands in the player's progress, and <c>--reset</c> with it resets only that
/// scene's save. <see cref="Program"/> asks once, before anything is opened.
/// </summary>
public static class RunSave
{
    public const string SceneSavesFolder = "scenes";

    /// <summary>The save file for a run that opens <paramref name="scene"/> first (null: the game).</summary>
    public static string FileFor(DataFolder data, string? scene) =>
        scene is null || scene == LoaderScene.Name
            ? data.PrefsFile
            : Path.Combine(data.Root, SceneSavesFolder, scene + "-prefs.json");
}
