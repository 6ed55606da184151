using Vendora.Engine;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Minigames;

/// <summary>
/// A minigame entrance: a trigger volume on a floor. The player standing in it with nothing steering opens a visit
/// of <see cref="gameName"/>; one latch shared by every entrance keeps a visit from reopening until the player has
/// walked out, since the player comes back standing inside the entrance.
/// </summary>
public sealed class MinigamesInteractor : Component
{
    const string PlayerName = "Player";

    /// <summary>The minigame scene this entrance opens; empty disables it.</summary>
    public string gameName { get; set; } = "";

    /// <summary>The title shown on the minigame's panels.</summary>
    public string gamePrettyName { get; set; } = "";

    /// <summary>One latch for all entrances: an entrance may open a visit.</summary>
    public static bool canOpen
    {
        get => MinigameStatics.Current.CanOpen;
        set => MinigameStatics.Current.CanOpen = value;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // Never while the player still steers: the visit would open under a finger on the joystick.
        if (gameName.Length == 0 || World.Current.Input.PointerOrSteeringHeld || !canOpen || other.GameObject.Name != PlayerName)
            return;
        canOpen = false;
        MinigamesManager.Play(gameName, gamePrettyName, OnVisitEnded);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name == PlayerName)
            canOpen = true;
    }

    // Shared by every entrance: the player is back inside the volume and must leave it first; then the winnings are paid.
    static void OnVisitEnded()
    {
        canOpen = false;
        var earned = MinigamesManager.MoneyEarned;
        if (earned <= 0 || GameManager.Instance is not { } game)
            return;
        var at = game.Player is { } player ? player.Transform.Position : default;
        game.EarnMoney(earned, EarningType.IdleShop, at, 0f);
    }
}
