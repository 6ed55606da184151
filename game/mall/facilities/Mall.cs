using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Navigation;
using Vendora.Engine.Physics;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Meta.Progression;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// The root of one floor scene: its record, its spawn points, the floor's walkable surface, and the shops and
/// construction sites among its direct children. When the floor starts it sets them up and shows the mall-level
/// sites whose prerequisites are built; it then follows every completion on the floor, counts shops bought in play
/// and pans the camera to sites revealed during play. The game manager reaches the floor through it (saving,
/// shelves, bonus events, lookups by id, path or position). It saves nothing of its own.
/// </summary>
public sealed class Mall : Component
{
    public const string ShopUnlockQuestKey = "shopCount";
    const float SiteToggleDelay = 2.25f;
    const double PanAfterStartup = 10d;

    readonly List<Transform> spawnPoints = [];
    readonly List<Shop> _shops = [];
    readonly List<ContructionSite> _constructionSites = [];
    readonly HashSet<string> _constructedSiteIds = new(StringComparer.Ordinal);
    readonly List<ContructionSite> _noted = [];
    Action<ContructionSite, GameObject, bool>? _onCompleted;
    Action<Shop, ContructionSite, bool>? _onCompletedInShop;
    Action<string>? _onTutorialStep;

    public MallConfig Config { get; set; } = new();

    public string Id => Config.Id;

    /// <summary>The walkable surface of the whole floor (scene data).</summary>
    public NavSurface? NavMeshSurface { get; set; }

    /// <summary>Shops built in play on this floor raise the bought-shop count (scene data).</summary>
    public bool CountShopsForQuest { get; set; } = true;

    public IReadOnlyList<Shop> Shops => _shops;

    public IReadOnlyList<ContructionSite> ConstructionSites => _constructionSites;

    /// <summary>Live customers of every shop of the floor; the HUD polls it.</summary>
    public int CustomerCount
    {
        get
        {
            var total = 0;
            for (var i = 0; i < _shops.Count; i++)
                total += _shops[i].CustomerCount;
            return total;
        }
    }

    /// <summary>Adds a spawn point; the floor's builder lists them in order.</summary>
    public void AddSpawnPoint(Transform point) => spawnPoints.Add(point);

    /// <summary>The spawn point at that index, or null outside the list.</summary>
    public Transform? GetSpawnPoint(int index) =>
        index >= 0 && index < spawnPoints.Count && spawnPoints[index].IsAlive ? spawnPoints[index] : null;

    protected override void Start()
    {
        NavMeshSurface?.BuildNow();
        // Children placed by a site restored as built become new last children; the scan reaches them too.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<Shop>() is { } shop)
                RegisterShop(shop);
            if (child.GetComponent<ContructionSite>() is { } site && !_constructionSites.Contains(site))
            {
                _constructionSites.Add(site);
                site.ConstructionCompleted += _onCompleted ??= OnConstructionCompleted;
                site.Initialize(Id);
            }
        }
        // Only once every child is set up: a site may wait for one restored later in the scan or in a shop, and a
        // site switched off on half the picture would lose its ticket face when switched on again.
        for (var i = 0; i < _constructionSites.Count; i++)
            if (!_constructionSites[i].Constructed)
                _constructionSites[i].Toggle(Gates(_constructionSites[i]), SiteToggleDelay);
        for (var i = 0; i < _shops.Count; i++)
            _shops[i].ToggleAllConstructionSites();
        Log.Info("[SEQ] Mall Initialized");
        if (GameManager.ShowTutorial && GameManager.Instance?.TutorialController is { } tutorial)
            tutorial.TutorialStepCompleted.Add(_onTutorialStep ??= OnTutorialStepCompleted);
    }

    void RegisterShop(Shop shop)
    {
        if (_shops.Contains(shop))
            return;
        _shops.Add(shop);
        shop.ConstructionCompleted += _onCompletedInShop ??= OnConstructionCompletedInShop;
        shop.SetupShop();
    }

    bool Gates(ContructionSite site) => CheckPrerequisites(site) && CheckTutorialSteps(site);

    public bool CheckPrerequisites(ContructionSite site)
    {
        if (GameManager.Instance is { DebugMode: true } || !GameManager.UseConstructionDependencies)
            return true;
        foreach (var entry in site.Prerequisites)
        {
            var slash = entry.IndexOf('/');
            var met = slash < 0
                ? _constructedSiteIds.Contains(entry)
                : GetShopById(entry[..slash]) is { } shop && shop.CheckDependency(entry[(slash + 1)..]);
            if (!met)
                return false;
        }
        return true;
    }

    public bool CheckTutorialSteps(ContructionSite site) => site.TutorialStepsFinished();

    void OnConstructionCompleted(ContructionSite site, GameObject building, bool inPlayTime)
    {
        site.ConstructionCompleted -= _onCompleted;
        _constructedSiteIds.Add(site.Id);
        if (building.GetComponent<Shop>() is { } shop)
        {
            var counted = !_shops.Contains(shop);
            RegisterShop(shop);
            if (counted && inPlayTime && CountShopsForQuest)
            {
                GameManager.ShopsPurchased++;
                QuestsController.SetData(ShopUnlockQuestKey, GameManager.ShopsPurchased);
            }
        }
        UpdateConstructionSites();
    }

    void OnConstructionCompletedInShop(Shop shop, ContructionSite site, bool inPlayTime) => UpdateConstructionSites();

    void OnTutorialStepCompleted(string step) => UpdateConstructionSites();

    /// <summary>Re-toggles the unbuilt mall-level sites and, after the first 10 s, pans to the ones that changed.</summary>
    public void UpdateConstructionSites()
    {
        _noted.Clear();
        for (var i = 0; i < _constructionSites.Count; i++)
        {
            var site = _constructionSites[i];
            if (site.Constructed)
                continue;
            var on = Gates(site);
            if (site.CameraZoomOnReveal && on != site.Toggled)
                _noted.Add(site);
            site.Toggle(on, SiteToggleDelay);
        }
        if (World.Current.Time.Time <= PanAfterStartup || GameManager.Instance is not { } game)
            return;
        for (var i = 0; i < _noted.Count; i++)
            game.CameraCheckout(_noted[i].IndicatorTransform.Position, i == 0 ? 1.5f : 0f, 1f, null, null, null);
        _noted.Clear();
    }

    // ---- Reached by the game manager ----

    public void FillAllShelves(bool randomize)
    {
        for (var i = 0; i < _shops.Count; i++)
            _shops[i].FillAllShelves(randomize);
    }

    /// <summary>Randomizes every shop; each calls back when done, and a floor without shops calls back once.</summary>
    public void RandomizeShops(Action? cb)
    {
        if (_shops.Count == 0)
        {
            cb?.Invoke();
            return;
        }
        for (var i = 0; i < _shops.Count; i++)
            _shops[i].RandomizeShop(cb);
    }

    public void ToggleCustomerRushParticles(bool on)
    {
        for (var i = 0; i < _shops.Count; i++)
            _shops[i].ToggleWalkingParticlesOnCustomers(on);
    }

    public void SetVIPDay()
    {
        for (var i = 0; i < _shops.Count; i++)
            _shops[i].SetAllCustomersVIP();
    }

    public Shop? GetShopById(string id)
    {
        for (var i = 0; i < _shops.Count; i++)
            if (string.Equals(_shops[i].Id, id, StringComparison.Ordinal))
                return _shops[i];
        return null;
    }

    public ContructionSite? GetConstructionSiteById(string id) => ContructionSite.FindById(_constructionSites, id);

    /// <summary>The shop of the path's first segment.</summary>
    public Shop? GetShopByPath(string path)
    {
        var slash = path.IndexOf('/');
        return GetShopById(slash < 0 ? path : path[..slash]);
    }

    /// <summary>A mall-level site for a plain id; for "shop/site" the site of that shop.</summary>
    public ContructionSite? GetConstructionSiteByPath(string path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0)
            return GetConstructionSiteById(path);
        return GetShopById(path[..slash])?.GetConstructionSiteById(path[(slash + 1)..]);
    }

    /// <summary>The first shop whose box collider contains the position.</summary>
    public Shop? GetShopByPosition(System.Numerics.Vector3 position)
    {
        for (var i = 0; i < _shops.Count; i++)
            if (_shops[i].GetComponent<BoxCollider>() is { } box && box.Bounds.Contains(position))
                return _shops[i];
        return null;
    }

    /// <summary>The shop of the path, else the player's upgrades (the game manager) for "InfoDesk", else null.</summary>
    public IUpgradable? GetUpgradableByPath(string path)
    {
        if (GetShopByPath(path) is { } shop)
            return shop;
        return path == "InfoDesk" ? GameManager.Instance : null;
    }

    public ShopConfig? GetShopConfigById(string id) => Config.FindShop(id);

    public IdleShopConfig? GetIdleShopConfigById(string id) => Config.FindIdleShop(id);

    public void SaveConstructionSites()
    {
        for (var i = 0; i < _constructionSites.Count; i++)
            _constructionSites[i].SaveState();
    }

    /// <summary>Idle shops come with their own work; a floor has none yet.</summary>
    public void SaveIdleShopStates() { }

    public void SaveShopStates()
    {
        for (var i = 0; i < _shops.Count; i++)
            _shops[i].SaveState();
    }
}
