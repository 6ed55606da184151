/*
 * Runs a round of the cabinet from start panel to end panel. Start launches the wave routine,
 * which idles until StartGame turns the game on; from then on Update handles taps, counters and
 * the two difficulty timers, while the routine raises moles. Whacks raise whackedMoles from the
 * mole's side and mistakes raise mistakeCount here, and LateUpdate watches for the third mistake.
 * FinishGame then pays out and offers the continue, whose answer leads to ContinueGame,
 * RestartScene or the start panel. The panels answer through static slots, which each handler
 * clears as it runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Cameras;
using Vendora.Engine.Physics;
using Vendora.Engine.Routines;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;

namespace Vendora.Game.Minigames.WhackAMole;

/// <summary>
/// The whack-a-mole cabinet's rules: taps raycast from the camera into the holes (a raised mole is a point, a
/// closed cap a mistake), every 5 s the moles speed up and waves grow, and the third mistake ends the round, adding
/// 5 coins a point to the visit's winnings and offering one more life per round. A continue keeps the score, so the
/// next end counts the earlier points again, as the game has always paid. Taps on a panel or button are ignored.
/// </summary>
public sealed class WhackAMoleController : Component
{
    /// <summary>
    /// Also the key under which the best score is stored, so changing it would lose sight of scores
    /// already saved.
    /// </summary>
    public const string SCORE_KEY = "High Score";
    public const string RetryPlacement = "whackamole_retry";
    public const int CoinsPerPoint = 5;
    const float RayLength = 100f;

    static readonly WorldStatic<WhackAMoleController> current = new();
    static readonly WaitForSeconds MistakeRest = new(1f);
    static readonly WaitForSeconds HammerLife = new(0.4f);
    static readonly WaitForSeconds HammerTail = new(1f);

    readonly List<Mole> _unActiveMoles = [];
    WaitForSeconds? _waveRest;
    float _speedTime;
    float _difficultyTime;
    /// <summary>
    /// Raises so far in this round, from 0 to 4; it sets the wave size and whether fakeouts are
    /// allowed.
    /// </summary>
    int _randomMoleCount;
    bool _isGameOn;
    /// <summary>
    /// Set once the end of a round has been handled, so that LateUpdate does not pay and offer
    /// again on each following frame while mistakeCount is still 3.
    /// </summary>
    bool _startOnce;
    /// <summary>
    /// True once the round's continue has been offered; only RestartScene clears it, so a continued
    /// round gets no second offer.
    /// </summary>
    bool _isRewardedShown;
    /// <summary>
    /// A value no counter can have, so the first frame of play writes both texts.
    /// </summary>
    int _shownScore = -1;
    int _shownMistakes = -1;

    public static WhackAMoleController? instance => current.Value;

    public List<Mole> moles { get; set; } = [];
    public Template? hammerTemplate { get; set; }
    public Transform? trashParent { get; set; }
    public Text? whackedMolesText { get; set; }
    public Text? timerText { get; set; }
    public Text? highScoreText { get; set; }
    public Text? MistakeText { get; set; }
    public GameObject? endScreen { get; set; }
    public LightController? LightController { get; set; }
    public MusicPlayer? musicPlayer { get; set; }
    public Ease whackEase { get; set; } = Ease.OutBack;

    public float moleTimer { get; set; } = 1f;
    public float difficultyRaiseTime { get; set; } = 5f;
    public float whackSwingTime { get; set; } = 0.2f;
    public float whackAngle { get; set; } = 50f;
    public int FakeoutChance { get; set; } = 15;
    public float speedMultiplier { get; set; } = 1f;

    public int whackedMoles { get; set; }
    public int mistakeCount { get; private set; }
    public int RandomMoleCount => _randomMoleCount;
    public bool IsGameOn => _isGameOn;

    public int HighScore
    {
        get => World.Current.Prefs.GetInt(SCORE_KEY, 0);
        set => World.Current.Prefs.SetInt(SCORE_KEY, value);
    }

    /// <summary>The best-score line of the cabinet screen, also written by the scene before the first round.</summary>
    public static string HighScoreLine(int value) => "High Score : " + value.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => current.Value = this;

    /// <summary>
    /// The panels' static slots hold delegates bound to this controller, which could otherwise
    /// outlive it.
    /// </summary>
    protected override void OnDestroy() => MinigameStatics.Current.ReleaseSlotsOf(this);

    protected override void Start()
    {
        StartRoutine(MoleActivator());
        SetMistakeText();
        StartPanel.ShowFor(HighScore, MinigamesManager.gamePrettyName, StartGame);
    }

    public void StartGame()
    {
        StartPanel.StartButtonClicked = null;
        _isGameOn = true;
        RestartScene();
    }

    /// <summary>
    /// Begins a round from zero and turns the game on without showing the start panel. It also
    /// clears the continue flag, which ContinueGame leaves set.
    /// </summary>
    public void RestartScene()
    {
        _isRewardedShown = false;
        mistakeCount = 0;
        _isGameOn = true;
        _startOnce = false;
        endScreen?.SetActive(false);
        _randomMoleCount = 0;
        speedMultiplier = 1f;
        whackedMoles = 0;
        _speedTime = 0f;
        _difficultyTime = 0f;
        SetMistakeText();
    }

    public void ContinueGame()
    {
        // One below the limit, so the very next mistake ends the round again. Score, speed and
        // wave size carry on from where they stood.
        mistakeCount = 2;
        _isGameOn = true;
        _startOnce = false;
        endScreen?.SetActive(false);
        SetMistakeText();
    }

    protected override void Update()
    {
        if (!_isGameOn)
            return;
        var input = World.Current.Input;
        if (input.PointerPressed && !UiSystem.Current.IsPointerOverUi)
            Tap(input.PointerPosition);
        var dt = World.Current.Time.DeltaTime;
        _speedTime += dt;
        _difficultyTime += dt;
        ShowCounters();
        // Starting at 1 and losing 0.1 about every 5 s, the multiplier stops near 0.3 after seven
        // steps, some 35 s into the round.
        if (_speedTime > difficultyRaiseTime && speedMultiplier > 0.3f)
            SpeedUp();
        // Passes for counts 0 to 3, so the last raise makes it 4, about 20 s into the round.
        if (_difficultyTime > difficultyRaiseTime && _randomMoleCount <= 3)
            RaiseDifficulty();
    }

    /// <summary>
    /// Runs after Update, so the frame's tap and counters are dealt with before the round can end.
    /// </summary>
    protected override void LateUpdate() => FinishGame();

    public void SpeedUp()
    {
        _speedTime = 0f;
        speedMultiplier -= 0.1f;
    }

    public void RaiseDifficulty()
    {
        _randomMoleCount++;
        _difficultyTime = 0f;
    }

    void Tap(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
            return;
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit, RayLength))
            return;
        // A hit on a mole that is not up is neither a point nor a mistake.
        if (hit.GameObject.GetComponent<Mole>() is { } mole)
        {
            if (mole.isActivated)
                mole.SetMoleWhacked();
        }
        else if (hit.Collider.GetComponent<Cap>() is { mole: { } capped })
        {
            StartMistakeSequence(capped);
        }
    }

    public void SetMistakeText()
    {
        if (MistakeText is not null)
            MistakeText.Content = mistakeCount switch { 1 => "X", 2 => "XX", 3 => "XXX", _ => "" };
    }

    public void StartMistakeSequence(Mole mole) => StartRoutine(MistakeSequence(mole));

    public IEnumerator MistakeSequence(Mole mole)
    {
        mole.StartMistakeHit();
        mistakeCount++;
        SetMistakeText();
        // Started on the light controller itself, the component whose StopRoutine the routine
        // calls for its loops.
        if (LightController is { } lights)
            lights.StartRoutine(lights.MistakeColorSwitchRoutine());
        yield return MistakeRest;
    }

    public void FinishGame()
    {
        // Tests for exactly 3, so mistakes must be added one at a time and not step past it
        // between two checks.
        if (mistakeCount != 3 || _startOnce)
            return;
        // Pays the whole score at each end: 12 points add 60 coins, and if a continue then ends at
        // 20 points, another 100 are added.
        MinigamesManager.MoneyEarned += CoinsPerPoint * whackedMoles;
        _isGameOn = false;
        _startOnce = true;
        if (timerText is not null)
            timerText.Content = "Time Limit : 0";
        // Must come before the texts and panels below, which read the stored value.
        if (HighScore == 0 || whackedMoles > HighScore)
            HighScore = whackedMoles;
        if (highScoreText is not null)
            highScoreText.Content = HighScoreLine(HighScore);
        RewardedEndPanel.OfferContinueOnce(_isRewardedShown, "No Life Left !", "1 more life?", RetryPlacement, RewardedButtonClickedHandler,
            NoThanksButtonClickedHandler);
        // Set after the call, which needs the old value to decide whether the continue may still
        // be offered.
        _isRewardedShown = true;
    }

    /// <summary>
    /// A continue that was not earned, such as an advert not watched to the end, starts a fresh
    /// round at once.
    /// </summary>
    public void RewardedButtonClickedHandler(bool success)
    {
        RewardedEndPanel.RewardedButtonClicked = null;
        if (success)
            ContinueGame();
        else
            RestartScene();
    }

    /// <summary>
    /// Also runs directly from FinishGame when the continue was already used, with no end panel in
    /// between.
    /// </summary>
    public void NoThanksButtonClickedHandler()
    {
        RewardedEndPanel.NoThanksButtonClicked = null;
        StartPanel.ShowFor(HighScore, MinigamesManager.gamePrettyName, StartGame);
    }

    IEnumerator MoleActivator()
    {
        // Made once from moleTimer, so later changes affect only the gaps. The rest between waves
        // is not scaled by speedMultiplier.
        _waveRest ??= new WaitForSeconds(moleTimer);
        while (true)
        {
            while (!_isGameOn)
                yield return WaitForEndOfFrame.Instance;
            var random = World.Current.Random;
            // The upper bound is exclusive: counts up to 2 give one mole, 3 gives one or two, and
            // 4 gives one to three.
            var size = _randomMoleCount <= 2 ? 1 : random.Range(1, _randomMoleCount);
            // Half of the waves rise with no gap; the others wait up to half of moleTimer after
            // each mole.
            var gap = random.Range(0, 2) == 0 ? 0f : random.Range(0f, moleTimer * 0.5f);
            // The loop does not look at _isGameOn, so a wave already begun is completed even when
            // the round ends.
            for (var i = 0; i < size; i++)
            {
                ActivateMole();
                yield return new WaitForSeconds(gap);
            }
            yield return _waveRest;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Raises one idle mole at random; when every mole is busy there is none to raise and the wave skips it.</summary>
    public void ActivateMole()
    {
        FindUnactiveMoles();
        if (_unActiveMoles.Count == 0)
            return;
        var mole = _unActiveMoles[World.Current.Random.Range(0, _unActiveMoles.Count)];
        // Fakeouts become possible from the second raise on, about 10 s into a round.
        if (_randomMoleCount > 1)
            mole.SetMoleActive(true);
        else
            mole.StartRise();
    }

    public void FindUnactiveMoles()
    {
        // The list is reused for every search, so its content holds only until the next one.
        _unActiveMoles.Clear();
        for (var i = 0; i < moles.Count; i++)
        {
            if (!moles[i].isActivated && !moles[i].isInRecovery)
                _unActiveMoles.Add(moles[i]);
        }
    }

    public void CreateWhacker(Vector3 position) => StartRoutine(Whacker(position));

    public IEnumerator Whacker(Vector3 position)
    {
        if (hammerTemplate is null)
            yield break;
        // The mole already passes a point 0.3 above itself, so the hammer appears 0.5 above it in
        // all, and 0.15 to the side and in depth.
        var hammer = hammerTemplate.Instantiate(position + new Vector3(0.15f, 0.2f, -0.15f), Quaternion.Identity, trashParent);
        hammer.Transform.RotateTo(new Vector3(0f, -whackAngle, 0f), whackSwingTime).SetEase(whackEase);
        // Must outlast whackSwingTime, or the hammer vanishes in mid swing; by default the swing
        // takes 0.2 s of these 0.4 s.
        yield return HammerLife;
        EngineObject.Destroy(hammer);
        yield return HammerTail;
    }

    // Formats the counters only when they change, so a frame of play does not allocate.
    void ShowCounters()
    {
        if (mistakeCount != _shownMistakes && timerText is not null)
        {
            _shownMistakes = mistakeCount;
            timerText.Content = "Mistake Count : " + mistakeCount.ToString(CultureInfo.InvariantCulture);
        }
        if (whackedMoles != _shownScore && whackedMolesText is not null)
        {
            _shownScore = whackedMoles;
            whackedMolesText.Content = "Score : " + whackedMoles.ToString(CultureInfo.InvariantCulture);
        }
    }
}
