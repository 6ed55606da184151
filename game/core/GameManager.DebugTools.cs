/*
 * Developer tools that read the game's live state, with the income wall as the main one.
 * ToggleDebugTextWall shows or hides the wall and starts or stops the DebugMoneyWall routine along
 * with it, so the figures are computed only while that routine runs. Each refresh sums the
 * earnings ledger once per listed type for the active floor, then adds the passive income lines.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.UI;
using Vendora.Game.Core.Currency;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

/// <summary>
/// Developer actions no game code calls: the floor popup, a carry-speed override, and a wall of per-minute income
/// figures by type, refreshed every second of real time.
/// </summary>
public sealed partial class GameManager
{
    static readonly EarningType[] WallTypes =
    [
        EarningType.None, EarningType.Customer, EarningType.VIP, EarningType.MoneyBag, EarningType.IdleShop,
        EarningType.Bonus, EarningType.Offline, EarningType.IAPCash, EarningType.Automated, EarningType.All,
    ];

    Routine? _debugMoneyWallUpdate;

    /// <summary>The debug wall's text; its parent object is the wall.</summary>
    public Text? DebugMoneyText { get; set; }
    public TempFloorUI? TempFloorUI { get; set; }

    public void OpenDebugFloorUI() => TempFloorUI?.showClass();

    public void OverridePlayerTransferDuration(float newDuration) => StackingConfig.PlayerPickupSpeedOverride = newDuration;

    public void ToggleDebugTextWall()
    {
        // Without a text, or with a text that has no parent, the toggle does nothing.
        if (DebugMoneyText?.Transform.Parent?.GameObject is not { } wall)
            return;
        if (wall.ActiveSelf)
        {
            wall.SetActive(false);
            StopRoutine(_debugMoneyWallUpdate);
            _debugMoneyWallUpdate = null;
            return;
        }
        wall.SetActive(true);
        // Other code may have hidden the wall with its routine still running; stopping that one
        // first keeps two loops from writing the same text.
        StopRoutine(_debugMoneyWallUpdate);
        _debugMoneyWallUpdate = StartRoutine(DebugMoneyWall(1f));
    }

    IEnumerator DebugMoneyWall(float interval)
    {
        var text = new StringBuilder();
        while (true)
        {
            // The wait comes first, so a newly shown wall keeps its old text for one interval.
            yield return new WaitForSecondsRealtime(interval);
            text.Clear();
            foreach (var type in WallTypes)
            {
                // The 60 second window makes the sum a per-minute figure as it stands. An income
                // with several flags counts in the row of each, so rows can overlap. The call also
                // prunes stale ledger entries.
                var sum = type == EarningType.None ? 0 : CalculatePastEarnings(60f, type, activeFloorIndex);
                text.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1}/m", type, sum).Append('\n');
            }
            text.AppendFormat(CultureInfo.InvariantCulture, "Passive Cnt: {0}/m", GetPassiveEarningsForFloor(activeFloorIndex, false)).Append('\n');
            text.AppendFormat(CultureInfo.InvariantCulture, "Passive Total: {0}/m", LastEarnings);
            if (DebugMoneyText is { } label)
                label.Content = text.ToString();
        }
    }
}
