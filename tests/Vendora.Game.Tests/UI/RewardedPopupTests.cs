/*
 * Checks the popup that offers a reward for an advert or a ticket, or as a free claim. Each offer
 * is opened with a callback that takes a number: 1 for the main button, 2 for a ticket, -1 for a
 * refusal or a failed advert, and 0 when the offer ends without a choice. A choice is held until
 * the slide-out ends and then delivered once, so the tests click, check that nothing has arrived,
 * and step time before reading the list. Opening another offer cuts that wait short and delivers
 * the pending answer at once.
 */
using System.Numerics;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.UI;

public class RewardedPopupTests : GameTest
{
    /// <summary>
    /// A pickup that is not a money bag is titled as a ticket, but it counts as one for the popup
    /// only when the ticket flag is set too.
    /// </summary>
    sealed class Pickup(bool moneyBag, bool ticket = false, float multiplier = 1f) : IRewardPopupItem
    {
        public string PopupTitle => moneyBag ? "MONEY BAG" : "TICKET";
        public int PopupImgIndex => 7;
        public bool IsMoneyBag => moneyBag;
        public float MoneyBagMultiplier => multiplier;
        public bool IsTicket => ticket;
    }

    readonly List<int> answers = [];

    /// <summary>
    /// The advert script and the saved ticket count are set before the game starts, since the game
    /// reads its saved values as it loads.
    /// </summary>
    RewardedPopup Start(int tickets = 0)
    {
        ScriptedAdverts = true;
        World.Prefs.SetInt("ticket", tickets);
        var game = StartGame();
        return game.BonusEventMoneyPopup!;
    }

    // button clicked ("main", "ticket", "nothanks", "background"), free claim, tickets held, watched, answer
    [Theory]
    [InlineData("main", true, 0, true, 1)]
    [InlineData("main", false, 0, true, 1)]
    [InlineData("main", false, 0, false, -1)]
    [InlineData("ticket", false, 2, true, 2)]
    [InlineData("nothanks", false, 0, true, -1)]
    [InlineData("background", false, 0, true, -1)]
    public void Each_way_of_taking_or_declining_the_offer_answers_once_after_the_slide_out(string clicked, bool free, int tickets, bool watched, int answer)
    {
        var popup = Start(tickets);
        popup.showClass(500, "rush_income_rewarded", null, free, answers.Add, lockPlayer: true);
        StepSeconds(1.6f);
        Assert.Equal("500 Cash", popup.RewardText!.Content);
        Assert.Equal(free ? "CLAIM" : "FREE", popup.GreenButtonText!.Content);
        Assert.False(Game.Player!.Movement!.CanMove);
        switch (clicked)
        {
            case "main":
                popup.MainButton!.OnClick.Invoke();
                // A free claim shows no advert, so there is none to close. In the other cases the
                // answer depends on whether the advert was watched.
                if (!free)
                    Ads.CloseRewarded(watched);
                break;
            case "ticket":
                Assert.True(popup.TicketButton!.Interactable);
                popup.TicketButton.OnClick.Invoke();
                break;
            case "nothanks":
                popup.NoThanks!.OnClick.Invoke();
                break;
            default:
                popup.OnBGCloseButtonClick();
                break;
        }
        // The choice is made but the popup is still sliding out, so the callback must not have run
        // yet.
        Assert.Empty(answers);
        StepSeconds(0.6f);
        Assert.Equal([answer], answers);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(Game.Player.Movement.CanMove);
        // Choosing the ticket only reports 2. The popup takes no ticket itself, so a holder of 2
        // still has 2 and the spending is left to whoever gets the answer.
        Assert.Equal(tickets, Game.Ticket);
    }

    [Fact]
    public void Walking_away_answers_zero_but_never_overwrites_an_answer_given_during_the_slide_out()
    {
        var popup = Start();
        var origin = Game.Player!.Transform.Position;
        popup.showClass(800, "money_bag", new Pickup(moneyBag: true), true, answers.Add, lockPlayer: false, origin);
        World.Step();
        popup.MainButton!.OnClick.Invoke();
        // The player leaves after the claim but before the slide-out ends. Neither this nor the
        // extra hideClass below may turn the 1 into a 0 or add a second answer.
        Game.Player.Transform.Position = origin + new Vector3(3f, 0f, 0f);
        StepSeconds(0.6f);
        popup.hideClass();
        StepSeconds(0.6f);
        Assert.Equal([1], answers);

        popup.showClass(800, "money_bag", new Pickup(moneyBag: true), true, answers.Add, lockPlayer: false, origin + new Vector3(3f, 0f, 1f));
        World.Step();
        // The offer's point is 1 unit from where the player stood when it opened. This move puts
        // the player 2.5 units from it, far enough to count as walking away.
        Game.Player.Transform.Position = origin + new Vector3(3f, 0f, 3.5f);
        StepSeconds(0.7f);
        Assert.Equal([1, 0], answers);
    }

    [Fact]
    public void A_newer_offer_answers_the_open_one_with_zero_and_a_closing_one_with_its_own_answer()
    {
        var popup = Start();
        var first = new List<int>();
        var second = new List<int>();
        popup.showClass(100, "a", null, false, first.Add, lockPlayer: true);
        popup.showClass(200, "b", null, false, second.Add, lockPlayer: false);
        // The first offer had no choice made, so replacing it answers 0 straight away, without a
        // slide-out.
        Assert.Equal([0], first);
        popup.NoThanks!.OnClick.Invoke();
        popup.showClass(300, "c", null, true, answers.Add, lockPlayer: false);
        // The second offer was already closing with a refusal, so the newcomer delivers that -1
        // and not a 0.
        Assert.Equal([-1], second);
        // The first offer had locked the player. Replacing it must release that lock, since the
        // later offers do not ask for one.
        Assert.True(Game.Player!.Movement!.CanMove);
        // Long enough for the interrupted slide-out to have finished, which must not close the
        // third offer.
        StepSeconds(0.6f);
        Assert.True(popup.IsOpen);
        Assert.Equal("300 Cash", popup.RewardText!.Content);
    }

    [Fact]
    public void A_free_money_bag_ignores_the_background_and_a_ticket_pickup_is_always_a_free_claim()
    {
        var popup = Start(tickets: 3);
        popup.LockIfFreeClaim = true;
        popup.showClass(900, "money_bag", new Pickup(moneyBag: true, multiplier: 2f), true, answers.Add, lockPlayer: true);
        popup.OnBGCloseButtonClick();
        StepSeconds(0.6f);
        Assert.True(popup.IsOpen);
        // The picture follows the multiplier, 2, and not the pickup's own image index, 7, which is
        // used for the ticket below.
        Assert.Equal(1, popup.ImageRenderer!.Shown);
        popup.Answer(1);

        popup.showClass(1, "ticket", new Pickup(moneyBag: false, ticket: true), false, answers.Add, lockPlayer: true);
        // The call passed false for a free claim, but a ticket pickup overrides it. The ticket
        // button therefore stays hidden although 3 tickets are held.
        Assert.True(popup.FreeClaim);
        Assert.False(popup.TicketButton!.GameObject.ActiveSelf);
        Assert.False(popup.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal(7, popup.ImageRenderer.Shown);
        Assert.Equal("", popup.RewardText!.Content);
    }

    [Fact]
    public void Without_tickets_the_shop_shortcut_shows_until_a_ticket_arrives()
    {
        var popup = Start();
        popup.showClass(100, "hire", null, false, answers.Add, lockPlayer: true);
        var shortcut = popup.FakeButtonForShop!;
        Assert.True(shortcut.GameObject.ActiveSelf);
        Assert.False(popup.TicketButton!.GameObject.ActiveSelf);
        Game.ChangeTicket(1);
        // No time is stepped here: the open popup must react to the ticket change itself and not
        // wait for a poll.
        Assert.False(shortcut.GameObject.ActiveSelf);
        Assert.True(popup.TicketButton.GameObject.ActiveSelf);
        Assert.True(popup.TicketButton.Interactable);
    }

    // multiplier, preview
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1.5f, 0)]
    [InlineData(2f, 1)]
    [InlineData(3.6f, 2)]
    public void Money_bags_show_the_bag_of_their_multiplier(float multiplier, int preview) =>
        Assert.Equal(preview, RewardedPopup.MoneyBagPreviewIndex(multiplier));

    [Fact]
    public void The_reward_button_greys_until_an_advert_or_a_ticket_can_pay_and_polls_each_real_second()
    {
        var popup = Start();
        Ads.RewardedAvailable = false;
        popup.showClass(100, "hire", null, false, answers.Add, lockPlayer: true);
        var button = popup.MainButton!;
        StepSeconds(0.5f);
        Assert.False(button.Interactable);
        // With the game frozen, a poll that ran on game time would stop. The button must still
        // recover, so the poll has to follow real time.
        Game.FreezeAndMuteGame(true, false);
        Ads.RewardedAvailable = true;
        StepSeconds(1.1f);
        Assert.True(button.Interactable);
        Game.FreezeAndMuteGame(false, false);
    }
}
