using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Contracts;
using Vendora.Services.Device;
using Vendora.Services.Fallbacks;
using Vendora.Services.Threading;

namespace Vendora.Services.Core;

/// <summary>
/// The one persistent object of the services layer, placed in the loader scene. At creation it counts the play
/// session, loads the application configuration, builds every module template of the resource folder
/// "Initializers" as its children, picks one manager per service interface (an inert fallback where none is
/// found, none for consent), initialises the managers and starts the modules in dependency order. It then keeps
/// the session statistics and polls the network for the whole run. The game reaches every service through the
/// static accessors below; before a <see cref="KelbCore"/> exists (or in a world without one) they hand out inert
/// fallbacks, so callers never need to check. A second <see cref="KelbCore"/>, made by a later load of the loader
/// scene, destroys its own object and does nothing else.
/// </summary>
public sealed partial class KelbCore : Component
{
    public const string AppConfigurationPath = "KelbConfigs/AppConfiguration";

    static readonly WorldStatic<KelbCore> _instance = new();
    static readonly KelbAppConfiguration MissingConfiguration = new();

    List<IManager> _activeManagers = [];
    KelbAppConfiguration? _appConfiguration;
    IUIManager? _uiManager;
    IAnalyticsManager? _analyticsManager;
    IAdManager? _adManager;
    IConsentManager? _consentManager;
    IRemoteConfigManager? _remoteConfigManager;
    IIAPManager? _iapManager;

    /// <summary>Raised on the thread that finished the module, with its key, after it was recorded as finished.</summary>
    public event Action<KelbModuleKey>? ModuleInitialized;

    /// <summary>Raised on the main thread when a reachability check sees a new value.</summary>
    public event Action<NetworkReachability>? NetworkReachabilityChanged;

    public static KelbCore? Instance => _instance.Value;

    /// <summary>The application configuration asset; a fresh default one when the asset is missing.</summary>
    public static KelbAppConfiguration Configuration => Instance?._appConfiguration ?? MissingConfiguration;

    public static IUIManager UIManager => Instance?._uiManager ?? DetachedManagers.UI;
    public static IAnalyticsManager AnalyticsManager => Instance?._analyticsManager ?? DetachedManagers.Analytics;
    public static IAdManager AdManager => Instance?._adManager ?? DetachedManagers.Ads;
    public static IRemoteConfigManager RemoteConfigManager => Instance?._remoteConfigManager ?? DetachedManagers.RemoteConfig;
    public static IIAPManager IAPManager => Instance?._iapManager ?? DetachedManagers.Purchases;

    /// <summary>The consent module; null when there is none (consent has no fallback).</summary>
    public static IConsentManager? ConsentManager => Instance?._consentManager;

    protected override void Awake()
    {
        if (Instance is { } first && first != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
        AwakeInternal();
    }

    protected override void Start()
    {
        if (Instance == this)
            StartRoutine(ConnectionCheckRoutine(ConnectionCheckInterval));
    }

    void AwakeInternal()
    {
        Dispatcher.Initialize();
        BeginSession();
        _appConfiguration = World.Current.Resources.Load<KelbAppConfiguration>(AppConfigurationPath);
        if (_appConfiguration is null)
            Log.Error("[KELB][CORE] No app configuration is found in the project. Please create one under the path \"Resources/KelbConfigs\" with the default name.");
        GatherInitializers();
        PopulateManagers();
        for (var i = 0; i < _activeManagers.Count; i++)
        {
            try { _activeManagers[i].Initialize(); }
            catch (Exception e) { Log.Exception(e, $"[KELB][CORE] {_activeManagers[i].GetType().Name} failed to initialise"); }
        }
        CheckAndTriggerInitializers();
        ReportFirstSession();
        var remote = RemoteConfigManager;
        if (remote.IsInitalized())
            OnRemoteConfigInitialized();
        else
            remote.Initialized += OnRemoteConfigInitialized;
        ReportNewSession();
        ReportRetention();
    }

    void PopulateManagers()
    {
        _activeManagers = [];
        _uiManager = Choose<IUIManager>() ?? new DummyUIManager();
        Append(_uiManager);
        _analyticsManager = Choose<IAnalyticsManager>() ?? new DummyAnalyticsManager();
        Append(_analyticsManager);
        _adManager = Choose<IAdManager>() ?? new DummyAdManager();
        Append(_adManager);
        _consentManager = Choose<IConsentManager>();
        if (_consentManager is null)
            Log.Warning("[KELB][CORE] No consent module is found; the modules that wait for consent will not start.");
        else
            Append(_consentManager);
        _remoteConfigManager = Choose<IRemoteConfigManager>() ?? new DummyRemoteConfigManager();
        Append(_remoteConfigManager);
        _iapManager = Choose<IIAPManager>() ?? new DummyIAPManager();
        Append(_iapManager);
    }

    T? Choose<T>() where T : class => GameObject.GetComponentInChildren<T>();

    // A module serving two interfaces is initialised once.
    void Append(IManager manager)
    {
        if (!_activeManagers.Contains(manager))
            _activeManagers.Add(manager);
    }

    void RaiseModuleInitialized(KelbModuleKey key)
    {
        try { ModuleInitialized?.Invoke(key); }
        catch (Exception e) { Log.Exception(e, "[KELB] A ModuleInitialized listener failed"); }
    }
}
