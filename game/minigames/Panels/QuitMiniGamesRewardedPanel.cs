using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Meta.Monetisation;

namespace Vendora.Game.Minigames;

/// <summary>
/// The panel shown when the player leaves with winnings: the winnings and their multiple under the swinging needle,
/// a multiply button paid with a ticket or a rewarded advert, and a no-thanks button a second later; either ends
/// the visit. The multiple is taken of the winnings as they stand at the answer, not as they were at the opening,
/// so points a game adds meanwhile are not lost. The first answer disables both buttons.
/// </summary>
public sealed class QuitMiniGamesRewardedPanel : MinigamePanel
{
    public const string TemplateName = "QuitMiniGamesRewardedPanelCanvas";

    /// <summary>Every game's multiply advert uses this one placement.</summary>
    public const string MultiplierPlacement = "basketball_arcade_retry";

    int _earnedMoney;
    int _shownReward = -1;

    public Text? gameText { get; set; }
    public Button? rewardedButton { get; set; }
    public GameObject? noThanksButton { get; set; }
    public Text? noThanksLabel { get; set; }

    /// <summary>Says how the offer is paid: a ticket while the player holds one, else an advert.</summary>
    public Text? payText { get; set; }
    public SuccessMultiplier? multiplier { get; set; }
    public Text? earnedMoneyText { get; set; }
    public Text? rewardedEarnedMoneyText { get; set; }

    /// <summary>The winnings when the panel opened.</summary>
    public int EarnedMoneyAtOpening => _earnedMoney;

    public static QuitMiniGamesRewardedPanel? show()
    {
        var panel = Create<QuitMiniGamesRewardedPanel>(TemplateName);
        panel?.showClass();
        return panel;
    }

    public void showClass()
    {
        if (gameText is not null)
            gameText.Content = MinigamesManager.gamePrettyName;
        _earnedMoney = MinigamesManager.MoneyEarned;
        if (earnedMoneyText is not null)
            earnedMoneyText.Content = _earnedMoney.ToString(CultureInfo.InvariantCulture);
        multiplier?.StartRotation();
        if (payText is not null)
            payText.Content = PayCaption;
        RefreshReward();
        Open();
        ShowNoThanksLater(noThanksButton, noThanksLabel);
    }

    protected override void Awake()
    {
        rewardedButton?.OnClick.AddListener(OnRewardedButtonClicked);
        noThanksButton?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnNoThanksButtonClicked);
    }

    protected override void Update() => RefreshReward();

    public void OnRewardedButtonClicked()
    {
        if (!TryAnswer())
            return;
        DisableAnswers(rewardedButton, noThanksButton);
        multiplier?.StopRotation();
        var m = multiplier?.GetMultiplication() ?? 1f;
        if (Tickets < 1)
        {
            MyAdManager.showRewarded(MultiplierPlacement, watched =>
            {
                if (watched)
                    Multiply(m);
                MinigamesManager.Stop();
                hideClass();
            });
            return;
        }
        SpendTicket();
        Multiply(m);
        // Left open on purpose: the exit's fade covers it and the scene's unload takes it.
        MinigamesManager.Stop();
    }

    public void OnNoThanksButtonClicked()
    {
        if (!TryAnswer())
            return;
        DisableAnswers(rewardedButton, noThanksButton);
        MinigamesManager.Stop();
        hideClass();
    }

    static void Multiply(float m) => MinigamesManager.MoneyEarned = (int)(m * MinigamesManager.MoneyEarned);

    // Formats only when the figure changes, so the panel does not allocate every frame.
    void RefreshReward()
    {
        if (rewardedEarnedMoneyText is null)
            return;
        var reward = (int)(MinigamesManager.MoneyEarned * (multiplier?.GetMultiplication() ?? 1f));
        if (reward == _shownReward)
            return;
        _shownReward = reward;
        rewardedEarnedMoneyText.Content = reward.ToString(CultureInfo.InvariantCulture);
    }
}
