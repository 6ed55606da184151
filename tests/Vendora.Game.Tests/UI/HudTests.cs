/*
 * Checks the cash and ticket counters, the shake of the cash panel, the side buttons and their
 * badges, and the countdown texts. The tests that need a game start one through the base class,
 * change it with its own public calls and read the text or position back from the HUD objects.
 * Animated results depend on simulated time, so the stepped seconds are part of each check: some
 * reads fall inside an animation and others after its end. The countdown test needs no game, as it
 * formats a plain time span.
 */
using System.Numerics;
using Vendora.Game.Core.Currency;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.UI;

public class HudTests : GameTest
{
    [Fact]
    public void The_counters_follow_cash_and_tickets_in_their_short_form()
    {
        var game = StartGame();
        var hud = game.HUD!;
        game.ChangeCash(1500);
        game.ChangeTicket(3);
        Assert.Equal("1.5K", hud.CashText!.Content);
        Assert.Equal("3", hud.TicketText!.Content);
        game.ChangeCash(-1499);
        // 1500 - 1499 leaves 1, so the unit and the decimal must both vanish from the text.
        Assert.Equal("1", hud.CashText.Content);
        game.EarnMoney(2_500_000, EarningType.Customer, new Vector3(0f, -100f, 0f), 0f);
        // The earlier changes are read at once, but earned money is given two frames before the
        // counter is read. The total is then 2,500,001, which the short form cuts to 2.5M.
        World.Step(2);
        Assert.Equal("2.5M", hud.CashText.Content);
    }

    [Fact]
    public void The_cash_counter_shows_every_amount_in_turn_whether_its_text_grows_or_shrinks()
    {
        var game = StartGame();
        var hud = game.HUD!;
        // Each amount is written over the letters of the last: one, two and three digits, then a unit and back.
        for (var cash = 1; cash <= 150; cash++)
        {
            game.ChangeCash(1);
            Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.CashText!.Content);
        }
        // The loop ended at 150, so adding 1350 gives 1500 and the text jumps from three digits to
        // the form with a unit.
        game.ChangeCash(1350);
        Assert.Equal("1.5K", hud.CashText!.Content);
        game.ChangeCash(-1499);
        Assert.Equal("1", hud.CashText.Content);
        game.ChangeCash(1499);
        Assert.Equal("1.5K", hud.CashText.Content);
    }

    [Fact]
    public void The_cash_panel_shakes_and_comes_to_rest_where_it_was_even_when_shaken_twice()
    {
        var game = StartGame();
        var panel = game.HUD!.MoneyUI!;
        var rest = panel.AnchoredPosition;
        game.HUD.OnNotEnoughMoney();
        // 0.15 seconds falls inside the shake, so the panel must be off its rest position here.
        StepSeconds(0.15f);
        Assert.NotEqual(rest.X, panel.AnchoredPosition.X);
        // The second shake begins while the panel is displaced. If it took the current position as
        // its rest, the panel would end up shifted for good.
        game.HUD.OnNotEnoughMoney();
        StepSeconds(0.5f);
        Assert.Equal(rest, panel.AnchoredPosition);
    }

    [Fact]
    public void A_slide_out_interrupted_by_a_slide_in_rests_at_the_panels_own_place_and_stays_shown()
    {
        var game = StartGame();
        var notifications = game.NotificationHUD!;
        notifications.ToggleShopButton(true, 0.4f);
        StepSeconds(0.5f);
        notifications.ToggleShopButton(false, 0.4f);
        // Each wait from here is shorter than the 0.4 second slide, so every call reverses a panel
        // still in motion. Only the last wait, 0.6 seconds, lets a slide finish.
        StepSeconds(0.2f);
        notifications.ToggleShopButton(true, 0.4f);
        StepSeconds(0.1f);
        notifications.ToggleShopButton(false, 0.4f);
        StepSeconds(0.1f);
        notifications.ToggleShopButton(true, 0.4f);
        StepSeconds(0.6f);
        Assert.True(notifications.ShopButtonShown);
        Assert.Equal(new Vector2(120f, -545f), UiTestDriver.Find("Canvas/HUD/SideButtons/ShopButton")!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void Event_badges_count_owned_activations_up_to_99()
    {
        var game = StartGame();
        var notifications = game.NotificationHUD!;
        notifications.ToggleCustomerRush(true, 0.4f, false, null);
        // One count is above the cap and the other is zero: 150 reads as 99+, while zero hides the
        // badge altogether.
        CurrentGame.rushTicket = 150;
        CurrentGame.vipDayTicket = 0;
        notifications.UpdateTicketBadges();
        Assert.Equal("99+", notifications.CustomerRush.BadgeText!.Content);
        Assert.True(notifications.CustomerRush.Badge!.ActiveSelf);
        Assert.False(notifications.VipDay.Badge!.ActiveSelf);
        CurrentGame.rushTicket = 7;
        notifications.UpdateTicketBadges();
        Assert.Equal("7", notifications.CustomerRush.BadgeText.Content);
    }

    [Fact]
    public void Without_a_tutorial_the_info_desk_shows_its_buttons_at_once_and_its_button_opens_the_players_upgrades()
    {
        var game = StartGame();
        World.Step(30);
        var notifications = game.NotificationHUD!;
        Assert.True(notifications.InfoDeskShown);
        Assert.True(notifications.CustomerRush.IsShown);
        Assert.True(notifications.VipDay.IsShown);
        Assert.True(notifications.EscalatorShown);
        notifications.InfoDeskButton!.OnClick.Invoke();
        Assert.True(game.PlayerUpgradePopup!.IsOpen);
        Assert.Same(game, game.PlayerUpgradePopup.Owner);
    }

    // seconds left, event form, double-income form
    [Theory]
    [InlineData(245.0, "4:05", "04:05")]
    [InlineData(0.4, "0:00", "00:00")]
    [InlineData(-3.0, "0:00", "00:00")]
    [InlineData(3600.0, "1:00:00", "1:00:00")]
    [InlineData(93784.0, "26:03:04", "26:03:04")]
    public void Countdowns_keep_whole_hours_past_an_hour(double seconds, string eventText, string doubleIncomeText)
    {
        // Parts of a second are dropped and negative time reads as zero. Hours are not folded into
        // days: 93784 seconds are 26 hours (93600), 3 minutes and 4 seconds, hence 26:03:04.
        var left = TimeSpan.FromSeconds(seconds);
        Assert.Equal(eventText, Countdown.Event(left));
        Assert.Equal(doubleIncomeText, Countdown.DoubleIncome(left));
    }
}
