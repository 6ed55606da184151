/*
 * Drives a round through two flags: isGameStarted, set by the start panel's callback, lets the
 * bird accept taps, and IsPlaying, true from the first tap to the crash, keeps pipes, ground and
 * the spawning loop moving. The bird reports back through GameStarted, Scored and Crashed. Crashed
 * ends in EndGame, whose panel leads to Continue (score kept), to RestartScene (score zeroed) or
 * to a payout followed by the start panel. Both ways back clear the pipes and reset the bird,
 * which then waits for a new first tap.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;
using Vendora.Engine.UI;

namespace Vendora.Game.Minigames.Flappy;

/// <summary>
/// Tap-to-fly: each tap throws the bird up, pipe pairs with a random gap scroll in from the right, a gap passed
/// scores 1 and touching anything solid ends the round. The first crash of a round offers one more life; declining
/// pays 20 per point into the visit's winnings. A failed advert drops the round's score unpaid, as the game has
/// always done.
/// </summary>
public sealed class FlappyGameManager : Component
{
    public const string HighScoreKey = "FlappyHighScore";
    public const string RetryPlacement = "sloppy_bird_retry";
    public const int CoinsPerPoint = 20;

    static readonly WorldStatic<FlappyGameManager> current = new();
    static readonly WaitForSeconds FlashTime = new(0.05f);

    /// <summary>
    /// Pipes spawned and not yet gone: a pipe leaves through Forget when it scrolls out, or with
    /// the rest in DestroyPipes.
    /// </summary>
    readonly List<Pipe> _pipes = [];
    WaitForSeconds? _period;
    int _score;

    public static FlappyGameManager? instance => current.Value;

    public Engine.Template? pipeTemplate { get; set; }
    public Transform? instantiationPoint { get; set; }
    public float generationPeriod { get; set; } = 1.6f;

    public bool IsPlaying { get; private set; }
    /// <summary>
    /// Never goes back to false, so between later rounds it is the bird's own first-tap flag,
    /// cleared by ResetBird, that decides whether a tap starts play.
    /// </summary>
    public bool isGameStarted { get; private set; }
    public bool _isRewardedShown { get; private set; }

    public FlappyBird? flappyBird { get; set; }
    public Image? flashImage { get; set; }
    public GameObject? tutorialCanvas { get; set; }
    public Text? scoreText { get; set; }
    public Text? scoreUIText { get; set; }
    public Text? highScoreText { get; set; }
    public Text? highScoreUIText { get; set; }
    public Routine? pipeGenerationRoutine { get; private set; }

    public int Score => _score;
    public IReadOnlyList<Pipe> Pipes => _pipes;

    public int HighScore
    {
        get => World.Current.Prefs.GetInt(HighScoreKey, 0);
        // Stores whatever it is given, even a lower value; callers compare with the current best
        // first.
        set
        {
            World.Current.Prefs.SetInt(HighScoreKey, value);
            var text = HighScoreLine(value);
            if (highScoreText is not null)
                highScoreText.Content = text;
            if (highScoreUIText is not null)
                highScoreUIText.Content = text;
        }
    }

    protected override void Awake() => current.Value = this;

    /// <summary>
    /// The panel callbacks live in world-wide slots that outlast this scene, so those bound to this
    /// object are emptied here.
    /// </summary>
    protected override void OnDestroy() => MinigameStatics.Current.ReleaseSlotsOf(this);

    protected override void Start()
    {
        if (highScoreUIText is not null)
            highScoreUIText.Content = HighScoreLine(HighScore);
        StartPanel.ShowFor(HighScore, MinigamesManager.gamePrettyName, StartGame);
    }

    public void StartGame()
    {
        StartPanel.StartButtonClicked = null;
        isGameStarted = true;
        _isRewardedShown = false;
    }

    public void GameStarted()
    {
        // Must precede the routine's start, since its loop ends as soon as it finds IsPlaying
        // false.
        IsPlaying = true;
        isGameStarted = true;
        if (pipeGenerationRoutine is not { IsRunning: true })
            pipeGenerationRoutine = StartRoutine(GenerationRoutine());
    }

    public IEnumerator GenerationRoutine()
    {
        // Built once and reused, so changing generationPeriod after the first run has no effect.
        _period ??= new WaitForSeconds(generationPeriod);
        while (IsPlaying)
        {
            if (pipeTemplate is not null && instantiationPoint is not null)
            {
                var pipe = pipeTemplate.Instantiate(instantiationPoint.Position, Quaternion.Identity).GetComponent<Pipe>();
                if (pipe is not null)
                {
                    pipe.manager = this;
                    // Spawning comes before the wait, so the first pipe appears at the first tap
                    // and the next one a full period later.
                    _pipes.Add(pipe);
                }
            }
            yield return _period;
        }
        pipeGenerationRoutine = null;
    }

    internal void Forget(Pipe pipe) => _pipes.Remove(pipe);

    public void Scored()
    {
        _score++;
        ShowScore();
        if (_score > HighScore)
            HighScore = _score;
    }

    public IEnumerator Crashed()
    {
        // Cleared before the flash, so the bird ignores further collisions and a crash is handled
        // once.
        IsPlaying = false;
        StopRoutine(pipeGenerationRoutine);
        // A stopped routine does not reach its own last line, so the reference is dropped here.
        pipeGenerationRoutine = null;
        // Start fills only the other label, and the setter runs only on a new best; without this
        // the label could stay unfilled.
        if (highScoreText is not null)
            highScoreText.Content = HighScoreLine(HighScore);
        flashImage?.FadeTo(1f, 0.05f);
        // Lasts as long as the fade in, so the fade out begins at full brightness.
        yield return FlashTime;
        flashImage?.FadeTo(0f, 0.05f);
        if (scoreUIText is not null)
            scoreUIText.Content = string.Format(CultureInfo.InvariantCulture, "SCORE: {0}", _score);
        if (_score > HighScore)
            HighScore = _score;
        flappyBird?.StopRB();
        Log.Info("IsPlaying: " + IsPlaying);
        EndGame();
    }

    public void EndGame()
    {
        RewardedEndPanel.OfferContinueOnce(_isRewardedShown, "Game Over !", "1 more life?", RetryPlacement, RewardedButtonClickedHandler,
            NoThanksButtonClickedHandler);
        // Set after the offer has read the old value: the first crash passes false, a crash after
        // Continue passes true, until a restart clears it.
        _isRewardedShown = true;
    }

    public void NoThanksButtonClickedHandler()
    {
        RewardedEndPanel.NoThanksButtonClicked = null;
        // Adds to what earlier rounds of the visit earned: 7 points add 140. The score itself
        // stays until RestartScene zeroes it.
        MinigamesManager.MoneyEarned += _score * CoinsPerPoint;
        StartPanel.ShowFor(HighScore, MinigamesManager.gamePrettyName, RestartScene);
    }

    public void RewardedButtonClickedHandler(bool success)
    {
        RewardedEndPanel.RewardedButtonClicked = null;
        if (success)
            Continue();
        else
            RestartScene();
    }

    public void Continue()
    {
        DestroyPipes();
        flappyBird?.ResetBird();
        IsPlaying = false;
        EnsureGeneration();
    }

    public void RestartScene()
    {
        StartPanel.StartButtonClicked = null;
        if (tutorialCanvas is not null)
        {
            // The bird's hint routine shrinks the hint to zero before hiding it, so activating it
            // alone would show nothing.
            tutorialCanvas.Transform.LocalScale = Vector3.One;
            tutorialCanvas.SetActive(true);
        }
        _isRewardedShown = false;
        DestroyPipes();
        flappyBird?.ResetBird();
        IsPlaying = false;
        _score = 0;
        ShowScore();
        EnsureGeneration();
    }

    // Ends at once while the bird waits; the next first tap starts the pipes through GameStarted.
    void EnsureGeneration()
    {
        // Tests IsRunning and not just null, because a finished routine can still be held here.
        if (pipeGenerationRoutine is not { IsRunning: true })
            pipeGenerationRoutine = StartRoutine(GenerationRoutine());
    }

    public void DestroyPipes()
    {
        for (var i = 0; i < _pipes.Count; i++)
        {
            if (_pipes[i].Exists())
                EngineObject.Destroy(_pipes[i].GameObject);
        }
        _pipes.Clear();
    }

    void ShowScore()
    {
        if (scoreText is not null)
            scoreText.Content = _score.ToString(CultureInfo.InvariantCulture);
    }

    static string HighScoreLine(int value) => string.Format(CultureInfo.InvariantCulture, "HIGH SCORE: {0}", value);
}
