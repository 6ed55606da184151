using System.Numerics;
using Vendora.Desktop.TestRoom;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;

namespace Vendora.Desktop.Tests;

/// <summary>A fresh headless world for one test, stepped at the host's fixed frame, optionally with the test room loaded.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(bool testRoom = false, PreferenceStore? prefs = null)
    {
        Log.SetSinks();
        World = new World(new WorldOptions { Prefs = prefs });
        World.Input.ScreenSize = new Vector2(540, 960);
        if (testRoom)
            World.Scenes.LoadNow(TestRoomScene.Install(World));
    }

    public World World { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }
}
