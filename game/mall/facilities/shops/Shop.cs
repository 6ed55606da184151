using System.Collections;
using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Engine.Routines;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Mall.Characters;
using Vendora.Game.Mall.Inventory;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// One facility of a floor (a market, a restaurant, a game center …) under the floor's <see cref="Mall"/>. The base
/// owns what the kinds share: the one-time set-up from the floor root, the registry of what the shop is made of
/// (its sites, supply and drop zones, in the Registry part), its upgrade levels and the statistics derived from
/// them, hired workers at fixed posts, the jobs routine that spawns customers, the live customers and the player
/// walking in and out. The kinds decide how a customer is made (<see cref="CreateCustomer"/>) and how many may
/// exist (<see cref="MaxCustomerCount"/>).
/// </summary>
public abstract partial class Shop : Component, IUpgradable, IPersistent
{
    const string ExtraWorkerSuffix = "_ExtraWorker";

    /// <summary>A counter stack's units and seconds per unit before any upgrade, or outside a shop.</summary>
    public const int DefaultStackCapacity = 4;
    public const float DefaultStackSpeed = 5f;

    /// <summary>Path corners of every customer are read into this one buffer, so reading a path allocates nothing.</summary>
    protected static readonly Vector3[] cornerBuffer = new Vector3[15];

    readonly HashSet<AIControllerBase> _customers = [];
    readonly List<WorkerController> _workers = [];
    readonly Dictionary<WorkerController, Transform> _workerPostDictionary = new(ReferenceEqualityComparer.Instance);
    Dictionary<UpgradeConfig, int> _upgradeMap = new(ReferenceEqualityComparer.Instance);
    bool _setup;
    bool _navMeshReady;
    bool _customerCreationPaused;
    bool _extraWorkerBought;
    Routine? _customerSpawnRoutine;
    GameObject? _extraWorkerObject;

    /// <summary>The shop id (scene data).</summary>
    public string Id { get; set; } = "";

    /// <summary>Base durations, worker speed and stack, and the upgrade records (scene data).</summary>
    public ShopConfig Config { get; set; } = new();

    /// <summary>A point some customers walk to when they leave (scene data).</summary>
    public Transform? ExitTransform { get; set; }

    /// <summary>The template the kinds instantiate for every customer (scene data).</summary>
    public Template? CustomerTemplate { get; set; }

    /// <summary>The hire-me NPC; none disables it (scene data).</summary>
    public Template? ExtraHireMeWorkerTemplate { get; set; }

    /// <summary>Where customers appear and where they walk when they leave (scene data).</summary>
    public Transform? CustomerSpawnPoint { get; set; }

    /// <summary>Post 0 is the hire-me NPC's place; post k belongs to the k-th hired worker (scene data).</summary>
    public Transform[] WorkerPosts { get; set; } = [];

    /// <summary>The walkable surface the shop rebuilds (scene data); the floor's own surface when the shop shares it.</summary>
    public NavSurface? NavMeshSurface { get; set; }

    /// <summary>The template of hired workers (scene data).</summary>
    public Template? WorkerTemplate { get; set; }

    /// <summary>The jobs routine runs and a bought hire level hires at once (scene data).</summary>
    public bool CreateJobs { get; set; } = true;

    /// <summary>Supply zones stay hidden until something that needs their goods is built (scene data).</summary>
    public bool HideSupplies { get; set; }

    /// <summary>Seconds between two spawn attempts (scene data).</summary>
    public float CustomerSpawnInterval { get; set; } = 4f;

    /// <summary>Wait before the delayed rebuild of the surface and again before the first spawn (scene data).</summary>
    public float CustomerSpawnDelay { get; set; }

    public bool AutoStartCustomerSpawn { get; set; } = true;

    UpgradePopup? _upgradePopup;

    /// <summary>The popup that sells this shop's upgrades: its own when the scene gives one, else the game scene's shop popup.</summary>
    public UpgradePopup? UpgradePopup
    {
        get => _upgradePopup ?? GameManager.Instance?.ShopUpgradePopup;
        set => _upgradePopup = value;
    }

    public UpgradePopup? UpgradeUI => UpgradePopup;

    public int CustomerCount => _customers.Count;

    public bool IsSetup => _setup;

    public bool NavMeshReady => _navMeshReady;

    /// <summary>The tutorial paused customer spawning.</summary>
    public bool CustomerCreationPaused => _customerCreationPaused;

    public IReadOnlyCollection<AIControllerBase> Customers => _customers;

    public IReadOnlyList<WorkerController> Workers => _workers;

    /// <summary>The remote switch "ExtraHireMe", read at every access.</summary>
    public static bool ExtraHireWorkerEnabled => RemoteSettings.Bool("ExtraHireMe", false);

    public bool ExtraWorkerBought => _extraWorkerBought;

    public GameObject? ExtraWorkerObject => _extraWorkerObject;

    // ---- Derived statistics ----

    float Bonus(UpgradeType type) => Config.GetUpgradeConfigByType(type) is { } record ? record.GetBonus(GetUpgradeLevel(type)) : 0f;

    bool HasRecord(UpgradeType type) => Config.GetUpgradeConfigByType(type) is not null;

    public int BonusMoney => (int)Bonus(UpgradeType.ExtraMoneyPerCustomer);

    public float WorkerSpeed => Config.BaseWorkerSpeed * (1f + Bonus(UpgradeType.Speed));

    public int WorkerStack => Config.BaseWorkerStack + (int)Bonus(UpgradeType.Stacking);

    public int WorkerCount => (int)Bonus(UpgradeType.HireEmployee) + (_extraWorkerBought ? 1 : 0);

    /// <summary>Units a counter stack holds: the upgrade's bonus, else 4.</summary>
    public int RestaurantStackCapacity =>
        HasRecord(UpgradeType.RestaurantStack) ? (int)Bonus(UpgradeType.RestaurantStack) : DefaultStackCapacity;

    /// <summary>
    /// Seconds for one counter unit: 5 divided by the upgrade's bonus, else 5. A bonus table with a 0 in it would
    /// divide by zero and stop the stack for good, so the bonus counts as at least 1.
    /// </summary>
    public float RestaurantStackSpeed =>
        HasRecord(UpgradeType.RestaurantStackSpeed) ? DefaultStackSpeed / MathF.Max(1f, Bonus(UpgradeType.RestaurantStackSpeed)) : DefaultStackSpeed;

    /// <summary>The start of the link on the shop's own object, where the tutorial's breadcrumbs leave the shop.</summary>
    public Vector3 ExitPoint => GetComponent<NavLinkComponent>() is { } link
        ? Transform.Position + Vector3.Transform(link.StartPoint, Transform.Rotation)
        : Transform.Position;

    // ---- Set-up ----

    /// <summary>The one-time set-up, run by the floor root; a second call does nothing.</summary>
    public virtual void SetupShop()
    {
        if (_setup)
            return;
        _setup = true;
        _navMeshReady = false;
        ResetRegistry();
        LoadState();
        CheckConstructionSites(GameObject);
        ToggleAllConstructionSites();
        if (GameManager.ShowTutorial && GameManager.Instance?.TutorialController is { } tutorial)
            tutorial.TutorialStepCompleted.Add(OnTutorialStepCompleted);
        // A shop that shares its floor's surface is given none of its own.
        NavMeshSurface ??= GetComponentInParent<Mall>()?.NavMeshSurface;
        SetNavMeshObstaclesNotWalkable();
        NavMeshSurface?.BuildNow();
        StartRoutine(BuildNavMesh(CustomerSpawnDelay, OnFirstNavMeshReady));
    }

    void OnFirstNavMeshReady()
    {
        // Only when empty, as the tutorial's switch does: a second routine would spawn customers twice as often.
        if (AutoStartCustomerSpawn && CreateJobs && _customerSpawnRoutine is null)
            _customerSpawnRoutine = StartRoutine(CreateJobsRoutine(CustomerSpawnDelay));
        if (!ExtraHireWorkerEnabled || ExtraHireMeWorkerTemplate is not { } hireMe)
            return;
        if (_extraWorkerBought)
        {
            AddWorker();
            return;
        }
        var post = WorkerPosts.Length > 0 ? WorkerPosts[0] : Transform;
        _extraWorkerObject = hireMe.Instantiate(post.Position, post.Rotation, Transform);
        if (_extraWorkerObject.GetComponent<HireMeWorker>() is { } worker)
            worker.owner = this;
    }

    /// <summary>Objects on the obstacle layer block the surface; a modifier already there is left as it is.</summary>
    public void SetNavMeshObstaclesNotWalkable()
    {
        var obstacles = GetComponentsInChildren<Collider>();
        for (var i = 0; i < obstacles.Length; i++)
        {
            var go = obstacles[i].GameObject;
            if (go.Layer == Layers.NavMeshObstacle && go.GetComponent<NavModifier>() is null)
                go.AddComponent<NavModifier>(m => m.Area = NavArea.NotWalkable);
        }
    }

    IEnumerator BuildNavMesh(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        SetNavMeshObstaclesNotWalkable();
        if (NavMeshSurface is { } surface)
            yield return surface.UpdateAsync();
        _navMeshReady = true;
        callback?.Invoke();
    }

    // ---- Levels ----

    public string StorageKey()
    {
        var mall = GetComponentInParent<Mall>(includeInactive: true);
        var mallId = mall?.Id ?? "";
        if (!ReferenceEquals(mallId, _keyMall) || !ReferenceEquals(Id, _keyId))
        {
            _keyMall = mallId;
            _keyId = Id;
            _storageKey = mallId == "FirstMall" ? Id : mallId + "_" + Id;
            _extraWorkerKey = _storageKey + ExtraWorkerSuffix;
            _levelKeys.Clear();
        }
        return _storageKey!;
    }

    // PERF: the keys are made once per mall and id, so the periodic save builds no strings.
    string? _keyMall;
    string? _keyId;
    string? _storageKey;
    string _extraWorkerKey = "";
    readonly Dictionary<UpgradeConfig, string> _levelKeys = new(ReferenceEqualityComparer.Instance);

    string ExtraWorkerKey
    {
        get
        {
            StorageKey();
            return _extraWorkerKey;
        }
    }

    string LevelKey(UpgradeConfig record)
    {
        var shop = StorageKey();
        if (!_levelKeys.TryGetValue(record, out var key) || !key.AsSpan(shop.Length + 1).SequenceEqual(record.Data.Id))
            _levelKeys[record] = key = shop + "_" + record.Data.Id;
        return key;
    }

    public void LoadState()
    {
        var prefs = World.Current.Prefs;
        _upgradeMap = new Dictionary<UpgradeConfig, int>(ReferenceEqualityComparer.Instance);
        foreach (var record in Config.Upgrades)
            if (record is not null)
                _upgradeMap[record] = prefs.GetInt(LevelKey(record), 0);
        _extraWorkerBought = prefs.GetInt(ExtraWorkerKey, 0) > 0;
    }

    public void SaveState()
    {
        var prefs = World.Current.Prefs;
        foreach (var (record, level) in _upgradeMap)
            prefs.SetInt(LevelKey(record), level);
        prefs.SetInt(ExtraWorkerKey, _extraWorkerBought ? 1 : 0);
        for (var i = 0; i < _constructionSites.Count; i++)
            _constructionSites[i].SaveState();
    }

    // ---- IUpgradable ----

    public void Upgrade(UpgradeType type)
    {
        if (GetUpgrade(type) is not { } record)
            return;
        var level = GetUpgradeLevel(type);
        if (level >= record.Data.MaxLevel)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Upgraded {0} for {1} is maxed out", type, Id));
            return;
        }
        _upgradeMap[record] = ++level;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Upgraded {0} for {1}", type, Id));
        switch (type)
        {
            case UpgradeType.HireEmployee:
                if (CreateJobs && _navMeshReady)
                    AddWorker();
                break;
            case UpgradeType.Speed:
            case UpgradeType.Stacking:
                for (var i = 0; i < _workers.Count; i++)
                    _workers[i].UpdateStats();
                break;
        }
        UpgradeSuccessInternal(record, level);
    }

    public UpgradeConfig? GetUpgrade(UpgradeType type) => Config.GetUpgradeConfigByType(type);

    public int GetUpgradeLevel(UpgradeType type) =>
        GetUpgrade(type) is { } record && _upgradeMap.TryGetValue(record, out var level) ? level : 0;

    public UpgradeConfig[] GetUpgrades() => Config.Upgrades;

    public UpgradePopup? GetUpgradePopup() => UpgradePopup;

    public string? GetMainIcon() => null;

    public GameObject GetObject() => GameObject;

    public string GetName() => StorageKey();

    /// <summary>The kinds' hook after a level was bought (the concert hall shows its band).</summary>
    protected virtual void UpgradeSuccessInternal(UpgradeConfig upgrade, int currentLevel) { }

    public void OpenUpgradeUI() => UpgradePopup?.showClass(this);

    public void OpenDispenserStackUpgradeUI() => UpgradePopup?.showDispenserUpgrade(this);

    // ---- Workers ----

    /// <summary>The post the worker was hired at, or null for a worker of another shop.</summary>
    public Transform? GetIdleWorkerPost(WorkerController worker) => _workerPostDictionary.GetValueOrDefault(worker);

    /// <summary>The hired worker at that index, or null past the last.</summary>
    public WorkerController? GetWorker(int index) => index >= 0 && index < _workers.Count ? _workers[index] : null;

    /// <summary>Hires the next worker at its post; a shop authored with too few posts logs it and hires nobody.</summary>
    protected void AddWorker()
    {
        var index = _workers.Count + 1;
        if (index >= WorkerPosts.Length || WorkerTemplate is not { } template)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "[SHOP] {0} has no worker post {1} (or no worker template); the worker is not hired", Id, index));
            return;
        }
        if (GameManager.Instance is { } game)
        {
            game.WorkerHired = true;
            game.ToggleInterstitials(15f, true);
        }
        var post = WorkerPosts[index];
        var go = template.Instantiate(post.Position, post.Rotation, Transform);
        if (go.GetComponent<WorkerController>() is not { } worker)
        {
            Log.Error("[SHOP] The worker template of " + Id + " has no worker controller");
            Destroy(go);
            return;
        }
        _workers.Add(worker);
        _workerPostDictionary[worker] = post;
        worker.Setup(this, true);
        Invoke(worker.PlaySpawnParticle, 0.5f);
    }

    /// <summary>The hire-me NPC's offer was taken: one extra worker, once.</summary>
    public void HireExtraWorker()
    {
        if (_extraWorkerBought)
            return;
        _extraWorkerBought = true;
        AddWorker();
    }

    // ---- The player ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerController>() is null)
            return;
        Log.Info("[ROOM] Player entered " + Id);
        GameManager.Instance?.OnPlayerEnteredShop(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerController>() is not { } player)
            return;
        player.ClearInventory(true);
        Log.Info("[ROOM] Player exited " + Id);
    }

    /// <summary>The kinds' shelves; only a market fills any.</summary>
    public virtual void FillAllShelves(bool randomize) { }
}
