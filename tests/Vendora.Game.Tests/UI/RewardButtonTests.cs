/*
 * Checks how buttons that cost an advert or a ticket show whether they can be paid for. One test
 * drives the poll that greys and restores the buttons, the other the pair of icons that shows
 * which payment is next. Both change the game's ticket count and read the objects directly.
 */
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.UI;

public class RewardButtonTests : GameTest
{
    (RewardVideoButton Poll, Button Button) PaidButton(string name, bool active = true)
    {
        // The parent is looked up by name, so the game must have been started before this is
        // called.
        var go = new GameObject(name, GameObject.Find(RewardVideoButton.CanvasName)!.Transform, active);
        var button = go.AddComponent<Button>();
        return (go.AddComponent<RewardVideoButton>(), button);
    }

    [Fact]
    public void Restarting_all_greys_the_buttons_on_active_objects_switched_off_ones_included_and_skips_hidden_ones()
    {
        ScriptedAdverts = true;
        StartGame();
        Ads.RewardedAvailable = false;
        var (_, shown) = PaidButton("Shown");
        var (off, offButton) = PaidButton("SwitchedOff");
        var (_, hiddenButton) = PaidButton("Hidden", active: false);
        World.Step(2);
        off.ToggleRewarded(false);
        // Switching the poll off gives the button back even though no advert can pay. The restart
        // below has to switch it on again for the button to turn grey.
        Assert.True(offButton.Interactable);
        RewardVideoButton.restartAll();
        World.Step(2);
        Assert.False(shown.Interactable);
        Assert.False(offButton.Interactable);
        // The restart passed over this button because its object is inactive, so it keeps its
        // first state.
        Assert.True(hiddenButton.Interactable);
        Game.ChangeTicket(1);
        // A ticket can now pay, and the wait is just over a second so that at least one poll sees
        // it.
        StepSeconds(1.1f);
        Assert.True(shown.Interactable);
        Assert.True(offButton.Interactable);
    }

    [Fact]
    public void The_price_mark_swaps_to_the_advert_when_the_last_ticket_goes_and_a_hidden_mark_stays_hidden()
    {
        World.Prefs.SetInt("ticket", 1);
        StartGame();
        // The icons are assigned in the setup callback, so the component has them before it first
        // runs.
        AdTicketSwitcher Switcher() => new GameObject("Mark").AddComponent<AdTicketSwitcher>(s =>
        {
            s.AdIcon = new GameObject("Ad");
            s.TicketIcon = new GameObject("Ticket");
        });
        var shown = Switcher();
        var hidden = Switcher();
        World.Step();
        hidden.ToggleAll(false);
        Assert.Equal((false, true), (shown.AdIcon!.ActiveSelf, shown.TicketIcon!.ActiveSelf));
        Game.ChangeTicket(-1);
        Assert.Equal((true, false), (shown.AdIcon.ActiveSelf, shown.TicketIcon.ActiveSelf));
        // The ticket change must update only marks that are showing; otherwise it would bring back
        // one that was hidden on purpose.
        Assert.Equal((false, false), (hidden.AdIcon!.ActiveSelf, hidden.TicketIcon!.ActiveSelf));
    }
}
