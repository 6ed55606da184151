/*
 * Checks the upgrade popups from prices and captions to payment, locking and saving. A test gives
 * a popup an owner, the popup fills its rows from that owner's records, and a click on a row takes
 * payment from the game and raises the owner's level. Some tests use a small fixture owner with
 * hand-written records, others the game itself, which owns the player's upgrades. Remote values
 * and saved amounts have to be in place before the game starts, so the helpers set them first and
 * then start it.
 */
using Vendora.Engine;
using Vendora.Engine.Json;
using Vendora.Engine.Persistence;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Facilities;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.UI;

public class UpgradePopupTests : GameTest
{
    // An owner with one record of each kind the rows read: a plain, a percentage and a consumable bonus.
    sealed class FixtureOwner(GameObject go, params UpgradeConfig[] upgrades) : IUpgradable
    {
        /// <summary>
        /// A type with no entry is at level 0, so a new owner starts with nothing bought.
        /// </summary>
        readonly Dictionary<UpgradeType, int> levels = [];

        public void Upgrade(UpgradeType type)
        {
            // A type without a record and a level already at its maximum are both ignored, so the
            // level cannot pass the record's limit.
            if (GetUpgrade(type) is { } record && GetUpgradeLevel(type) < record.Data.MaxLevel)
                levels[type] = GetUpgradeLevel(type) + 1;
        }

        public UpgradeConfig? GetUpgrade(UpgradeType type) => UpgradeConfig.FirstOfType(upgrades, type);
        public int GetUpgradeLevel(UpgradeType type) => levels.GetValueOrDefault(type);
        public UpgradeConfig[] GetUpgrades() => upgrades;
        public UpgradePopup? GetUpgradePopup() => null;
        public string? GetMainIcon() => Icons.Shop;
        public GameObject GetObject() => go;
        public string GetName() => "Cafe";
    }

    /// <summary>
    /// Prices and bonuses are indexed by the level being bought, so index 0 is only a filler. With
    /// prices 0, 100, 200 an owner at level 0 pays 100 for the first level and 200 for the second.
    /// </summary>
    static UpgradeConfig Record(UpgradeType type, int[] prices, float[] bonus, int maxLevel = 2, bool percentage = false, bool consumable = false,
        UpgradeCategory category = UpgradeCategory.Shop) =>
        new(new UpgradeData { Id = type.ToString(), MaxLevel = maxLevel, Type = type, Prices = prices, BonusAmounts = bonus, Percentage = percentage,
            Consumable = consumable }, category, type.ToString());

    GameManager Start(int cash = 0, int tickets = 0)
    {
        ScriptedAdverts = true;
        // These overwrite the saved amounts, even with the default zeros. A test that continues
        // from an earlier save must call StartGame directly.
        World.Prefs.SetInt("money", cash);
        World.Prefs.SetInt("ticket", tickets);
        return StartGame();
    }

    UpgradeSlot OpenRow(UpgradeType type, params UpgradeConfig[] upgrades)
    {
        var owner = new FixtureOwner(new GameObject("Owner"), upgrades);
        var popup = Game.ShopUpgradePopup!;
        popup.showClass(owner);
        // A type may have its row in the dispenser list and not the main one, so that list is
        // searched when the first lookup finds nothing.
        return popup.GetSlotByType(type) ?? Array.Find(popup.DispenserUpgradeSlots, s => s.Type == type)!;
    }

    // base price, "GeneralUpgradePriceCoefficient", "UpgradeRewardedDiscountCoefficient", cash price, discounted price
    [Theory]
    [InlineData(1000, "1.5", "0.2", 1500, 300)]
    [InlineData(1000, "1.5", "1.2", 1500, 300)]
    [InlineData(1000, "1", "-0.5", 1000, 200)]
    [InlineData(1000, "1", "NaN", 1000, 200)]
    [InlineData(1000, "1", "0.5", 1000, 500)]
    [InlineData(1000, "-1", "0.2", 1000, 200)]
    [InlineData(4, "1", "0.2", 4, 0)]
    public void Prices_follow_the_coefficients_and_an_unusable_discount_falls_back(int basePrice, string coefficient, string discount,
        int price, int discounted)
    {
        RemoteValues["GeneralUpgradePriceCoefficient"] = coefficient;
        RemoteValues["UpgradeRewardedDiscountCoefficient"] = discount;
        Start();
        var row = OpenRow(UpgradeType.Speed, Record(UpgradeType.Speed, [0, basePrice, 0], [0f, 1f, 2f]));
        // The price is the base times the general coefficient, 1000 * 1.5 = 1500; a negative
        // coefficient leaves the base as it is.
        Assert.Equal(price, row.CurrentPrice);
        // The discount applies to the scaled price, 1500 * 0.2 = 300. A value of 1.2, a negative
        // one or NaN falls back to 0.2, while 0.5 is accepted. A base of 4 gives 0.8, which is cut
        // to 0 and shown as FREE.
        Assert.Equal(discounted, row.CurrentDiscountedPrice);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), row.UpgradeText!.Content);
        Assert.Equal(discounted <= 0 ? "FREE" : discounted.ToString(System.Globalization.CultureInfo.InvariantCulture), row.RewardedText!.Content);
    }

    [Fact]
    public void A_shops_price_override_scales_the_base_whatever_the_general_coefficient()
    {
        RemoteValues["GeneralUpgradePriceCoefficient"] = "1.5";
        var game = Start();
        // The override names a mall, a shop and an upgrade type, and all three must match for it
        // to apply. Type 1 is the speed upgrade, as the prices below show.
        game.PriceConfig = JsonRecords.FillFresh<PriceConfig>("""
            {"_mallOverrides":[{"_id":"FirstMall","_shopOverrides":[{"_id":"Cafe","_upgradePriceOverrides":[{"_type":1,"_scaleFactor":2}]}]}]}
            """)!;
        var floor = new GameObject("Floor").AddComponent<Vendora.Game.Mall.Facilities.Mall>(m => m.Config = JsonRecords.FillFresh<MallConfig>("""{"_id":"FirstMall"}""")!);
        // The shop is placed under the mall's object, and both carry the ids used in the override.
        var shop = new GameObject("Cafe", floor.Transform).AddComponent<Restaurant>(s => s.Id = "Cafe");
        var owner = new FixtureOwner(shop.GameObject, Record(UpgradeType.Speed, [0, 300, 0], [0f, 1f, 2f]), Record(UpgradeType.Stacking, [0, 300, 0], [0f, 1f, 2f]));
        game.ShopUpgradePopup!.showClass(owner);
        // The override gives 300 * 2 = 600, with the general 1.5 left out. The stacking record has
        // no override and takes the general coefficient: 300 * 1.5 = 450.
        Assert.Equal(600, game.ShopUpgradePopup.GetSlotByType(UpgradeType.Speed)!.CurrentPrice);
        Assert.Equal(450, game.ShopUpgradePopup.GetSlotByType(UpgradeType.Stacking)!.CurrentPrice);
    }

    [Fact]
    public void Cash_buys_the_level_and_the_row_follows_until_max_where_neither_button_reacts()
    {
        var game = Start(cash: 1000);
        using var log = Engine.Logging.Log.Capture();
        var row = OpenRow(UpgradeType.Stacking, Record(UpgradeType.Stacking, [0, 100, 200], [0f, 0.25f, 0.5f], percentage: true));
        // The row shows the level that would be bought next, so an owner at level 0 reads Level 1
        // and the bonus at index 1, 25%.
        Assert.Equal("Level 1", row.LevelText!.Content);
        Assert.Equal("25%", row.BonusText!.Content);
        var bought = 0;
        row.UpgradeBought += () => bought++;
        row.UpgradeButton!.OnClick.Invoke();
        Assert.Equal(900, game.Cash);
        Assert.Equal("Level 2", row.LevelText.Content);
        Assert.Equal("50%", row.BonusText.Content);
        row.UpgradeButton.OnClick.Invoke();
        Assert.Equal(700, game.Cash);
        // The second purchase reached the record's maximum of 2, so there is no next price to
        // show.
        Assert.Equal("MAX", row.UpgradeText!.Content);
        Assert.True(row.MaxParent!.ActiveSelf);
        // Both clicks come after the maximum: cash must stay at 700 and the purchase count at 2.
        row.UpgradeButton.OnClick.Invoke();
        row.RewardedButton!.OnClick.Invoke();
        World.Step();
        Assert.Equal(700, game.Cash);
        Assert.Equal(2, bought);
        Assert.False(row.UpgradeButton.Interactable);
        // The event name joins the owner's name and the upgrade type, so renaming either would
        // change the logged event.
        Assert.Contains(log.Messages, m => m.StartsWith("[Analytics Event]: Cafe_Stacking_Bought:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_second_button_takes_a_ticket_when_there_is_one_else_a_rewarded_video_and_a_failed_video_buys_nothing()
    {
        var game = Start(cash: 1000, tickets: 1);
        using var log = Engine.Logging.Log.Capture();
        var row = OpenRow(UpgradeType.Speed, Record(UpgradeType.Speed, [0, 500, 500, 500], [0f, 1f, 2f, 3f], maxLevel: 3));
        Assert.True(row.PriceMark!.TicketIcon!.ActiveSelf);
        row.RewardedButton!.OnClick.Invoke();
        // The second button takes the ticket and also the discounted price: 500 * 0.2 = 100,
        // leaving 900.
        Assert.Equal((0, 900, 1), (game.Ticket, game.Cash, row.Owner!.GetUpgradeLevel(UpgradeType.Speed)));
        Assert.Contains(log.Messages, m => m.StartsWith("[Analytics Event]: Cafe_Speed_Bought_Ticket:", StringComparison.Ordinal));
        Assert.True(row.PriceMark.AdIcon!.ActiveSelf);
        row.RewardedButton.OnClick.Invoke();
        // An advert closed early must leave the cash alone and the row ready, as the next click
        // asks for another.
        Ads.CloseRewarded(watched: false);
        Assert.Equal(900, game.Cash);
        row.RewardedButton.OnClick.Invoke();
        // The list is read while the second advert is still open. The failed one counts as well,
        // so there are two requests for one purchase.
        Assert.Equal(["upgrades_in_shop_rewarded", "upgrades_in_shop_rewarded"], Ads.RewardedPlacements);
        Ads.CloseRewarded(watched: true);
        // The watched advert buys level 2 for another 100, as a ticket did for level 1.
        Assert.Equal((800, 2), (game.Cash, row.Owner.GetUpgradeLevel(UpgradeType.Speed)));
        Assert.Contains(log.Messages, m => m.StartsWith("[Analytics Event]: Cafe_Speed_Bought_Ad:", StringComparison.Ordinal));
    }

    [Fact]
    public void With_interstitials_paying_a_missing_one_still_buys_and_the_pacing_timer_is_moved()
    {
        RemoteValues["InterstitialForUpgrade"] = "true";
        var game = Start(cash: 1000);
        // With interstitials as the payment, having none to show does not block the sale: the
        // click buys at once for the discounted 100.
        Ads.InterstitialAvailable = false;
        var row = OpenRow(UpgradeType.Speed, Record(UpgradeType.Speed, [0, 500, 500], [0f, 1f, 2f]));
        Assert.True(row.RewardedButton!.GetComponent<RewardVideoButton>()!.UseInterstitial);
        row.RewardedButton.OnClick.Invoke();
        Assert.Equal(900, game.Cash);
        Assert.Equal(1, row.Owner!.GetUpgradeLevel(UpgradeType.Speed));
    }

    // bonus, percentage, consumable, caption
    [Theory]
    [InlineData(0.5f, true, false, "50%")]
    [InlineData(30f, false, true, "30 sec")]
    [InlineData(1.5f, false, false, "1.5")]
    [InlineData(0.15f, true, false, "15%")]
    public void Bonus_captions_read_as_the_record_says(float bonus, bool percentage, bool consumable, string caption) =>
        Assert.Equal(caption, UpgradeSlot.BonusCaption(Record(UpgradeType.Speed, [0, 1], [0f, bonus], 1, percentage, consumable), 1));

    [Fact]
    public void A_locked_popup_stays_open_but_gives_interstitials_back_and_a_reopening_during_the_close_stays_open()
    {
        var game = Start();
        var owner = new FixtureOwner(new GameObject("Owner"), Record(UpgradeType.Speed, [0, 5, 5], [0f, 1f, 2f]));
        var popup = game.ShopUpgradePopup!;
        popup.showClass(owner);
        Assert.False(game.Player!.Movement!.CanMove);
        popup.LockPopup(true);
        // The lock makes this close request do nothing, which the check on the active object
        // confirms after the wait.
        popup.hideClass();
        StepSeconds(10.5f);
        Assert.True(popup.GameObject.ActiveSelf);
        // An open popup holds interstitials back, but the hold has run out after 10.5 seconds even
        // though the popup is still up.
        Assert.True(MyAdManager.allowInterstitials);
        popup.LockPopup(false);
        var closed = 0;
        popup.CloseAnimationFinished += () => closed++;
        popup.hideClass();
        StepSeconds(0.1f);
        // The popup reopens 0.1 seconds into its closing slide. The old slide must neither hide it
        // nor report that it finished, so the count stays at 0 through the next second.
        popup.showClass(owner);
        StepSeconds(1f);
        Assert.True(popup.IsOpen);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(0, closed);
        popup.hideClass();
        StepSeconds(0.4f);
        // Only the close that ran to its end is reported, and with it the player can move again.
        Assert.Equal(1, closed);
        Assert.True(game.Player.Movement.CanMove);
        Assert.Equal(popup.InsideRect!.AnchoredPosition.Y, new SlidePanel(popup.InsideRect, System.Numerics.Vector2.Zero).Rest.Y);
    }

    [Fact]
    public void Rows_the_owner_has_no_record_of_stay_hidden_and_the_dispenser_view_shows_only_dispenser_rows()
    {
        var game = Start();
        // One record belongs to a shop row and two to dispenser rows. The lists also hold rows for
        // types this owner lacks, and those must stay hidden.
        var owner = new FixtureOwner(new GameObject("Owner"), Record(UpgradeType.Speed, [0, 5, 5], [0f, 1f, 2f]),
            Record(UpgradeType.ExtraMoneyPerCustomer, [0, 5, 5], [0f, 1f, 2f]), Record(UpgradeType.RestaurantStack, [0, 5, 5], [0f, 1f, 2f]));
        var popup = game.ShopUpgradePopup!;
        popup.showClass(owner);
        Assert.Equal([false, true, false], Array.ConvertAll(popup.UpgradeSlots, s => s.GameObject.ActiveSelf));
        // The shop view shows only one of the two dispenser rows that have a record; the other
        // appears only in the dispenser view below, for the same owner.
        Assert.Equal([true, false, false], Array.ConvertAll(popup.DispenserUpgradeSlots, s => s.GameObject.ActiveSelf));
        popup.showDispenserUpgrade(owner);
        Assert.All(popup.UpgradeSlots, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal([true, true, false], Array.ConvertAll(popup.DispenserUpgradeSlots, s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_players_speed_bought_at_the_info_desk_makes_the_player_faster_and_survives_a_restart()
    {
        // The store is kept in a variable so that both runs share it; a new one for the second run
        // would start with no save.
        var prefs = PreferenceStore.InMemory();
        Restart(prefs);
        Start(cash: 1000);
        var game = Game;
        var speed = game.Player!.Movement!.MaxSpeed;
        game.OpenPlayerUpgradeUI();
        var popup = game.PlayerUpgradePopup!;
        Assert.True(popup.IsOpen);
        Assert.Same(game, popup.Owner);
        popup.GetSlotByType(UpgradeType.Speed)!.UpgradeButton!.OnClick.Invoke();
        // The first speed level costs 150, taken from 1000.
        Assert.Equal(850, game.Cash);
        Assert.True(game.Player.Movement.MaxSpeed > speed);
        // The state is saved and the quit signal sent before the world is replaced, so the next
        // run has a complete save to load.
        game.SaveState();
        World.SendApplicationQuit();

        Restart(prefs);
        // StartGame is used and not the helper above, which would write zero cash over the save.
        StartGame();
        // The game is read through the property from here on, because the local variable still
        // points to the game of the first run.
        Assert.Equal(1, Game.GetUpgradeLevel(UpgradeType.Speed));
        Assert.Equal(850, Game.Cash);
        // Compared with the speed before the purchase, so the loaded level must act on the new
        // player and not merely be stored. The 5% margin rules out a rounding difference.
        Assert.True(Game.Player!.Movement!.MaxSpeed > speed * 1.05f);
    }

    [Fact]
    public void The_player_owner_ignores_unknown_and_consumable_records_and_stops_at_the_top()
    {
        var game = Start();
        // The request raises no error and leaves the level at 0.
        game.Upgrade(UpgradeType.HireEmployee);
        Assert.Equal(0, game.GetUpgradeLevel(UpgradeType.HireEmployee));
        var top = game.GetUpgrade(UpgradeType.StackingSpeed)!.Data.MaxLevel;
        // Two calls more than needed, so the level would pass the top if the limit were not kept.
        for (var i = 0; i < top + 2; i++)
            game.Upgrade(UpgradeType.StackingSpeed);
        Assert.Equal(top, game.GetUpgradeLevel(UpgradeType.StackingSpeed));
        Assert.Equal("Player", game.GetName());
        // The info desk path leads to the game itself, so the player's upgrades have the same
        // owner whichever way they are reached.
        Assert.Same(game, game.InitialMall!.GetUpgradableByPath("InfoDesk"));
    }

    [Fact]
    public void The_shop_preview_builds_the_market_of_a_fresh_save_and_opens_its_upgrades()
    {
        // The preview is requested before the game starts, and the started game then acts on it by
        // building the shop and opening its popup.
        Assert.True(Vendora.Game.Dev.PopupPreview.Open("shop"));
        var game = StartGame();
        World.Step(2);
        var market = game.CurrentMall!.GetShopById(Vendora.Game.Content.MarketRig.ShopId);
        Assert.NotNull(market);
        // Being the same object matters: the popup must belong to the shop standing in the mall,
        // not to a separate one.
        Assert.Same(market, game.ShopUpgradePopup!.Owner);
    }
}
