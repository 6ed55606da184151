using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Characters;

namespace Vendora.Game.Mall;

/// <summary>
/// What the mall reads of the game manager: the stacking and player records, the player and the player's layer.
/// In the game scene these are the game manager's. A scene built without one (a fixture, a test) hands its records
/// over with <see cref="UseRecords"/>, else gets records of defaults, its world's own (records are mutable, so a
/// shared default would carry one world's changes into the next); its player is the one that woke last.
/// </summary>
public static class MallContext
{
    static readonly WorldStatic<PlayerController> lastPlayer = new();
    static readonly WorldStatic<SceneRecords> sceneRecords = new();

    static SceneRecords Records => sceneRecords.Value ??= new SceneRecords(new StackingConfig(), new PlayerConfig());

    public static StackingConfig Stacking => GameManager.Instance?.StackingConfig ?? Records.Stacking;

    public static PlayerConfig PlayerConfig => GameManager.Instance?.PlayerConfig ?? Records.Player;

    public static PlayerController? Player => GameManager.Instance?.Player is { IsAlive: true } player ? player : lastPlayer.Value;

    public static int PlayerLayer => GameManager.Instance?.PlayerLayer ?? Layers.Player;

    /// <summary>The records the mall uses in this world while no game manager runs.</summary>
    public static void UseRecords(StackingConfig stacking, PlayerConfig player) => sceneRecords.Value = new SceneRecords(stacking, player);

    /// <summary>A player announces itself when it wakes, for scenes without a game manager.</summary>
    internal static void Announce(PlayerController player) => lastPlayer.Value = player;

    sealed record SceneRecords(StackingConfig Stacking, PlayerConfig Player);
}
