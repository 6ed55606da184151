using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Mall;

/// <summary>
/// What the mall reads of the game manager: the stacking and player records, the player and the player's layer.
/// In the game scene these are the game manager's; a scene built without one (a fixture, a test) gets the records'
/// defaults and the player that started last.
/// </summary>
public static class MallContext
{
    static readonly StackingConfig DefaultStacking = new();
    static readonly PlayerConfig DefaultPlayerConfig = new();
    static readonly WorldStatic<PlayerController> lastPlayer = new();

    public static StackingConfig Stacking => GameManager.Instance?.StackingConfig ?? DefaultStacking;

    public static PlayerConfig PlayerConfig => GameManager.Instance?.PlayerConfig ?? DefaultPlayerConfig;

    public static PlayerController? Player => GameManager.Instance?.Player is { IsAlive: true } player ? player : lastPlayer.Value;

    public static int PlayerLayer => GameManager.Instance?.PlayerLayer ?? Layers.Player;

    /// <summary>A player announces itself when it wakes, for scenes without a game manager.</summary>
    internal static void Announce(PlayerController player) => lastPlayer.Value = player;
}
