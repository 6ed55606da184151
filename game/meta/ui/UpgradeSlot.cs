using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Meta.Monetisation;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// One row of an upgrade popup: it sells the next level of one upgrade type of the popup's owner, for its full
/// price in cash, or for a discounted price together with a ticket (when the player holds one) or an advert. The
/// owner keeps and applies the level; the row decides prices, captions and the purchase order. Its buttons follow
/// the cash every frame.
/// </summary>
public sealed class UpgradeSlot : Component
{
    const float DefaultDiscount = 0.2f;

    IUpgradable? _owner;
    UpgradeConfig? _config;
    GameManager? _subscribed;
    Action<int, int>? _onTicketChanged;
    int _shownPrice;
    int _shownDiscountedPrice;

    public event Action? UpgradeBought;

    /// <summary>The upgrade this row sells (scene data).</summary>
    public UpgradeType Type { get; set; }

    public Button? UpgradeButton { get; set; }
    public Button? RewardedButton { get; set; }
    public Text? UpgradeText { get; set; }
    public Text? RewardedText { get; set; }
    public Text? BonusText { get; set; }
    public Text? LevelText { get; set; }
    public Text? MiddleText { get; set; }
    public GameObject? MaxParent { get; set; }
    public GameObject? UpgradeParent { get; set; }
    public Image? Background { get; set; }
    public Image? Icon { get; set; }
    public Color OrigColor { get; set; } = Color.White;
    public Color LockedColor { get; set; } = Color.White;

    /// <summary>The advert-or-ticket icon of the second button.</summary>
    public AdTicketSwitcher? PriceMark { get; set; }

    public UpgradeConfig? Config => _config;
    public IUpgradable? Owner => _owner;
    public bool IsLocked { get; private set; }

    int Level => _owner?.GetUpgradeLevel(Type) ?? 0;
    bool AtMax => _config is { } config && Level >= config.Data.MaxLevel;

    /// <summary>Interstitials pay for the second button instead of rewarded videos (remote "InterstitialForUpgrade"), never under no-ads.</summary>
    public static bool UseInterstitial => !KelbCore.AdManager.NoAdsEnabled() && RemoteSettings.Bool("InterstitialForUpgrade", false);

    /// <summary>The next level's cash price: scaled by the shop's price override of this type, else by the general coefficient.</summary>
    public int CurrentPrice
    {
        get
        {
            if (_config?.Data.Prices is not { Length: > 0 } prices)
                return 0;
            var basePrice = prices[Math.Clamp(Level + 1, 0, prices.Length - 1)];
            return PriceRules.UpgradePrice(basePrice, FindPriceOverride(), RemoteSettings.Float("GeneralUpgradePriceCoefficient", 1f));
        }
    }

    /// <summary>The cash taken with a ticket or an advert: a share of <see cref="CurrentPrice"/>.</summary>
    public int CurrentDiscountedPrice => Discounted(CurrentPrice);

    /// <summary>Binds the row to the owner's record of its type and redraws it.</summary>
    public void Setup(IUpgradable owner)
    {
        _owner = owner;
        _config = owner.GetUpgrade(Type);
        if (MiddleText is not null)
            MiddleText.Content = _config?.title ?? "";
        if (Icon is not null)
            Icon.Sprite = _config is { icon.Length: > 0 } ? _config.icon : Icons.ForUpgrade(Type);
        Subscribe();
        if (UseInterstitial && RewardedButton?.GetComponent<RewardVideoButton>() is { } advert)
        {
            advert.UseInterstitial = true;
            advert.restart();
        }
        ToggleLock(false);
        if (UpgradeButton is not null)
        {
            UpgradeButton.GameObject.SetActive(_config?.Data.RewardedOnly != true);
            UpgradeButton.OnClick.RemoveAllListeners();
            UpgradeButton.OnClick.AddListener(BuyWithCash);
        }
        RewardedButton?.OnClick.RemoveAllListeners();
        RewardedButton?.OnClick.AddListener(BuyWithTicketOrAdvert);
        UpdateSlot();
    }

    /// <summary>A locked row hides its buttons and greys out (the tutorial leaves one row open).</summary>
    public void ToggleLock(bool locked)
    {
        IsLocked = locked;
        UpgradeButton?.GameObject.SetActive(!locked && _config?.Data.RewardedOnly != true);
        RewardedButton?.GameObject.SetActive(!locked);
        if (Background is not null)
            Background.Color = locked ? LockedColor : OrigColor;
    }

    public void UpdateSlot()
    {
        if (_config is not { } config)
            return;
        var level = Level;
        if (level >= config.Data.MaxLevel)
        {
            SetInteractable(UpgradeButton, false);
            SetInteractable(RewardedButton, false);
            SetText(UpgradeText, "MAX");
            SetText(RewardedText, "MAX");
            MaxParent?.SetActive(true);
            UpgradeParent?.SetActive(false);
            return;
        }
        MaxParent?.SetActive(false);
        UpgradeParent?.SetActive(true);
        var price = _shownPrice = CurrentPrice;
        _shownDiscountedPrice = Discounted(price);
        if (price == 0)
        {
            SetText(UpgradeText, "CLAIM");
            RewardedButton?.GameObject.SetActive(false);
            SetText(RewardedText, "CLAIM");
        }
        else
        {
            PriceMark?.ToggleAll(true);
            RewardedButton?.GameObject.SetActive(!IsLocked);
            SetText(UpgradeText, price.ToString(CultureInfo.InvariantCulture));
            var discounted = _shownDiscountedPrice;
            SetText(RewardedText, discounted <= 0 ? "FREE" : discounted.ToString(CultureInfo.InvariantCulture));
        }
        if (BonusText is not null)
            BonusText.Content = BonusCaption(config, level + 1);
        if (LevelText is not null)
            LevelText.Content = string.Format(CultureInfo.InvariantCulture, "Level {0}", level + 1);
    }

    /// <summary>The bonus of a level as the row shows it: "30 sec", "50%" or a plain number.</summary>
    public static string BonusCaption(UpgradeConfig config, int level)
    {
        var bonus = UpgradeConfig.BonusAt(config.Data.GetBonusAmounts(), level);
        if (config.Data.Consumable)
            return Math.Round((double)bonus, 2).ToString(CultureInfo.InvariantCulture) + " sec";
        if (config.Data.Percentage)
            return string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(bonus * 100.0, 2));
        return Math.Round((double)bonus, 2).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the level for the discounted cash after a ticket or an advert paid; a spent ticket stays spent without the cash.</summary>
    public void BuyWithAd(bool ticketUsed)
    {
        var price = CurrentDiscountedPrice;
        if (GameManager.Instance is not { } game || game.Cash < price)
            return;
        Buy(game, price, ticketUsed ? "_Bought_Ticket" : "_Bought_Ad");
    }

    protected override void Update()
    {
        if (_config is null || AtMax || GameManager.Instance is not { } game)
            return;
        // Cash decides over the advert poll of the second button, every frame, against the prices the row shows.
        SetInteractable(UpgradeButton, game.Cash >= _shownPrice);
        SetInteractable(RewardedButton, game.Cash >= _shownDiscountedPrice);
    }

    protected override void OnDisable() => Unsubscribe();

    void BuyWithCash()
    {
        if (GameManager.Instance is not { } game)
            return;
        PlayPurchaseSound(game);
        var price = CurrentPrice;
        if (game.Cash < price || AtMax)
            return;
        Buy(game, price, "_Bought");
    }

    void BuyWithTicketOrAdvert()
    {
        if (GameManager.Instance is not { } game || AtMax)
            return;
        PlayPurchaseSound(game);
        if (game.Ticket > 0)
        {
            game.ChangeTicket(-1);
            BuyWithAd(true);
        }
        else if (UseInterstitial)
        {
            // A missing or failed interstitial still buys.
            MyAdManager.showInterstitial(false, true, "upgrade_interstitial", _ =>
            {
                BuyWithAd(false);
                MyAdManager.ResetInterstitialTimer(MyAdManager.InterstitialInterval - MyAdManager.NoInterstitialPeriodAfterRewarded);
            });
        }
        else
        {
            MyAdManager.showRewarded(Placement(_config?.Category), watched =>
            {
                if (watched)
                    BuyWithAd(false);
            });
        }
    }

    void Buy(GameManager game, int price, string suffix)
    {
        if (_owner is null || _config is null)
            return;
        _owner.Upgrade(Type);
        UpdateSlot();
        game.ChangeCash(-price);
        UpgradeBought?.Invoke();
        KelbCore.AnalyticsManager.LogEvent(_owner.GetName() + "_" + _config.Data.Id + suffix, new Dictionary<string, KelbParam>
        {
            ["level"] = (long)_owner.GetUpgradeLevel(Type),
            ["time"] = (long)(KelbCore.Instance?.TotalPlayTime ?? 0f),
        }, 0f);
    }

    public static string Placement(UpgradeCategory? category) => category switch
    {
        UpgradeCategory.General => "upgrades_general",
        UpgradeCategory.Shop => "upgrades_in_shop_rewarded",
        UpgradeCategory.IdleShop => "upgrade_income_rewarded",
        _ => "",
    };

    // Only a shop on a floor has price overrides: the floor's id and the shop's id lead to the type's scale.
    PriceConfig.UpgradePriceOverride? FindPriceOverride()
    {
        if (_owner?.GetObject() is not { } owner || owner.GetComponent<Mall.Facilities.Shop>() is not { } shop)
            return null;
        if (shop.Transform.Parent?.GameObject.GetComponent<Mall.Facilities.Mall>() is not { } mall)
            return null;
        return GameManager.PriceOverrides.GetConfigByID(mall.Id)?.GetShopOverrideByID(shop.Id)?.GetUpgradeOverrideByType(Type);
    }

    void Subscribe()
    {
        Unsubscribe();
        if (GameManager.Instance is not { } game)
            return;
        _subscribed = game;
        game.OnTicketChanged += _onTicketChanged ??= OnTicketChanged;
    }

    void Unsubscribe()
    {
        if (_subscribed.Exists() && _onTicketChanged is not null)
            _subscribed.OnTicketChanged -= _onTicketChanged;
        _subscribed = null;
    }

    void OnTicketChanged(int total, int delta) => UpdateSlot();

    static int Discounted(int price) =>
        PriceRules.DiscountedUpgradePrice(price, RemoteSettings.Float("UpgradeRewardedDiscountCoefficient", DefaultDiscount), DefaultDiscount);

    static void PlayPurchaseSound(GameManager game) => game.KelbAudioSourceFx?.playOneShot(game.UIPurchaseSound);

    static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
            button.Interactable = on;
    }

    static void SetText(Text? text, string content)
    {
        if (text is not null)
            text.Content = content;
    }
}
