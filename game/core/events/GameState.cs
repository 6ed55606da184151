namespace Vendora.Game.Core.Events;

/// <summary>The application-wide game state carried by <see cref="GameEventHandler.GameStateChangedEvent"/>.</summary>
public enum GameState
{
    MainMenu = 0,
    CoreGame = 1,
    EndGame = 2,
    AdBreak = 3,
}
