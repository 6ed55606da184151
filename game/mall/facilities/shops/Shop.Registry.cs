using Vendora.Engine;
using Vendora.Game.Core;
using Vendora.Game.Core.Utils;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// What the shop is made of: the construction sites and supply points below it, the drop zones its buildings
/// bring, and the goods customers may ask for, which grow as supply points are revealed. Sites are shown only when
/// their prerequisites and tutorial steps are met; a built site registers its building here.
/// </summary>
public abstract partial class Shop
{
    const float SiteToggleDelay = 2.25f;

    readonly List<ContructionSite> _constructionSites = [];
    readonly List<string> _constructedSiteIds = [];
    readonly List<SupplyZone> _supplyPoints = [];
    readonly List<DropZone> _dropPoints = [];
    readonly List<ResourceConfig> _availableResources = [];
    readonly List<ContructionSite> _foundSites = [];
    readonly List<SupplyZone> _foundSupplies = [];
    readonly List<UpgradeArea> _foundAreas = [];
    Action<ContructionSite, GameObject, bool>? _onSiteCompleted;
    Action<ContructionSite, GameObject>? _onSiteAnimCompleted;

    /// <summary>Raised after a site of this shop was built and its building registered; the floor root listens.</summary>
    public event Action<Shop, ContructionSite, bool>? ConstructionCompleted;

    public IReadOnlyList<ContructionSite> ConstructionSites => _constructionSites;

    /// <summary>The goods customers may ask for; a kind may stand in it more than once.</summary>
    public IReadOnlyList<ResourceConfig> AvailableResources => _availableResources;

    public IReadOnlyList<SupplyZone> SupplyPoints => _supplyPoints;

    public IReadOnlyList<DropZone> DropPoints => _dropPoints;

    public IReadOnlyList<string> ConstructedSiteIds => _constructedSiteIds;

    void ResetRegistry()
    {
        _constructedSiteIds.Clear();
        _constructionSites.Clear();
        _supplyPoints.Clear();
        _availableResources.Clear();
        _dropPoints.Clear();
        _workerPostDictionary.Clear();
    }

    /// <summary>Registers the sites and supply points under <paramref name="parent"/> and initialises the sites.</summary>
    protected virtual void CheckConstructionSites(GameObject parent)
    {
        parent.GetComponentsInChildren(_foundSites);
        parent.GetComponentsInChildren(_foundSupplies);
        _constructionSites.AddRange(_foundSites);
        _supplyPoints.AddRange(_foundSupplies);
        if (!HideSupplies)
        {
            for (var i = 0; i < _supplyPoints.Count; i++)
                if (_supplyPoints[i].AvailableResource is { } kind)
                {
                    _availableResources.Add(kind);
                    PropPool.AddNewProp(kind, -1);
                }
        }
        else
        {
            for (var i = 0; i < _foundSupplies.Count; i++)
                _foundSupplies[i].Toggle(false);
        }
        // Initialising a site saved as built registers its building at once, which may find more sites: copy first.
        var sites = _foundSites.ToArray();
        _foundSites.Clear();
        _foundSupplies.Clear();
        var key = StorageKey();
        foreach (var site in sites)
        {
            site.ConstructionCompleted += _onSiteCompleted ??= OnSiteConstructionCompleted;
            site.Initialize(key);
            if (!site.Constructed)
                site.ConstructionAnimationCompleted += _onSiteAnimCompleted ??= OnSiteConstructionAnimCompleted;
        }
        // A section initialised before the tables after it were restored counted too few; count again now.
        RecheckSectionLocks(false);
    }

    /// <summary>Shows or hides every unbuilt site by its prerequisites and tutorial steps.</summary>
    public void ToggleAllConstructionSites()
    {
        for (var i = 0; i < _constructionSites.Count; i++)
        {
            var site = _constructionSites[i];
            if (!site.Constructed)
                site.Toggle(CheckPrerequisites(site) && CheckTutorialSteps(site), SiteToggleDelay);
        }
    }

    void OnTutorialStepCompleted(string step) => ToggleAllConstructionSites();

    public bool CheckPrerequisites(ContructionSite site)
    {
        if (GameManager.Instance is { DebugMode: true } || !GameManager.UseConstructionDependencies)
            return true;
        var met = 0;
        foreach (var id in site.Prerequisites)
            if (_constructedSiteIds.Contains(id))
                met++;
        return met == site.Prerequisites.Count;
    }

    public bool CheckTutorialSteps(ContructionSite site) => site.TutorialStepsFinished();

    /// <summary>Every section of the shop re-checks its table-count lock.</summary>
    public void OnConstructionSitesStateChanged() => RecheckSectionLocks(true);

    void RecheckSectionLocks(bool playTime)
    {
        for (var i = 0; i < _constructionSites.Count; i++)
            if (_constructionSites[i].ConstructionType == ConstructionTypeEnum.Section && !_constructionSites[i].Constructed)
                _constructionSites[i].SetLockProcess(playTime);
    }

    public bool CheckDependency(string siteId) => _constructedSiteIds.Contains(siteId);

    public ContructionSite? GetConstructionSiteById(string id) => ContructionSite.FindById(_constructionSites, id);

    public SupplyZone? GetSupplyZoneForResource(ResourceConfig resource)
    {
        for (var i = 0; i < _supplyPoints.Count; i++)
            if (ReferenceEquals(_supplyPoints[i].AvailableResource, resource))
                return _supplyPoints[i];
        return null;
    }

    /// <summary>The drop zones that currently have jobs, in registration order, into a list the caller keeps (workers ask every frame).</summary>
    public void GetAvailableDropZones(List<DropZone> zones)
    {
        zones.Clear();
        for (var i = 0; i < _dropPoints.Count; i++)
            if (_dropPoints[i].HasJobs)
                zones.Add(_dropPoints[i]);
    }

    void OnSiteConstructionCompleted(ContructionSite site, GameObject building, bool inPlayTime)
    {
        site.ConstructionCompleted -= _onSiteCompleted;
        if (!_constructedSiteIds.Contains(site.Id))
            _constructedSiteIds.Add(site.Id);
        if (inPlayTime)
            ToggleAllConstructionSites();
        CheckConstructedBuilding(building, inPlayTime);
        ConstructionCompleted?.Invoke(this, site, inPlayTime);
    }

    void OnSiteConstructionAnimCompleted(ContructionSite site, GameObject building)
    {
        site.ConstructionAnimationCompleted -= _onSiteAnimCompleted;
        SetNavMeshObstaclesNotWalkable();
        NavMeshSurface?.UpdateAsync();
    }

    /// <summary>Registers what a built building brings: revealed supplies, a drop zone, nested sites, upgrade areas.</summary>
    protected virtual void CheckConstructedBuilding(GameObject building, bool inPlayTime)
    {
        if (HideSupplies)
        {
            if (building.GetComponentInChildren<Shelf>() is { Resource: { } shelfGoods })
                RevealSupplyZone(shelfGoods);
            if (building.GetComponentInChildren<WorkoutZone>() is { Resource: { } workoutGoods })
                RevealSupplyZone(workoutGoods);
            if (building.GetComponentInChildren<SpaTherapyZone>() is { ForceResourceRequirement: { } spaGoods })
                RevealSupplyZone(spaGoods);
        }
        if (building.GetComponentInChildren<DropZone>() is { } zone && !_dropPoints.Contains(zone))
        {
            _dropPoints.Add(zone);
            _dropPoints.Shuffle();
        }
        if (building.GetComponent<Extension>() is not null)
            CheckConstructionSites(building);
        building.GetComponentsInChildren(_foundAreas);
        var general = false;
        var stack = false;
        for (var i = 0; i < _foundAreas.Count; i++)
        {
            var area = _foundAreas[i];
            if (!general && area.triggerUi)
            {
                area.UpgradeUITriggered += OpenUpgradeUI;
                general = true;
            }
            if (!stack && area.triggerDispenserStackUi)
            {
                area.UpgradeUITriggered += OpenDispenserStackUpgradeUI;
                stack = true;
            }
        }
        _foundAreas.Clear();
    }

    public void RevealSupplyZone(ResourceConfig resource)
    {
        for (var i = 0; i < _supplyPoints.Count; i++)
            if (ReferenceEquals(_supplyPoints[i].AvailableResource, resource))
                _supplyPoints[i].Toggle(true);
        AddAvailable(resource);
    }

    public void RevealAllSupplies()
    {
        for (var i = 0; i < _supplyPoints.Count; i++)
            if (_supplyPoints[i].Toggle(true) && _supplyPoints[i].AvailableResource is { } kind)
                AddAvailable(kind);
    }

    public void HideAllSupplies()
    {
        for (var i = 0; i < _supplyPoints.Count; i++)
            if (_supplyPoints[i].Toggle(false) && _supplyPoints[i].AvailableResource is { } kind)
                _availableResources.Remove(kind);
    }

    void AddAvailable(ResourceConfig resource)
    {
        if (_availableResources.Contains(resource))
            return;
        _availableResources.Add(resource);
        PropPool.AddNewProp(resource, -1);
    }
}
