using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Meta.Monetisation;

namespace Vendora.Game.Minigames;

/// <summary>
/// The panel at the end of a lost round: one continue, paid with a ticket when the player holds any, else with a
/// rewarded advert of the game's own placement; a no-thanks button appears a second later. The answer goes to the
/// running game through the two static slots. The first answer disables both buttons, so a second tap can neither
/// spend a second ticket nor answer twice.
/// </summary>
public sealed class RewardedEndPanel : MinigamePanel
{
    public const string TemplateName = "RewardedEndPanelCanvas";

    public Text? gameText { get; set; }
    public Text? rewardedText { get; set; }
    public Text? rewardedButtonText { get; set; }
    public Button? rewardedButton { get; set; }
    public GameObject? noThanksButton { get; set; }
    public Text? noThanksLabel { get; set; }

    /// <summary>Says how the offer is paid: a ticket while the player holds one, else an advert.</summary>
    public Text? payText { get; set; }
    public string retryPlacementName { get; private set; } = "";

    /// <summary>The continue's result: true when paid with a ticket or the advert was watched.</summary>
    public static Action<bool>? RewardedButtonClicked
    {
        get => MinigameStatics.Current.RewardedButtonClicked;
        set => MinigameStatics.Current.RewardedButtonClicked = value;
    }

    /// <summary>The player declined the continue.</summary>
    public static Action? NoThanksButtonClicked
    {
        get => MinigameStatics.Current.NoThanksButtonClicked;
        set => MinigameStatics.Current.NoThanksButtonClicked = value;
    }

    public static RewardedEndPanel? show(string gameText, string rewardedText, string rewardedButtonText, string retryPlacementName)
    {
        var panel = Create<RewardedEndPanel>(TemplateName);
        panel?.showClass(gameText, rewardedText, rewardedButtonText, retryPlacementName);
        return panel;
    }

    /// <summary>
    /// Offers the running game's one continue: shows the panel under the game's title and hands its two answers to
    /// <paramref name="rewarded"/> and <paramref name="noThanks"/>.
    /// </summary>
    public static void OfferContinue(string headline, string buttonText, string placement, Action<bool> rewarded, Action noThanks)
    {
        show(MinigamesManager.gamePrettyName, headline, buttonText, placement);
        RewardedButtonClicked = rewarded;
        NoThanksButtonClicked = noThanks;
    }

    /// <summary>
    /// The one continue of a round: offered (<see cref="OfferContinue"/>) unless <paramref name="offered"/> says it
    /// already was, when the round ends as declined and <paramref name="noThanks"/> runs at once. The caller then
    /// marks the continue offered.
    /// </summary>
    public static void OfferContinueOnce(bool offered, string headline, string buttonText, string placement, Action<bool> rewarded,
        Action noThanks)
    {
        if (offered)
            noThanks();
        else
            OfferContinue(headline, buttonText, placement, rewarded, noThanks);
    }

    public void showClass(string title, string headline, string buttonText, string placement)
    {
        retryPlacementName = placement;
        if (gameText is not null)
            gameText.Content = title;
        if (rewardedText is not null)
            rewardedText.Content = headline;
        if (rewardedButtonText is not null)
            rewardedButtonText.Content = buttonText;
        if (payText is not null)
            payText.Content = PayCaption;
        Open();
        ShowNoThanksLater(noThanksButton, noThanksLabel);
    }

    protected override void Awake()
    {
        rewardedButton?.OnClick.AddListener(OnRewardedButtonClicked);
        noThanksButton?.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnNoThanksButtonClicked);
    }

    public void OnRewardedButtonClicked()
    {
        if (!TryAnswer())
            return;
        DisableAnswers(rewardedButton, noThanksButton);
        if (Tickets <= 0)
        {
            MyAdManager.showRewarded(retryPlacementName, Answer);
            return;
        }
        SpendTicket();
        Answer(true);
    }

    public void OnNoThanksButtonClicked()
    {
        if (!TryAnswer())
            return;
        DisableAnswers(rewardedButton, noThanksButton);
        NoThanksButtonClicked?.Invoke();
        hideClass();
    }

    void Answer(bool continued)
    {
        RewardedButtonClicked?.Invoke(continued);
        hideClass();
    }
}
