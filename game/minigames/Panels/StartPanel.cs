using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Core;

namespace Vendora.Game.Minigames;

/// <summary>
/// The panel before every round: the game's title and best score, a start button that hands over to the running
/// game's <see cref="StartButtonClicked"/> slot, and a quit button that leaves the minigame.
/// </summary>
public sealed class StartPanel : MinigamePanel
{
    public const string TemplateName = "StartPanelCanvas";

    public Text? bestScoreText { get; set; }
    public Text? gameText { get; set; }
    public Button? startButton { get; set; }
    public Button? quitButton { get; set; }

    /// <summary>The running game's handler that starts a round; the game sets it when it shows the panel and clears it when it runs.</summary>
    public static Action? StartButtonClicked
    {
        get => MinigameStatics.Current.StartButtonClicked;
        set => MinigameStatics.Current.StartButtonClicked = value;
    }

    /// <summary>Raised by the start button before the slot runs; the visit controller listens for the length of a visit.</summary>
    public static event Action? StartButtonClicked_
    {
        add => MinigameStatics.Current.StartButtonClickedEvent += value;
        remove => MinigameStatics.Current.StartButtonClickedEvent -= value;
    }

    public static StartPanel? show(int highScore, string gameText)
    {
        var panel = create();
        panel?.showClass(highScore, gameText);
        return panel;
    }

    /// <summary>Shows the panel and hands its start button to <paramref name="start"/>, the running game's round start.</summary>
    public static void ShowFor(int highScore, string gameText, Action start)
    {
        show(highScore, gameText);
        StartButtonClicked = start;
    }

    public static StartPanel? create() => Create<StartPanel>(TemplateName);

    public void showClass(int highScore, string title)
    {
        if (gameText is not null)
            gameText.Content = title;
        if (bestScoreText is not null)
            bestScoreText.Content = highScore.ToString(CultureInfo.InvariantCulture);
        Open();
    }

    protected override void Awake()
    {
        startButton?.OnClick.AddListener(OnStartGameClicked);
        quitButton?.OnClick.AddListener(OnQuitGameClicked);
    }

    public void OnStartGameClicked()
    {
        if (!TryAnswer())
            return;
        GameAnalytics.LogEvent("MiniGame_Played_" + World.Current.Scenes.ActiveScene?.Name);
        if (startButton is not null)
            startButton.Interactable = false;
        var state = MinigameStatics.Current;
        state.StartButtonClickedEvent?.Invoke();
        state.StartButtonClicked?.Invoke();
        hideClass();
    }

    public void OnQuitGameClicked()
    {
        if (!TryAnswer())
            return;
        if (quitButton is not null)
            quitButton.Interactable = false;
        if (MinigamesManager.MoneyEarned <= 0)
            MinigamesManager.Stop();
        else
            QuitMiniGamesRewardedPanel.show();
        hideClass();
    }
}
