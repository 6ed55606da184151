using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Game.Core;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The floor's information desk: once the tutorial allows it (at once without a tutorial), it slides in the HUD's
/// buttons for the player's upgrades, Customer Rush and VIP Day and gives them their actions. The buttons stay on.
/// </summary>
public sealed class InfoDesk : Component
{
    protected override void Start() => StartRoutine(ShowButtons());

    /// <summary>Opens the player's upgrade popup.</summary>
    public void OpenUpgradeUI() => GameManager.Instance?.OpenPlayerUpgradeUI();

    IEnumerator ShowButtons()
    {
        Log.Info("Check notifications hud");
        if (GameManager.ShowTutorial && GameManager.Instance?.TutorialController is { } tutorial)
            yield return new WaitUntil(() => tutorial.Complete);
        Log.Info("Checked");
        if (GameManager.Instance is { } game)
            game.NotificationHUD?.ToggleAllInfoDeskRelated(true, 0.4f, OpenUpgradeUI, game.OnCustomerRushButton, game.OnVIPDayButton);
    }
}
