using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Content;

/// <summary>
/// A reward popup: the title band, a glowing preview of the reward, the amount, a big green claim button (with the
/// advert mark when the reward is paid by a video), the ticket button (or, without tickets, a shortcut to the
/// shop that sells them) and a "No, thanks" that fades in a second later.
/// </summary>
static class RewardedPopupBuilder
{
    /// <summary>The previews, by the index pickups name: three money bags, VIP Day, Customer Rush, double income, full shelves, a ticket, a worker.</summary>
    static readonly (string Icon, float Size)[] Previews =
    [
        (Icons.Cash, 230f), (Icons.Cash, 270f), (Icons.Cash, 320f), (Icons.Vip, 260f), (Icons.Rush, 260f),
        (Icons.DoubleIncome, 260f), (Icons.Capacity, 260f), (Icons.Ticket, 280f), (Icons.Worker, 260f),
    ];

    public static RewardedPopup Build(Canvas canvas, string name, string title, bool lockIfFreeClaim = false)
    {
        var frame = PopupFrame.Build(canvas, name, new Vector2(900f, 1160f), title);
        var body = frame.Body;
        var glow = UiElements.Rect("Glow", body, new Vector2(0.5f, 1f), new Vector2(380f), new Vector2(0f, -345f));
        UiElements.Panel(glow, Palette.RewardGlow, sprite: "Circle");
        var previews = new GameObject[Previews.Length];
        for (var i = 0; i < Previews.Length; i++)
        {
            previews[i] = UiParts.Icon("Preview" + i, glow, Previews[i].Icon, Previews[i].Size, new Vector2(0.5f)).GameObject;
            previews[i].SetActive(i == 0);
        }
        var renderer = glow.GameObject.AddComponent<UIImageRenderer>(r => r.Previews = previews);
        var rewardRect = UiElements.Rect("Reward", body, new Vector2(0.5f, 1f), new Vector2(800f, 110f), new Vector2(0f, -600f));
        var reward = UiElements.Label(rewardRect, "", 84f, Palette.DarkText);

        // Each button's icon stands with its caption in the middle; a free claim hides the advert mark and "CLAIM" centres.
        var (main, mainCaption) = UiParts.Button("MainButton", body, new Vector2(0.5f, 0f), new Vector2(600f, 150f), new Vector2(0f, 390f),
            Palette.BuyButton, "FREE", 68f, Icons.Advert, captionWidth: 180f);
        var advertMark = main.Transform.Find("Row/Icon")!.GameObject;
        var rewarded = main.GameObject.AddComponent<RewardVideoButton>();
        var (ticket, _) = UiParts.Button("TicketButton", body, new Vector2(0.5f, 0f), new Vector2(600f, 130f), new Vector2(0f, 240f),
            Palette.TicketButton, "USE 1 TICKET", 52f, Icons.Ticket, captionWidth: 340f);
        var (shop, _) = UiParts.Button("GetTicketsButton", body, new Vector2(0.5f, 0f), new Vector2(600f, 130f), new Vector2(0f, 240f),
            Palette.GreyButton, "GET TICKETS", 52f, Icons.Shop, captionWidth: 310f);
        shop.OnClick.AddListener(static () => Core.GameManager.Instance?.NotificationHUD?.OnShopButtonClicked());
        var noThanksRect = UiElements.Rect("NoThanks", body, new Vector2(0.5f, 0f), new Vector2(400f, 90f), new Vector2(0f, 95f));
        var noThanksText = UiElements.Label(noThanksRect, "No, thanks", 48f, Palette.GreyText);
        noThanksText.RaycastTarget = true;
        var noThanks = noThanksRect.GameObject.AddComponent<Button>(b => b.TargetGraphic = noThanksText);
        var closeOnDim = frame.Dim.GameObject.AddComponent<Button>(b => b.TargetGraphic = frame.Dim);

        var popup = frame.Root.AddComponent<RewardedPopup>(p =>
        {
            p.Title = frame.Title;
            p.DefaultTitle = title;
            p.InsideRect = frame.Window;
            p.CloseButton = frame.Close;
            p.RewardedIcon = advertMark;
            p.RewardText = reward;
            p.NoThanks = noThanks;
            p.GreenButtonText = mainCaption;
            p.ImageRenderer = renderer;
            p.MainButton = main;
            p.RewardedButton = rewarded;
            p.FakeButtonForShop = shop;
            p.TicketButton = ticket;
            p.LockIfFreeClaim = lockIfFreeClaim;
        });
        closeOnDim.OnClick.AddListener(popup.OnBGCloseButtonClick);
        return popup;
    }
}
