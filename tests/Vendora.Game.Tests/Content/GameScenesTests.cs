/*
 * Starts the game through its loader scene and checks what stands once the game manager is
 * initialized: the open scenes, the player, the counters on the HUD and the camera. The other test
 * loads the game scene additively over a running game and expects the manager already there to
 * remain the single one.
 */
using Vendora.Engine;
using Vendora.Game.Content;
using Vendora.Game.Core;
using Vendora.Game.Tests.Support;
using Vendora.Services.Core;

namespace Vendora.Game.Tests.Content;

public class GameScenesTests : GameTest
{
    [Fact]
    public void The_loader_opens_the_game_scene_with_floor_zero_the_player_and_the_counters()
    {
        RegisterGame();
        World.Scenes.LoadNow(LoaderScene.Name);
        StepUntil(() => GameManager.Instance is { IsInitialized: true }, 400);

        // The loader must already be gone when the manager reports itself initialized, not merely
        // be inactive.
        Assert.Null(World.Scenes.GetSceneByName(LoaderScene.Name));
        Assert.NotNull(World.Scenes.GetSceneByName(FirstFloorScene.Name));
        Assert.NotNull(KelbCore.Instance);
        Assert.Same(World.Scenes.GetSceneByName(FirstFloorScene.Name), World.Scenes.ActiveScene);
        var game = Game;
        Assert.True(game.Player!.GameObject.ActiveInHierarchy);
        Assert.Equal("0", game.HUD!.CashText!.Content);

        game.ChangeCash(1500);
        game.ChangeTicket(3);
        // Cash is shortened from a thousand up, so 1500 reads 1.5K, while 3 tickets show as a
        // plain number.
        Assert.Equal("1.5K", game.HUD.CashText.Content);
        Assert.Equal("3", game.HUD.TicketText!.Content);

        World.Step(30);
        var camera = game.PlayerCamTransposer!;
        Assert.Same(game.Player.Transform, camera.Target);
        Assert.True(Engine.Cameras.Camera.Main!.IsOnScreen(game.Player.Transform.Position));
    }

    [Fact]
    public void Loading_the_game_scene_again_keeps_the_first_game_manager()
    {
        var first = StartGame();
        World.Scenes.LoadNow(GameScene.Name, Engine.Scenes.LoadSceneMode.Additive);
        World.Step();
        Assert.Same(first, GameManager.Instance);
        Assert.Single(FindAll<GameManager>());
    }

    List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        World.FindObjectsOfType(found);
        return found;
    }
}
