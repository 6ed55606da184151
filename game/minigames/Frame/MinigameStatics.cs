using Vendora.Engine;

namespace Vendora.Game.Minigames;

/// <summary>
/// The class-wide state of the minigame frame: the visit's winnings and titles, the entrances' shared latch and the
/// panels' callback slots. The games and entrances reach it through the static members of
/// <see cref="MinigamesManager"/>, <see cref="MinigamesInteractor"/>, <see cref="StartPanel"/> and
/// <see cref="RewardedEndPanel"/>; it lives in a world-static slot, so every world (every test) starts clean.
/// </summary>
public sealed class MinigameStatics
{
    static readonly WorldStatic<MinigameStatics> slot = new();

    /// <summary>This world's state, made on first use.</summary>
    public static MinigameStatics Current => slot.Value ??= new MinigameStatics();

    /// <summary>An entrance may open a visit; true until a visit opens, again once the player walks out.</summary>
    public bool CanOpen { get; set; } = true;

    public int MoneyEarned { get; set; }
    public string GamePrettyName { get; set; } = "";
    public string GameName { get; set; } = "";
    public bool PlayedMinigame { get; set; }
    public Action? OnEndCallback { get; set; }

    public Action? StartButtonClicked { get; set; }
    public Action? StartButtonClickedEvent { get; set; }
    public Action<bool>? RewardedButtonClicked { get; set; }
    public Action? NoThanksButtonClicked { get; set; }

    /// <summary>True when no callback of a game or a visit is held: what a finished visit must leave.</summary>
    public bool HoldsNoCallbacks =>
        OnEndCallback is null && StartButtonClicked is null && StartButtonClickedEvent is null &&
        RewardedButtonClicked is null && NoThanksButtonClicked is null;

    /// <summary>Empties every panel slot that calls into <paramref name="game"/>: a game leaving with its scene must not stay reachable.</summary>
    public void ReleaseSlotsOf(object game)
    {
        if (StartButtonClicked?.Target == game)
            StartButtonClicked = null;
        if (RewardedButtonClicked?.Target == game)
            RewardedButtonClicked = null;
        if (NoThanksButtonClicked?.Target == game)
            NoThanksButtonClicked = null;
    }

    /// <summary>The game that filled the panels' slots is gone with its scene; nothing may call into it.</summary>
    internal void ClearGameSlots()
    {
        StartButtonClicked = null;
        RewardedButtonClicked = null;
        NoThanksButtonClicked = null;
    }
}
