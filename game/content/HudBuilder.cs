/*
 * Builds the HUD's widget tree in code and connects it to the two components that drive it,
 * HUDController for the counters and NotificationsHUD for the edge buttons. Build lays out the
 * counters, then calls SideButtons, which makes each button through SideButton, or through
 * EventButton where a countdown, badge and price are needed as well. Positions are offsets from a
 * screen corner or edge, so negative y runs down from the top and negative x runs in from the
 * right. The tree starts hidden, and Build returns the components and icons that the game scene
 * passes on to its manager.
 */
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The game scene's HUD, laid out for a portrait phone at the 1080×1920 reference: the cash counter top left, the
/// ticket counter top right, the floor's customers between them; the info desk, shop and escalator buttons down
/// the left edge, Customer Rush, VIP Day, double income and no-ads down the right edge.
/// </summary>
static class HudBuilder
{
    const float ButtonSize = 170f;
    const float ColumnX = 120f;
    const float FirstRowY = -330f;
    /// <summary>
    /// Rows count down from the top: row 0 sits at -330, row 1 at -545, row 2 at -760 and row 3 at
    /// -975. With 170 unit buttons the step of 215 leaves 45 units between cards, into which the
    /// caption pills can hang.
    /// </summary>
    const float RowStep = -215f;

    /// <summary>
    /// What the scene needs after building; the two icon transforms become the manager's targets
    /// for flying money and tickets.
    /// </summary>
    public sealed record Parts(HUDController Hud, NotificationsHUD Notifications, Transform CashIcon, Transform TicketIcon);

    public static Parts Build(Canvas canvas)
    {
        var root = UiElements.Fill("HUD", canvas);
        // Switched off before any child or component is added, so the HUD stays unseen until other
        // code activates this object.
        root.GameObject.SetActive(false);
        // The cash card is kept because HUDController needs it as MoneyUI; the ticket card is
        // discarded, as only its text and icon are used later.
        var (cashText, cashIcon, cashPanel) = Counter(root, "Cash", new Vector2(0f, 1f), new Vector2(215f, -100f), Icons.Cash);
        var (ticketText, ticketIcon, _) = Counter(root, "Ticket", new Vector2(1f, 1f), new Vector2(-195f, -100f), Icons.Ticket);
        var customers = UiParts.Card("CustomerCounter", root, new Vector2(0.5f, 1f), new Vector2(170f, 96f), new Vector2(0f, -100f), Palette.CustomerCard);
        UiParts.Icon("Icon", customers, Icons.Customer, 66f, new Vector2(0f, 0.5f), new Vector2(48f, 0f));
        var customerText = UiElements.Label(UiElements.Rect("Count", customers, new Vector2(1f, 0.5f), new Vector2(90f, 80f), new Vector2(-52f, 0f)),
            "0", 52f, Palette.DarkText);
        var hud = root.GameObject.AddComponent<HUDController>(h =>
        {
            // Takes the card's holder rather than the card, as the side buttons do when they are
            // shown or hidden.
            h.MoneyUI = UiParts.Holder(cashPanel);
            h.CashText = cashText;
            h.TicketText = ticketText;
            h.CustomerText = customerText;
        });
        root.GameObject.AddComponent<BackKeyListener>();
        // SideButtons runs only here, after the counters exist, so its panel becomes the last
        // child of the HUD root.
        return new Parts(hud, SideButtons(root), cashIcon, ticketIcon);
    }

    // A counter: a dark card with the icon (where fly-outs land) overlapping its left end and the amount in big type.
    static (Text Text, Transform Icon, RectTransform Card) Counter(RectTransform root, string name, Vector2 anchor, Vector2 position, string icon)
    {
        // The position is measured from the given anchor, which is why the ticket counter passes a
        // negative x. The 130 unit icon is taller than the 110 unit card on purpose of the
        // overlap, and the label is shifted 50 to the right to leave it room.
        var card = UiParts.Card(name + "Counter", root, anchor, new Vector2(330f, 110f), position, Palette.CounterCard);
        var image = UiParts.Icon(name + "Icon", card, icon, 130f, new Vector2(0f, 0.5f), new Vector2(20f, 4f));
        var label = UiElements.Rect(name + "Text", card, new Vector2(0.5f), new Vector2(220f, 100f), new Vector2(50f, 0f));
        return (UiParts.Caption(label, "0", 68f, UiAlignment.MiddleLeft), image.Transform, card);
    }

    /// <summary>
    /// Creates the NotificationsHUD first, because the buttons bind to its handlers and the event
    /// buttons fill slots it already owns. The panels are handed over once all of them exist.
    /// </summary>
    static NotificationsHUD SideButtons(RectTransform root)
    {
        var side = UiElements.Fill("SideButtons", root);
        // Made before the buttons, so it comes earlier in the sibling order and lies behind them
        // when shown.
        var dark = UiParts.Dimmer(side);
        dark.GameObject.SetActive(false);
        var notifications = side.GameObject.AddComponent<NotificationsHUD>(n =>
        {
            n.DarkBackground = dark;
            // A small marker rather than a visible element, at mid-width and 55% of the height:
            // 1056 units from the bottom at the 1920 reference.
            n.PopupPlace = UiElements.Rect("PopupPlace", side, new Vector2(0.5f, 0.55f), new Vector2(10f));
        });

        var infoDesk = SideButton(side, "InfoDeskButton", 0, left: true, Palette.InfoDeskButton, Icons.Info, "UPGRADE");
        // Only the button is handed over; unlike the shop and escalator buttons, no click handler
        // is attached here.
        notifications.InfoDeskButton = infoDesk.Button;
        var shop = SideButton(side, "ShopButton", 1, left: true, Palette.ShopButton, Icons.Shop, "SHOP");
        shop.Button.OnClick.AddListener(notifications.OnShopButtonClicked);
        var escalator = SideButton(side, "EscalatorButton", 2, left: true, Palette.EscalatorButton, Icons.Floor, "FLOORS");
        escalator.Button.OnClick.AddListener(notifications.OnEscalatorButtonClicked);

        var rush = EventButton(side, notifications.CustomerRush, "CustomerRushButton", 0, Palette.RushButton, Icons.Rush, "RUSH");
        var vip = EventButton(side, notifications.VipDay, "VipDayButton", 1, Palette.VipButton, Icons.Vip, "VIP");
        // A status display that borrows the button's look: its caption serves as the timer, and it
        // is made non-interactable because there is nothing to press.
        var doubleIncome = SideButton(side, "DoubleIncome", 2, left: false, Palette.DoubleIncomeCard, Icons.DoubleIncome, "00:00");
        notifications.DoubleIncomeTimer = doubleIncome.Caption;
        doubleIncome.Button.Interactable = false;
        var noAds = SideButton(side, "NoAdsButton", 3, left: false, Palette.NoAdsButton, Icons.NoAds, "NO ADS");
        noAds.Button.OnClick.AddListener(notifications.OnNoAdsButtonClicked);

        // The arguments are matched by position and all have the same type, so the compiler will
        // not notice two of them swapped.
        notifications.SetPanels(infoDesk.Holder, shop.Holder, escalator.Holder, noAds.Holder, doubleIncome.Holder, rush, vip);
        // Hides the holders, not the cards, so that the same objects given to SetPanels are the
        // ones to switch back on.
        foreach (var hidden in new[] { infoDesk.Holder, shop.Holder, noAds.Holder, doubleIncome.Holder, rush, vip })
            hidden.GameObject.SetActive(false);
        return notifications;
    }

    /// <summary>
    /// Holder is for showing and hiding, Button for clicks, and Caption for text that changes while
    /// the game runs.
    /// </summary>
    sealed record Side(RectTransform Holder, Button Button, Text Caption);

    // A square button of an edge column: an icon on a coloured card with its name in a dark pill under it.
    static Side SideButton(RectTransform parent, string name, int row, bool left, Color colour, string icon, string caption)
    {
        // Left and right columns mirror each other: row 1 lands at (120, -545) from the top left
        // corner or at (-120, -545) from the top right.
        var anchor = new Vector2(left ? 0f : 1f, 1f);
        var position = new Vector2(left ? ColumnX : -ColumnX, FirstRowY + row * RowStep);
        var card = UiParts.Card(name, parent, anchor, new Vector2(ButtonSize), position, colour, catchesPointer: true);
        // The card's own image is the target graphic, so the button's visual states act on the
        // coloured card.
        var button = card.GameObject.AddComponent<Button>(b => b.TargetGraphic = card.GetComponent<Image>());
        UiParts.Icon("Icon", card, icon, 112f, new Vector2(0.5f), new Vector2(0f, 14f));
        var pill = UiElements.Rect("Label", card, new Vector2(0.5f, 0f), new Vector2(190f, 56f), new Vector2(0f, 4f));
        UiElements.Panel(pill, Palette.TimerPill, sprite: UiParts.RoundedSprite);
        return new Side(UiParts.Holder(card), button, UiParts.Caption(pill, caption, 36f));
    }

    // An event button: a side button whose caption is its countdown, with a ticket badge and an advert-or-ticket price.
    static RectTransform EventButton(RectTransform parent, NotificationsHUD.EventButton slot, string name, int row, Color colour, string icon,
        string idle)
    {
        // Fills the given slot in place and returns just the holder, which the caller needs for
        // SetPanels. The idle caption, such as RUSH, is the same text object that becomes the
        // slot's timer, so writing a countdown replaces the name.
        var side = SideButton(parent, name, row, left: false, colour, icon, idle);
        // The button was added to the card itself, so this recovers the card, which Side does not
        // expose.
        var card = side.Button.GetComponent<RectTransform>()!;
        var badge = UiElements.Rect("Badge", card, new Vector2(1f, 1f), new Vector2(64f), new Vector2(-8f, -8f));
        UiElements.Panel(badge, Palette.Badge, sprite: "Circle");
        var badgeText = UiParts.Caption(badge, "0", 36f);
        // Hidden at first, so the initial 0 is not seen until other code turns the badge on.
        badge.GameObject.SetActive(false);
        slot.Button = side.Button;
        slot.Timer = side.Caption;
        slot.Badge = badge.GameObject;
        slot.BadgeText = badgeText;
        slot.Background = card.GetComponent<Image>();
        // Must equal the colour the card was built with, so that returning from the active colour
        // restores the idle look.
        slot.DefaultColor = colour;
        slot.ActiveColor = Palette.EventRunning;
        // Anchored to the top left corner, clear of the badge at the top right.
        slot.PriceMark = UiParts.AdTicketMark(card, 64f, new Vector2(0f, 1f), new Vector2(10f, -10f));
        return side.Holder;
    }
}
