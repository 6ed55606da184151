using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Cameras;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Config;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Core.Sound;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.Monetisation;
using Vendora.Game.Meta.Progression;
using Vendora.Game.Meta.UI;
using Vendora.Services.Core;
using Vendora.Services.Device;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// The central component of the game scene, reached through <see cref="Instance"/> by every part of the game: it
/// owns cash and tickets, the earnings ledger, the configuration records, the player, the HUD, the floors and the
/// running bonus events, and it saves and restores the game. It comes up in two stages: at creation it makes itself
/// the single instance, applies the remote record overrides and starts loading floor 0; once floor 0 is in it places
/// the player and runs <see cref="InitializeGame"/>. The game scene's builder wires its references before creation.
/// It survives scene loads, so the floor and minigame scenes loaded later find it. Its own frame callback is empty:
/// its work runs in the routines it starts. The concerns live in partial files named after them.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string DragTutorialKey = "drag_tutorial_count";
    public const string LastSeenKey = "player_lastSeen";
    public const string LastMinutelyEarnings = "last_minute_earnings";
    public const string DoubleIncomeExpirationKey = "double_income_expiration";
    public const string TutorialOverrideKey = "override_tutorial";

    static readonly WorldStatic<GameManager> instance = new();

    bool _initialized;
    bool _inBackground;
    int _playerLayer;
    float _defaultCameraDistance;
    FloorsControllerUI? _floorCover;

    /// <summary>The game manager of the running game scene, or null before it exists.</summary>
    public static GameManager? Instance => instance.Value;

    // Wired by the game scene's builder.
    public GlobalConfig Config { get; set; } = new();
    public StackingConfig StackingConfig { get; set; } = new();
    public MallConfig MallConfig { get; set; } = new();
    public PlayerConfig PlayerConfig { get; set; } = new();
    public InterstitialConfig InterstitialConfig { get; set; } = new();
    public SegmentationConfig SegmentationConfig { get; set; } = new();
    public FloorConfig MainFloors { get; set; } = new();
    public FloorConfig AlternativeFloors { get; set; } = new();
    public PriceConfig PriceConfig { get; set; } = new();
    public ResourceConfig MoneyResource { get; set; } = new();
    public ResourceConfig MoneySpriteResource { get; set; } = new();
    public ResourceConfig TicketResource { get; set; } = new();
    public PlayerController? Player { get; set; }
    public FollowCamera? PlayerCamTransposer { get; set; }
    public Camera? MainCamera { get; set; }
    public Camera? OverlayCamera { get; set; }

    /// <summary>The screen canvas of the HUD and the popups; floating rewards rise on it.</summary>
    public Engine.UI.Canvas? OverlayCanvas { get; set; }
    public HUDController? HUD { get; set; }
    public NotificationsHUD? NotificationHUD { get; set; }
    public Template? FloatingMoneyTemplate { get; set; }
    public Template? FloatingTicketTemplate { get; set; }
    public Transform? MoneyFloatPos { get; set; }
    public Transform? TicketFloatPos { get; set; }
    public RewardedPopup? WelcomeBackPopup { get; set; }
    public RewardedPopup? HireMeWorkerPopup { get; set; }
    public List<Template> EmojiFXTemplates { get; } = [];
    public List<Template> AngryEmojiFXTemplates { get; } = [];
    public GameObject? NoInternetOverlay { get; set; }
    public List<Tutorial> TutorialControllers { get; } = [];
    public KelbAudioSource? KelbAudioSourceFx { get; set; }
    public GameClips Clips { get; set; } = new();
    public List<string> BlacklistedSites { get; } = [];
    public List<string> InstantUnlockSites { get; } = [];
    public string DefaultNoAdsOfferId { get; set; } = "";
    public string TicketCaseOfferId { get; set; } = "";
    public bool DebugMode { get; set; }
    public bool SkipTutorial { get; set; }

    /// <summary>Set by shops when a worker is hired; cleared at start.</summary>
    public bool WorkerHired;

    public static PriceConfig PriceOverrides => Instance?.PriceConfig ?? new PriceConfig();
    public int PlayerLayer => _playerLayer;
    public bool IsInitialized => _initialized;
    public float MoneyBagMultiplier { get; private set; } = 1f;
    public Tutorial? TutorialController { get; private set; }
    public int ActiveTutorialIndex { get; private set; }
    public AudioClip UIOpenSound => Clips.UIOpen;
    public AudioClip UIPurchaseSound => Clips.UIPurchase;
    public AudioClip WheelOfFortuneSpinSound => Clips.WheelSpin;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        var openConstructions = DefaultOpenConstructions;
        if (openConstructions.Length > 0)
            InstantUnlockSites.AddRange(openConstructions.Split(','));
        HapticFeedback.Current.Enabled = CurrentGame.hapticState;
        instance.Value = this;
        StartRoutine(ExecuteCameraCheckouts());
        Time.TargetFrameRate = 60;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        StartRoutine(TicketBagSpawner(3f));
        AwakeInternal();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    void AwakeInternal()
    {
        KelbCore.IAPManager.PurchaseCompleted += OnPurchaseCompleted;
        KelbCore.AnalyticsManager.SetUserId(Platform.Current.DeviceUniqueIdentifier);
        if (World.Current.Prefs.HasKey("use-low-graphics"))
            LowerGraphics();
        _playerLayer = Layers.NameToLayer("Player");
        ApplyRemoteOverrides();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ALTFLOORS:::{0}", AltFloors));
        _floorCover = FloorsControllerUI.PrepareAppearFade();
        PropPool.Initialize();
        if (KelbCore.Instance is { SessionCount: <= 1 } && MusicOffByDefault)
            KelbSounds.musicState = false;
        SubscribePurchaseGrants();
        floors[0].LoadFloor(OnFirstFloorLoaded);
        _inBackground = false;
    }

    void OnFirstFloorLoaded()
    {
        Log.Info("[SEQ] First floor loaded");
        activeFloorIndex = 0;
        CheckForLegacyCoffeeShop();
        PlacePlayerAt(floors[0].Mall, RemoteSettings.Int("DefaultSpawnIndex", 1));
        InitializeGame();
        _floorCover?.Disappear();
        _floorCover = null;
    }

    /// <summary>The second start-up stage, once floor 0 is loaded: player, balances, saving, adverts, HUD, income.</summary>
    public void InitializeGame()
    {
        if (KelbCore.Instance is { } core)
            core.NetworkReachabilityChanged += OnNetworkReachabilityChanged;
        WorkerHired = false;
        Player?.GameObject.SetActive(true);
        _defaultCameraDistance = PlayerCamTransposer?.DefaultDistance ?? 0f;
        var instantSites = RemoteSettings.Text("InstantUnlockSites", "");
        StackingConfig.PlayerPickupSpeedOverride = RemoteSettings.Float("PickupSpeedOverride", -1f);
        if (instantSites.Length > 0)
            InstantUnlockSites.AddRange(instantSites.Split(';'));
        if (ShowTutorial)
        {
            SelectTutorialController();
            TutorialController?.Initialize(SkipTutorial);
        }
        Player?.LoadState();
        _cash = CurrentGame.money;
        _ticket = CurrentGame.ticket;
        if (ShowTutorial && !SkipTutorial)
            TutorialController?.StartTutorial(0.5f);
        Invoke(SetInitialized, 0.1f);
        ScheduleWelcomeBackCheck();
        if (World.Current.Prefs.GetInt(DragTutorialKey, 0) <= 1)
            ToggleDragTutorial(true);
        StartRoutine(PeriodicSave(10f));
        MyAdManager.Initialize();
        KelbCore.AdManager.BannerLoaded += OnBannerLoaded;
        KelbCore.AdManager.LoadBanner("", 60f);
        RestoreDoubleIncome();
        ResetFreeEventTimer();
        PropPool.AddNewProp(MoneyResource, 100);
        PropPool.AddNewProp(TicketResource, 10);
        if (KelbCore.IAPManager.IsInitalized())
            OnIAPInitialized();
        else if (KelbCore.Instance is { } modules)
            modules.ModuleInitialized += OnModuleInitialized;
        InitializeNotifications();
        HUD?.GameObject.SetActive(true);
        var adverts = KelbCore.AdManager;
        adverts.InterstitialOpened += OnInterstitialOpened;
        adverts.InterstitialClosed += OnInterstitialClosed;
        adverts.RewardedVideoOpened += OnRewardedOpened;
        adverts.RewardedVideoClosed += OnRewardedClosed;
        adverts.RewardedVideoRewarded += OnRewardedAdRewarded;
        ApplyTutorialArrowSwitches();
        StartInterstitialTriggers();
        HUD?.UpdateCashText();
        HUD?.UpdateTicketText();
        StartInactiveFloorEarnings();
        QuestsController.SetData("shopCount", ShopsPurchased);
        QuestsController.SetData("cash", _cash);
        QuestsController.SetData("ticket", _ticket);
        ScheduleTimedNotifications();
        CheckNetworkReachability();
    }

    /// <summary>Marks the core initialised (saving on pause and quit opens) and applies the player's upgrades.</summary>
    public void SetInitialized()
    {
        _initialized = true;
        Player?.UpdateStats();
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
            instance.Value = null;
        UnsubscribeServices();
        UnsubscribePurchaseGrants();
    }
}
