using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Currency;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// The HUD's side buttons: Customer Rush and VIP Day with their countdowns and ticket badges, the double-income
/// countdown and the no-ads button on the right; the info desk, shop and escalator buttons on the left. Each
/// slides in from and out to its edge. The HUD decides nothing: the game core and the info desk call the toggles
/// and bind the clicks of the event buttons; the shop, floor and no-ads windows plug their openers in.
/// </summary>
public sealed class NotificationsHUD : Component
{
    static readonly Vector2 Left = new(-1f, 0f);
    static readonly Vector2 Right = new(1f, 0f);

    SlidePanel? _infoDesk;
    SlidePanel? _shop;
    SlidePanel? _escalator;
    SlidePanel? _noAds;
    SlidePanel? _doubleIncome;
    ShownSecond _doubleIncomeShown;

    public EventButton CustomerRush { get; } = new("RUSH");
    public EventButton VipDay { get; } = new("VIP");

    /// <summary>Full-screen dimmer of the focus animation, and the place where a focused event button first pops up.</summary>
    public Graphic? DarkBackground { get; set; }
    public RectTransform? PopupPlace { get; set; }

    public Button? InfoDeskButton { get; set; }
    public Text? DoubleIncomeTimer { get; set; }

    /// <summary>Opened by the shop, escalator and no-ads buttons; the shop, floor and offer windows set them.</summary>
    public Action? OpenShop { get; set; }
    public Action? OpenFloors { get; set; }
    public Action? OpenNoAdsOffer { get; set; }

    public bool ShopButtonShown => _shop?.IsShown ?? false;
    public bool InfoDeskShown => _infoDesk?.IsShown ?? false;
    public bool EscalatorShown => _escalator?.IsShown ?? false;

    /// <summary>Wires the side panels; their resting places are where the scene puts them.</summary>
    public void SetPanels(RectTransform? infoDesk, RectTransform shop, RectTransform escalator, RectTransform noAds, RectTransform doubleIncome,
        RectTransform customerRush, RectTransform vipDay)
    {
        _infoDesk = infoDesk is null ? null : new SlidePanel(infoDesk, Left);
        _shop = new SlidePanel(shop, Left);
        _escalator = new SlidePanel(escalator, Left);
        _noAds = new SlidePanel(noAds, Right);
        _doubleIncome = new SlidePanel(doubleIncome, Right);
        CustomerRush.Panel = new SlidePanel(customerRush, Right);
        VipDay.Panel = new SlidePanel(vipDay, Right);
        // The floor's counters slide out from under the side buttons rather than hide there.
        if (infoDesk is not null)
            ClearOfHud.KeepClear(infoDesk);
        ClearOfHud.KeepClear(shop);
        ClearOfHud.KeepClear(escalator);
        ClearOfHud.KeepClear(noAds);
        ClearOfHud.KeepClear(doubleIncome);
        ClearOfHud.KeepClear(customerRush);
        ClearOfHud.KeepClear(vipDay);
    }

    public void ToggleCustomerRush(bool on, float duration, bool useFocus, Action? onClick) =>
        ToggleEvent(CustomerRush, on, duration, useFocus, onClick);

    public void ToggleVIPDay(bool on, float duration, bool useFocus, Action? onClick) =>
        ToggleEvent(VipDay, on, duration, useFocus, onClick);

    public void ToggleActivationCustomerRush(bool on) => CustomerRush.SetRunning(on, CurrentGame.rushTicket);

    public void ToggleActivationVIP(bool on) => VipDay.SetRunning(on, CurrentGame.vipDayTicket);

    public void ToggleDoubleIncome(bool on, float duration)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Double income toggled: {0}", on));
        if (_doubleIncome is not { } panel || panel.IsShown == on)
            return;
        if (on)
        {
            Log.Info("Double income active");
            panel.SlideIn(duration);
        }
        else
            panel.SlideOut(duration, static () => Log.Info("Double income closed"));
    }

    public void ToggleInfoDeskButton(bool on, float duration, Action? onClick)
    {
        if (_infoDesk is not { } panel)
            return;
        InfoDeskButton?.OnClick.RemoveAllListeners();
        if (!on)
        {
            panel.SlideOut(duration);
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "INFO RT: {0}", panel.Rest));
        panel.SlideIn(duration);
        if (onClick is not null)
            InfoDeskButton?.OnClick.AddListener(onClick);
    }

    public void ToggleAllInfoDeskRelated(bool on, float duration, Action? onInfoDeskClick, Action? onCustomerRushClick, Action? onVipDayClick)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Info desk toggle: {0}", on));
        ToggleInfoDeskButton(on, duration, onInfoDeskClick);
        ToggleCustomerRush(on, duration, false, onCustomerRushClick);
        ToggleVIPDay(on, duration, false, onVipDayClick);
    }

    public void ToggleShopButton(bool on, float duration) => Slide(_shop, on, duration);

    /// <summary>Hides the escalator button; showing leaves it as the scene has it.</summary>
    public void ToggleEscalatorButton(bool on, float duration)
    {
        if (!on)
            Slide(_escalator, false, duration);
    }

    /// <summary>Shows or hides the no-ads button; with <paramref name="reset"/> a shown button slides in again to catch the eye.</summary>
    public void ToggleNoAdsButton(bool on, float duration, bool reset)
    {
        if (!RemoteSettings.Bool("NoAdsOnUI", true) || _noAds is not { } panel)
            return;
        if (!reset && panel.IsShown == on)
            return;
        Slide(panel, on, duration);
    }

    /// <summary>Redraws the badges of the event buttons; an owned activation also hides the advert-or-ticket price.</summary>
    public void UpdateTicketBadges()
    {
        VipDay.ShowBadge(CurrentGame.vipDayTicket);
        CustomerRush.ShowBadge(CurrentGame.rushTicket);
    }

    public void ToggleHUD(bool on) => GameObject.SetActive(on);

    public void OnShopButtonClicked() => OpenShop?.Invoke();

    public void OnEscalatorButtonClicked() => OpenFloors?.Invoke();

    public void OnNoAdsButtonClicked() => OpenNoAdsOffer?.Invoke();

    protected override void Update()
    {
        if (GameManager.Instance is not { } game)
            return;
        CustomerRush.Tick(game.IsCustomerRushActive, game.CustomerRushRemainingTime);
        VipDay.Tick(game.IsVIPDayActive, game.VIPDayRemainingTime);
        if (DoubleIncomeTimer is null || _doubleIncome is not { IsShown: true })
            return;
        var left = game.DoubleIncomeRemainingTime;
        if (_doubleIncomeShown.Changes(Countdown.WholeSeconds(left)))
            DoubleIncomeTimer.Content = Countdown.DoubleIncome(left);
    }

    static void Slide(SlidePanel? panel, bool on, float duration)
    {
        if (panel is null)
            return;
        if (on)
            panel.SlideIn(duration);
        else
            panel.SlideOut(duration);
    }

    void ToggleEvent(EventButton button, bool on, float duration, bool useFocus, Action? onClick)
    {
        if (button.Panel is not { } panel || panel.IsShown == on)
            return;
        if (!on)
        {
            panel.SlideOut(duration);
            button.Button?.OnClick.RemoveAllListeners();
            return;
        }
        if (useFocus && PopupPlace is not null)
            Focus(panel, duration);
        else
            panel.SlideIn(duration);
        // Earlier handlers stay: the off path is the one that clears them.
        if (onClick is not null)
            button.Button?.OnClick.AddListener(onClick);
        UpdateTicketBadges();
    }

    // The event button pops up big at the popup place over a dimmed screen, then flies to its place on the edge.
    void Focus(SlidePanel panel, float duration)
    {
        var rect = panel.Rect;
        panel.Snap(true);
        var scale = rect.LocalScale;
        DarkBackground?.GameObject.SetActive(true);
        rect.Transform.Position = PopupPlace!.Transform.Position;
        rect.LocalScale = Vector3.Zero;
        rect.ScaleTo(scale * 1.2f, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            rect.ScaleTo(scale, duration).SetEase(Ease.InOutCirc).SetDelay(0.4f);
            rect.AnchorMoveTo(panel.Rest, duration).SetEase(Ease.InOutCirc).SetDelay(0.4f).OnComplete(() =>
                rect.Transform.PunchScale(new Vector3(0.2f), 0.4f, 1, 1f).OnComplete(() => DarkBackground?.GameObject.SetActive(false)));
        });
    }

    /// <summary>One bonus-event button: its panel, click target, countdown, badge and advert-or-ticket price mark.</summary>
    public sealed class EventButton(string idleText)
    {
        ShownSecond _shown;

        public SlidePanel? Panel { get; set; }
        public Button? Button { get; set; }
        public Text? Timer { get; set; }
        public GameObject? Badge { get; set; }
        public Text? BadgeText { get; set; }
        public Image? Background { get; set; }
        public Color ActiveColor { get; set; } = Color.White;
        public Color DefaultColor { get; set; } = Color.White;
        public AdTicketSwitcher? PriceMark { get; set; }

        public bool IsShown => Panel?.IsShown ?? false;

        /// <summary>The button looks as its event runs: the active colour, no price, no clicks.</summary>
        public bool IsRunning { get; private set; }

        /// <summary>Running events take the active colour, hide the price and refuse clicks.</summary>
        public void SetRunning(bool on, int ownedActivations)
        {
            IsRunning = on;
            if (Background is not null)
                Background.Color = on ? ActiveColor : DefaultColor;
            PriceMark?.ToggleAll(!on && ownedActivations <= 0);
            if (Button is not null)
                Button.Interactable = !on;
        }

        public void ShowBadge(int count)
        {
            if (count > 0)
                PriceMark?.ToggleAll(false);
            if (BadgeText is not null)
                BadgeText.Content = count < 100 ? count.ToString(CultureInfo.InvariantCulture) : "99+";
            Badge?.SetActive(count > 0);
        }

        /// <summary>Redraws the countdown while the button shows; a new text only when the shown second changes.</summary>
        public void Tick(bool running, TimeSpan left)
        {
            if (Timer is null || !IsShown)
                return;
            // An idle button shows its name: -1 is no second a running countdown shows.
            if (_shown.Changes(running ? Countdown.WholeSeconds(left) : -1))
                Timer.Content = running ? Countdown.Event(left) : idleText;
        }
    }
}
