using Vendora.Engine;

namespace Vendora.Game.Core.Events;

/// <summary>
/// The two application-wide game events: the game-state change and the player's hit points. Each world gets its own
/// pair, made on first use, so listeners of one test never hear the next.
/// </summary>
public static class GameEventHandler
{
    static readonly WorldStatic<KelbGameEvent<GameState>> gameState = new();
    static readonly WorldStatic<KelbGameEvent<HitPointState>> playerHitpoints = new();

    public static KelbGameEvent<GameState> GameStateChangedEvent => gameState.Value ??= new KelbGameEvent<GameState>();

    public static KelbGameEvent<HitPointState> PlayerHitpointChangedEvent =>
        playerHitpoints.Value ??= new KelbGameEvent<HitPointState>();
}
