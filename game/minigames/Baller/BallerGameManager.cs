/*
 * Runs one round-based throwing game, from the start panel through aiming, scoring and the clock
 * to the end panels and back. Start builds the preview dots and the first ball, and StartGame
 * later raises _isGameStarted, which both Update and the Timer wait for. Update turns a drag into
 * _shootDirection and a release into a throw; the thrown Ball then reports back through
 * ScoredRoutine or Missed. When the Timer runs out it calls EndGame, which clears _isPlaying and
 * leads, through the panel handlers, to Continue or RestartScene. Those two set _isPlaying again
 * and refill the same clock.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Animation;
using Vendora.Engine.Effects;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics2D;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core.Haptics;

namespace Vendora.Game.Minigames.Baller;

/// <summary>
/// The side-view basketball shooter: press and drag to aim (a dotted arc previews the rise), release to throw from
/// a fixed point. Clean baskets score 3 and add 3 s (5 and 5 from the fourth in a row), other baskets 1; the hoop
/// moves after each, and from 25 points a random wind changes the throw. A 60 s round ends with one continue of
/// 30 s per visit; declining pays the score into the visit's winnings. Presses that land on a panel or button are
/// not taken as aims.
/// </summary>
public sealed class BallerGameManager : Component
{
    public const string HighScoreKey = "BallerHighScore";
    public const string RetryPlacement = "baller_2d_retry";
    public const int WindScore = 25;
    const int RoundSeconds = 60;
    const int ContinueSeconds = 30;

    static readonly WorldStatic<BallerGameManager> current = new();
    static readonly WaitForSeconds ScoreRest = new(1f);
    static readonly WaitForSeconds StartDelay = new(0.5f);
    static readonly WaitForSeconds JumpHalf = new(0.5f);

    /// <summary>
    /// Index i stands for the moment i * trajectoryTimeSlice after the throw. A dot without a
    /// ShapeRenderer is not added, so the list can be shorter than trajectoryDotCount.
    /// </summary>
    readonly List<ShapeRenderer> _trajectoryPoints = [];
    Vector2 _clickStartPosition;
    /// <summary>
    /// A velocity and not a unit vector: its length is the throw speed, before any wind.
    /// </summary>
    Vector2 _shootDirection;
    float _gravityScale = 1f;
    int _cleanCounter;
    int _score;

    public static BallerGameManager? instance => current.Value;

    public Template? ballTemplate { get; set; }
    public Transform? ballInHandTransform { get; set; }
    public Ball? _ballOnHand { get; private set; }
    /// <summary>
    /// True while an unthrown ball is waiting. _ballOnHand can't tell this, because it still refers
    /// to the thrown ball until the next one is made.
    /// </summary>
    public bool _ballInstantiated { get; private set; }
    public bool _aiming { get; private set; }

    public Rigidbody2D? hoop { get; set; }
    public float hoopXMin { get; set; } = 0.2f;
    public float hoopXMax { get; set; } = 1.4f;
    public float hoopYMin { get; set; } = -0.4f;
    public float hoopYMax { get; set; } = 4.3f;

    public Template? dotTemplate { get; set; }
    public Transform? trajectoryParent { get; set; }
    public Transform? trajectoryStartPoint { get; set; }
    public float trajectoryTimeSlice { get; set; } = 0.1f;
    public int trajectoryDotCount { get; set; } = 15;
    public float shootMagnitude { get; set; } = 0.01f;

    /// <summary>
    /// The fastest throw the aim gives, before the wind. Without it a drag across a large window throws faster than
    /// the hoop's and the ground's volumes are deep for one 0.02 s physics step.
    /// </summary>
    public float maxShootSpeed { get; set; } = 16f;

    public Vector2 startOffsetVector { get; private set; }

    public Transform? playerTransform { get; set; }
    public Animator? playerAnimator { get; set; }
    public TextFx? textFX { get; set; }
    public List<GameObject> cleanSprites { get; set; } = [];
    public List<ParticleSystem> fireFxs { get; set; } = [];
    public Text? scoreText { get; set; }
    public Text? scoreUIText { get; set; }
    public Text? highScoreText { get; set; }
    public Timer? timer { get; set; }

    /// <summary>
    /// Starts true, so before the first round it is _isGameStarted alone that holds back input.
    /// That flag is never lowered again; later rounds are gated by this one.
    /// </summary>
    public bool _isPlaying { get; private set; } = true;
    public bool _isGameStarted { get; private set; }
    /// <summary>
    /// Set by the first EndGame and left set by RestartScene, so replays do not bring the continue
    /// offer back.
    /// </summary>
    public bool _isRewardedShown { get; private set; }

    public List<Image> leftWind { get; set; } = [];
    public List<Image> rightWind { get; set; } = [];
    public bool isWindLeft { get; private set; }
    public int windDirectionDice { get; private set; }
    public int windPowerDice { get; private set; }

    public int Score => _score;
    public int CleanCounter => _cleanCounter;
    public Vector2 ShootDirection => _shootDirection;
    public IReadOnlyList<ShapeRenderer> TrajectoryPoints => _trajectoryPoints;

    public int HighScore
    {
        get => World.Current.Prefs.GetInt(HighScoreKey, 0);
        set
        {
            World.Current.Prefs.SetInt(HighScoreKey, value);
            if (highScoreText is not null)
                highScoreText.Content = HighScoreLine(value);
        }
    }

    /// <summary>The best-score line of the game screen, also written by the scene before the first round.</summary>
    public static string HighScoreLine(int value) => string.Format(CultureInfo.InvariantCulture, "HIGH SCORE: {0}", value);

    protected override void Awake()
    {
        World.Current.Time.TargetFrameRate = 60;
        current.Value = this;
    }

    protected override void OnDestroy() => MinigameStatics.Current.ReleaseSlotsOf(this);

    protected override void Start()
    {
        for (var i = 0; i < trajectoryDotCount && dotTemplate is not null; i++)
        {
            var dot = dotTemplate.Instantiate(trajectoryParent);
            dot.SetActive(false);
            if (dot.GetComponentInChildren<ShapeRenderer>(true) is { } sprite)
                _trajectoryPoints.Add(sprite);
        }
        // The ball has to exist before its gravity scale can be read. The preview arc uses that
        // scale, or 1 if no ball body is found.
        CreateBallInHand();
        if (_ballOnHand?.rigidBody is { } body)
            _gravityScale = body.GravityScale;
        StartPanel.ShowFor(HighScore, "Vadivu 2R", StartGame);
    }

    public void StartGame()
    {
        StartPanel.StartButtonClicked = null;
        StartRoutine(StartGameAfter(0.5f));
    }

    public IEnumerator StartGameAfter(float delay)
    {
        // The usual delay reuses the shared wait object; 0.5 is exact in a float, so the equality
        // test is reliable here.
        yield return delay == 0.5f ? StartDelay : new WaitForSeconds(delay);
        _isGameStarted = true;
    }

    protected override void Update()
    {
        if (!_isGameStarted || !_isPlaying)
            return;
        var input = World.Current.Input;
        // A press over the UI leaves _aiming false, so its release throws nothing.
        if (input.PointerPressed && !UiSystem.Current.IsPointerOverUi)
        {
            Log.Info("ICERDEYIM");
            _aiming = true;
            _clickStartPosition = input.PointerPosition;
            startOffsetVector = _clickStartPosition / 2000f;
        }
        // Release is handled before the aim is updated, so the throw uses the velocity worked out
        // on the last aiming frame. A release while no ball is ready just ends the aim.
        if (input.PointerReleased)
        {
            if (_aiming && _ballInstantiated)
                Throw();
            HideDots();
            _aiming = false;
        }
        if (!_aiming)
            return;
        _shootDirection = Aim(startOffsetVector, _clickStartPosition, input.PointerPosition);
        LayOutDots();
    }

    /// <summary>The throw velocity of a press at <paramref name="pressedAt"/> dragged to <paramref name="pointer"/>, capped at <see cref="maxShootSpeed"/>.</summary>
    public Vector2 Aim(Vector2 offset, Vector2 pressedAt, Vector2 pointer)
    {
        // Where the press lands matters as well as the drag. A press at (1000, 400) gives the
        // offset (0.5, 0.2); dragged by (100, 200) it yields (7, 2.8) + (0, 5) + (1, 2) = (8,
        // 9.8), a speed of about 12.7, under the default cap. Dragged by (500, 600) it yields (12,
        // 13.8), about 18.3, which is scaled to roughly (10.5, 12.1) with its direction kept.
        var aim = 14f * offset + new Vector2(0f, 5f) + shootMagnitude * (pointer - pressedAt);
        var speed = aim.Length();
        return speed > maxShootSpeed ? aim * (maxShootSpeed / speed) : aim;
    }

    /// <summary>The throw velocity with the wind applied: the horizontal part times the power's factor with the wind, or times two minus it against.</summary>
    public static Vector2 Wind(Vector2 normalPower, bool isWindLeft, int windDirectionDice, int windPowerDice)
    {
        // At power 2 a horizontal 8 becomes 10.8 when isWindLeft is true and 5.2 when it is false.
        // At power 0 the factor is 1, and so is two minus it, so the throw is unchanged.
        var factor = WindFactor(windPowerDice);
        return new Vector2(normalPower.X * (isWindLeft ? factor : 2f - factor), normalPower.Y);
    }

    public static float WindFactor(int windPowerDice) => windPowerDice switch
    {
        1 => 1.2f,
        2 => 1.35f,
        3 => 1.5f,
        _ => 1f,
    };

    /// <summary>
    /// Called by Update only while _ballInstantiated is true; clearing that flag first blocks
    /// another throw until CreateBallInHand raises it again.
    /// </summary>
    void Throw()
    {
        var ball = _ballOnHand!;
        _ballInstantiated = false;
        var body = ball.rigidBody!;
        // LayOutDots starts its arc at this same point, so the flight begins where the preview
        // did.
        if (trajectoryStartPoint is not null)
            body.Position = new Vector2(trajectoryStartPoint.Position.X, trajectoryStartPoint.Position.Y);
        body.IsKinematic = false;
        // The dots are drawn from _shootDirection alone, so the player has to allow for the wind.
        body.Velocity = _score >= WindScore ? Wind(_shootDirection, isWindLeft, windDirectionDice, windPowerDice) : _shootDirection;
        body.AddTorque(World.Current.Random.Range(-100f, 100f));
        StartRoutine(PlayerJump());
        StartRoutine(InstantiateBallAfter(1f));
        // The ball is passed along because _ballOnHand will refer to its successor after one
        // second, well before this one is removed.
        StartRoutine(DestroyBallAfter(5f, ball));
    }

    /// <summary>
    /// Each wait matches its half-second tween, so the whole jump lasts one second, the same time
    /// the next ball takes to appear.
    /// </summary>
    IEnumerator PlayerJump()
    {
        playerAnimator?.SetBool("IsJumping", true);
        playerTransform?.MoveYTo(-2.12f, 0.5f);
        yield return JumpHalf;
        playerTransform?.MoveYTo(-2.42f, 0.5f);
        yield return JumpHalf;
        playerAnimator?.SetBool("IsJumping", false);
    }

    public IEnumerator InstantiateBallAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        CreateBallInHand();
    }

    public IEnumerator DestroyBallAfter(float delay, Ball ball)
    {
        yield return new WaitForSeconds(delay);
        // The ball may already be gone, for instance with its scene.
        if (ball.Exists())
            EngineObject.Destroy(ball.GameObject);
    }

    /// <summary>
    /// Without a template or a hand position no ball is made and _ballInstantiated stays false, so
    /// releases throw nothing. The call scheduled by a throw also runs after the round has ended,
    /// which leaves a ball ready for the next one.
    /// </summary>
    void CreateBallInHand()
    {
        if (ballTemplate is null || ballInHandTransform is null)
            return;
        var go = ballTemplate.Instantiate(ballInHandTransform.Position, Quaternion.Identity);
        _ballOnHand = go.GetComponent<Ball>();
        if (_ballOnHand is not null)
            _ballOnHand.manager = this;
        _ballInstantiated = true;
    }

    void LayOutDots()
    {
        if (trajectoryStartPoint is null)
            return;
        var start = trajectoryStartPoint.Position;
        // Gravity is scaled as it is for the ball's body; otherwise the dots would leave the real
        // path.
        var g = Physics2D.Gravity.Y * _gravityScale;
        for (var i = 0; i < _trajectoryPoints.Count; i++)
        {
            var t = i * trajectoryTimeSlice;
            var dot = _trajectoryPoints[i];
            // Start plus v * t plus half g * t squared. With v = (8, 9.8), g = -10 and a slice of
            // 0.1, dot 5 has t = 0.5 and sits (4, 3.65) from the start.
            var at = new Vector2(start.X, start.Y) + _shootDirection * t + new Vector2(0f, 0.5f * g * t * t);
            dot.Transform.Position = new Vector3(at, start.Z);
            // Shows a dot only while the ball is still rising there, with the slice value doubling
            // as the smallest upward speed. In the same example dots 0 to 9 show, and dot 10, with
            // an upward speed of -0.2, is hidden.
            dot.GameObject.SetActive(_shootDirection.Y + g * t > trajectoryTimeSlice);
            // With 15 dots the first two get alphas of about 0.47 and 0.93, and the rest are
            // capped at 1.
            dot.Color = dot.Color.WithAlpha(MathF.Min(1f, 7f * (i + 1) / trajectoryDotCount));
        }
    }

    void HideDots()
    {
        for (var i = 0; i < _trajectoryPoints.Count; i++)
            _trajectoryPoints[i].GameObject.SetActive(false);
    }

    public void Missed()
    {
        Log.Info("MISSED");
        HapticFeedback.Play(HapticPulse.Failure);
        ResetStreak();
    }

    /// <summary>Starts <see cref="ScoredRoutine"/>; nothing in the game calls it.</summary>
    public void Scored(bool isClean) => StartRoutine(ScoredRoutine(isClean));

    /// <summary>
    /// Ball starts this on the manager, so the one-second rest does not depend on the ball, which
    /// is destroyed five seconds after its throw. A ball that drops in after the clock has run out
    /// still adds to the score.
    /// </summary>
    public IEnumerator ScoredRoutine(bool isClean)
    {
        if (isClean)
        {
            Log.Info("Clean");
            // Reads the streak before this basket is counted: 0, 1 and 2 earn 3, and 3 or more
            // earn 5.
            var s = _cleanCounter >= 3 ? 5 : 3;
            // Once the clock has run out no time is added: it would start the clock again and end the round twice.
            if (_isPlaying)
                timer?.addTime(s);
            _score += s;
            ShowScore();
            textFX?.OverrideText("+" + s.ToString(CultureInfo.InvariantCulture));
            var before = _cleanCounter;
            _cleanCounter++;
            if (before <= 2)
            {
                for (var i = 0; i < _cleanCounter && i < cleanSprites.Count; i++)
                    cleanSprites[i].SetActive(true);
            }
            // Tests for exactly 3, so the effects start once per streak and are not restarted by
            // later clean baskets.
            if (_cleanCounter == 3)
            {
                for (var i = 0; i < fireFxs.Count; i++)
                    fireFxs[i].Play();
            }
        }
        else
        {
            _score += 1;
            textFX?.OverrideText("+1");
            ShowScore();
            ResetStreak();
        }
        // Must follow OverrideText, because the effect copies the source text when it runs.
        textFX?.PlayEffect();
        yield return ScoreRest;
        // The hoop moves only after the rest, so it stays put while the basket is being shown.
        PlaceHoop();
        if (_score >= WindScore)
            WindRandomizer();
    }

    public void WindRandomizer()
    {
        var random = World.Current.Random;
        windDirectionDice = random.Range(0, 2);
        windPowerDice = random.Range(0, 4);
        isWindLeft = windDirectionDice == 0;
        // The lists are crossed: isWindLeft shows rightWind and hides leftWind.
        ShowWind(isWindLeft ? rightWind : leftWind, isWindLeft ? leftWind : rightWind);
    }

    void ShowWind(List<Image> shown, List<Image> hidden)
    {
        SetAll(hidden, false);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].GameObject.SetActive(true);
            // Power 0 leaves one image opaque and power 2 leaves three; the remaining ones are
            // dimmed to a quarter.
            shown[i].Color = shown[i].Color.WithAlpha(i <= windPowerDice ? 1f : 0.25f);
        }
    }

    public void EndGame()
    {
        // Makes a repeated call harmless to the round: the score is not compared and the panel not
        // offered again until Continue or RestartScene sets _isPlaying.
        if (!_isPlaying)
            return;
        _isPlaying = false;
        // Update returns early from now on and would not see the release, so a drag under way has
        // to be ended and its dots hidden here.
        _aiming = false;
        HideDots();
        if (scoreUIText is not null)
            scoreUIText.Content = string.Format(CultureInfo.InvariantCulture, "SCORE: {0}", _score);
        if (_score > HighScore)
            HighScore = _score;
        // Passes the flag as it was before this round's end: false the first time, true
        // afterwards. Setting it before the call would lose the first offer.
        RewardedEndPanel.OfferContinueOnce(_isRewardedShown, "No time left !", "30 seconds more?", RetryPlacement, RewardedButtonClickedHandler,
            NoThanksButtonClickedHandler);
        _isRewardedShown = true;
    }

    public void NoThanksButtonClickedHandler()
    {
        RewardedEndPanel.NoThanksButtonClicked = null;
        // Adds to the winnings, so several declined rounds in one visit accumulate. The score
        // itself is kept until RestartScene clears it.
        MinigamesManager.MoneyEarned += _score;
        StartPanel.ShowFor(HighScore, MinigamesManager.gamePrettyName, RestartScene);
    }

    /// <summary>
    /// An unsuccessful result is treated as declining, so the score is still paid out.
    /// </summary>
    public void RewardedButtonClickedHandler(bool success)
    {
        RewardedEndPanel.RewardedButtonClicked = null;
        if (success)
            Continue();
        else
            NoThanksButtonClickedHandler();
    }

    /// <summary>
    /// Keeps the score but drops the streak. The Timer's loop never stops, so giving it seconds is
    /// enough to set it counting again.
    /// </summary>
    public void Continue()
    {
        _isPlaying = true;
        timer?.SetTime(ContinueSeconds);
        ShowScore();
        ResetStreak();
        PlaceHoop();
        // From WindScore up the last wind still applies to throws, so its images stay visible.
        if (_score < WindScore)
        {
            SetAll(leftWind, false);
            SetAll(rightWind, false);
        }
    }

    /// <summary>
    /// The score must return to zero here: it was already paid out, and being below WindScore also
    /// switches the wind off in Throw without touching the dice.
    /// </summary>
    public void RestartScene()
    {
        StartPanel.StartButtonClicked = null;
        _isPlaying = true;
        timer?.SetTime(RoundSeconds);
        _score = 0;
        ShowScore();
        ResetStreak();
        PlaceHoop();
        SetAll(leftWind, false);
        SetAll(rightWind, false);
    }

    void PlaceHoop()
    {
        if (hoop is null)
            return;
        var random = World.Current.Random;
        // Clears any motion first, so the hoop does not drift away from its new place.
        hoop.Velocity = Vector2.Zero;
        hoop.Transform.Position = new Vector3(random.Range(hoopXMin, hoopXMax), random.Range(hoopYMin, hoopYMax), 0f);
    }

    void ResetStreak()
    {
        _cleanCounter = 0;
        for (var i = 0; i < cleanSprites.Count; i++)
            cleanSprites[i].SetActive(false);
        for (var i = 0; i < fireFxs.Count; i++)
            fireFxs[i].Stop();
    }

    void ShowScore()
    {
        if (scoreText is not null)
            scoreText.Content = _score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Switches the objects and leaves their colours alone; ShowWind sets the alpha again whenever
    /// it shows them.
    /// </summary>
    static void SetAll(List<Image> images, bool active)
    {
        for (var i = 0; i < images.Count; i++)
            images[i].GameObject.SetActive(active);
    }
}
