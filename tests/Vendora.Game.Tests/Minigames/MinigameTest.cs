using Vendora.Engine;
using Vendora.Game.Minigames;
using Vendora.Game.Tests.Support;
using Vendora.TestSupport;

namespace Vendora.Game.Tests.Minigames;

/// <summary>A minigame scene opened on its own, as the desktop's --scene does, with its round started from the start panel.</summary>
public abstract class MinigameTest : GameTest
{
    protected void OpenAndStart(string scene)
    {
        RegisterGame();
        World.Scenes.LoadNow(scene);
        World.Step(2);
        Assert.NotNull(StartPanel.StartButtonClicked);
        Assert.True(UiTestDriver.Click(Panel<StartPanel>().startButton!));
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
