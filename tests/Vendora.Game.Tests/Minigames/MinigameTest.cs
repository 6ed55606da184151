using Vendora.Engine;
using Vendora.Game.Minigames;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.Minigames;

/// <summary>A minigame scene opened on its own, as the desktop's --scene does, with its round started.</summary>
public abstract class MinigameTest : GameTest
{
    protected void OpenAndStart(string scene)
    {
        RegisterGame();
        World.Scenes.LoadNow(scene);
        World.Step(2);
        var start = StartPanel.StartButtonClicked ?? throw new Xunit.Sdk.XunitException("The game offered no start");
        start();
        World.Step(40);
    }

    protected T Panel<T>() where T : MinigamePanel =>
        World.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException("No " + typeof(T).Name + " is open");

    protected int PanelCount<T>() where T : MinigamePanel
    {
        var found = new List<T>();
        World.FindObjectsOfType(found);
        return found.Count;
    }
}
