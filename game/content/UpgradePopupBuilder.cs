using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Core.Config;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// The upgrade popups of the game scene: the player's (speed, capacity, stacking speed) and the one the shops
/// share (workers, their speed and stack, and the income and counter-stack rows). Each row is a white card: the
/// upgrade's icon, its title, level and next bonus, and two buttons, the full price in cash and the discounted
/// price with a ticket or an advert; a gold "MAX" badge takes the buttons' place at the top level.
/// </summary>
static class UpgradePopupBuilder
{
    static readonly Vector2 RowSize = new(880f, 210f);
    static readonly Vector2 ButtonSize = new(172f, 120f);
    const float RowStep = 232f;

    public static UpgradePopup Build(Canvas canvas, string name, string title, UpgradeType[] general, UpgradeType[] dispenser)
    {
        var rows = Math.Max(general.Length + (dispenser.Length > 0 ? 1 : 0), dispenser.Length);
        var frame = PopupFrame.Build(canvas, name, new Vector2(960f, 230f + rows * RowStep), title, new Vector2(0f, 40f));
        var mainIcon = UiParts.Icon("MainIcon", frame.Body, Icons.Shop, 120f, new Vector2(0f, 1f), new Vector2(90f, -85f));
        var generalRows = new UpgradeSlot[general.Length];
        for (var i = 0; i < general.Length; i++)
            generalRows[i] = Row(frame.Body, general[i]);
        var dispenserRows = new UpgradeSlot[dispenser.Length];
        for (var i = 0; i < dispenser.Length; i++)
            dispenserRows[i] = Row(frame.Body, dispenser[i]);
        return frame.Root.AddComponent<UpgradePopup>(p =>
        {
            p.InsideRect = frame.Window;
            p.CloseButton = frame.Close;
            p.MainIcon = mainIcon;
            p.UpgradeSlots = generalRows;
            p.DispenserUpgradeSlots = dispenserRows;
            p.FirstRowPosition = new Vector2(0f, -160f - RowSize.Y * 0.5f);
            p.RowStep = RowStep;
        });
    }

    static UpgradeSlot Row(RectTransform window, UpgradeType type)
    {
        var card = UiParts.Card(type + "Row", window, new Vector2(0.5f, 1f), RowSize, Vector2.Zero, Palette.PopupRow);
        var holder = UiParts.Holder(card);
        var disc = UiElements.Rect("IconDisc", card, new Vector2(0f, 0.5f), new Vector2(150f), new Vector2(95f, 0f));
        UiElements.Panel(disc, Palette.PopupWindow, sprite: "Circle");
        var icon = UiParts.Icon("Icon", disc, Icons.ForUpgrade(type), 120f, new Vector2(0.5f));

        var titleText = UiElements.Label(UiElements.Rect("Title", card, new Vector2(0f, 0.5f), new Vector2(340f, 60f), new Vector2(350f, 55f)),
            "", 38f, Palette.DarkText, UiAlignment.MiddleLeft);
        var levelText = UiElements.Label(UiElements.Rect("Level", card, new Vector2(0f, 0.5f), new Vector2(340f, 44f), new Vector2(350f, 2f)),
            "Level 1", 34f, Palette.GreyText, UiAlignment.MiddleLeft);
        var bonusText = UiElements.Label(UiElements.Rect("Bonus", card, new Vector2(0f, 0.5f), new Vector2(340f, 56f), new Vector2(350f, -52f)),
            "", 44f, Palette.BonusText, UiAlignment.MiddleLeft);

        var buttons = UiElements.Rect("Buttons", card, new Vector2(1f, 0.5f), new Vector2(354f, 150f), new Vector2(-197f, 0f));
        var (cash, cashCaption) = UiParts.Button("CashButton", buttons, new Vector2(1f, 0.5f), ButtonSize, new Vector2(-ButtonSize.X * 0.5f, 0f),
            Palette.BuyButton, "0", 38f, Icons.Cash, iconShare: 0.4f);
        // A price stays on one line ("1.5K", not "1.5" over "K"); the small note leaves it the width.
        cashCaption.Wrap = false;
        var (second, secondCaption) = UiParts.Button("RewardedButton", buttons, new Vector2(0f, 0.5f), ButtonSize, new Vector2(ButtonSize.X * 0.5f, 0f),
            Palette.AdvertButton, "0", 42f);
        var priceMark = UiParts.AdTicketMark(second, 70f, new Vector2(0f, 0.5f), new Vector2(47f, 0f));
        var secondText = secondCaption.GetComponent<RectTransform>()!.ParentRect!;
        secondText.AnchorMin = Vector2.Zero;
        secondText.SizeDelta = new Vector2(-70f, 0f);
        secondText.AnchoredPosition = new Vector2(35f, 0f);
        second.GameObject.AddComponent<RewardVideoButton>();

        var max = UiElements.Rect("Max", card, new Vector2(1f, 0.5f), new Vector2(260f, 120f), new Vector2(-160f, 0f));
        UiElements.Panel(max, Palette.MaxBadge, sprite: UiParts.RoundedSprite);
        UiParts.Caption(max, "MAX", 58f);
        max.GameObject.SetActive(false);

        return holder.GameObject.AddComponent<UpgradeSlot>(s =>
        {
            s.Type = type;
            s.UpgradeButton = cash;
            s.RewardedButton = second;
            s.UpgradeText = cashCaption;
            s.RewardedText = secondCaption;
            s.BonusText = bonusText;
            s.LevelText = levelText;
            s.MiddleText = titleText;
            s.MaxParent = max.GameObject;
            s.UpgradeParent = buttons.GameObject;
            s.Background = card.GetComponent<Image>();
            s.Icon = icon;
            s.OrigColor = Palette.PopupRow;
            s.LockedColor = Palette.PopupRowLocked;
            s.PriceMark = priceMark;
        });
    }

    /// <summary>The player's rows: top speed, carry capacity and stacking speed.</summary>
    public static readonly UpgradeType[] PlayerRows = [UpgradeType.Speed, UpgradeType.Stacking, UpgradeType.StackingSpeed];

    /// <summary>The shops' rows: workers, their speed and stack; the income row and the counter-stack rows of the dispensers.</summary>
    public static readonly UpgradeType[] ShopRows = [UpgradeType.HireEmployee, UpgradeType.Speed, UpgradeType.Stacking];

    public static readonly UpgradeType[] ShopDispenserRows =
        [UpgradeType.ExtraMoneyPerCustomer, UpgradeType.RestaurantStack, UpgradeType.RestaurantStackSpeed];
}
