using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Effects;
using Vendora.Engine.Logging;
using Vendora.Engine.Physics;
using Vendora.Engine.Rendering;
using Vendora.Engine.Tweens;
using Vendora.Game.Core;
using Vendora.Game.Core.Config;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Core.Presentation;
using Vendora.Game.Meta.UI;
using Vendora.Services.Core;
using Vendora.Services.Contracts;

namespace Vendora.Game.Mall.Facilities;

/// <summary>
/// A buildable spot of a floor: a price tag over a trigger volume. The player pays by standing still in it while
/// cash drains at an accelerating rate (the Payment part); a ticket-or-advert site opens by a ticket or an advert
/// through its dwell area; a site with a table-count lock opens once enough tables of its restaurant are built,
/// maybe after a countdown (the Lock part). When paid, the site goes away for good and its building drops into
/// its place. The owner (the floor root or a shop) shows and hides it and saves it; it saves its remaining price.
/// </summary>
public sealed partial class ContructionSite : Component, IPersistent
{
    const float SectionHideScale = 0.3f;
    const float DropHeight = 15f;
    const float DropDuration = 0.4f;

    HashSet<string> _prerequisites = new(StringComparer.Ordinal);
    HashSet<string> _tutorialStepReqs = new(StringComparer.Ordinal);
    string _ownerName = "";
    int _remainingCashAmount;
    ConstructionStateEnum _state = ConstructionStateEnum.Locked;
    bool _toggled = true;
    bool _constructed;
    bool _dirty;
    Action<int, int>? _onTicketChanged;
    Action<bool>? _onRewardedAvailability;
    Action? _onInterstitialReady;

    public event Action<ContructionSite, GameObject, bool>? ConstructionCompleted;
    public event Action<ContructionSite, GameObject>? ConstructionAnimationCompleted;
    public event Action<ContructionSite, int>? ResourceDeployed;

    // ---- Scene data ----

    /// <summary>Unique among the sites of its owner.</summary>
    public string Id { get; set; } = "";

    /// <summary>The site of <paramref name="id"/> among <paramref name="sites"/>, or null; the mall and its shops both look theirs up this way.</summary>
    internal static ContructionSite? FindById(List<ContructionSite> sites, string id)
    {
        for (var i = 0; i < sites.Count; i++)
            if (string.Equals(sites[i].Id, id, StringComparison.Ordinal))
                return sites[i];
        return null;
    }

    /// <summary>The authored price; replaced at load by the remote multiplier and the price overrides.</summary>
    public int RequiredCash { get; set; }

    /// <summary>Price tier of a shop site for its shop's tier override (-1: none).</summary>
    public int Tier { get; set; } = -1;

    public Template? BuildingTemplate { get; set; }

    /// <summary>The remaining price, "FREE", an empty text or the countdown.</summary>
    public TextLabel? AmountText { get; set; }

    /// <summary>The locked look shown while a section or partly revealed site is hidden.</summary>
    public GameObject? LockedParent { get; set; }

    public GameObject[] ActiveObjects { get; set; } = [];

    public float ConsumeDelay { get; set; } = 0.2f;

    /// <summary>Cash per second at the start of a payment.</summary>
    public float ConsumeSpeed { get; set; } = 10f;

    /// <summary>Entries separated by ";": a site id, or a shop id, "/" and a site id.</summary>
    public string PrerequisiteString { get; set; } = "";

    public string TutorialStepRequirements { get; set; } = "";
    public string AltTutorialStepRequirements { get; set; } = "";

    /// <summary>The price tag; its transform is where pans look.</summary>
    public GameObject? IndicatorCanvas { get; set; }

    /// <summary>Where bank notes fly to.</summary>
    public Transform? Frame { get; set; }

    public ShapeRenderer? Background { get; set; }
    public GameObject? CashIcon { get; set; }
    public ProgressIndicator? Progress { get; set; }
    public GameObject? RewardedAdIcon { get; set; }
    public GameObject? PendingIcon { get; set; }
    public GameObject? TicketAdIcon { get; set; }

    /// <summary>The volume, enabled only while the site is shown.</summary>
    public Collider? IndicatorTrigger { get; set; }

    public bool CountTowardsInterstitial { get; set; }
    public bool CameraZoomOnReveal { get; set; }
    public bool PartialReveal { get; set; }
    public ConstructionTypeEnum ConstructionType { get; set; } = ConstructionTypeEnum.Others;
    public Transform? SpawnParticleEffect { get; set; }
    public Transform? SpawnConfettiEffect { get; set; }
    public bool OpenWithRewardedFlag { get; set; }

    /// <summary>The dwell area of a ticket-or-advert site.</summary>
    public UpgradeArea? UpgradeArea { get; set; }

    public bool CommaSeparatedText { get; set; }
    public GameObject[] GoldTableObjects { get; set; } = [];

    /// <summary>Built tables of the restaurant that open this site (-1: no lock).</summary>
    public int prerequisiteTableCounts = -1;
    public TextLabel? prerequisiteProcessText;
    public ShapeRenderer? prerequisiteTableProcess;

    /// <summary>Seconds of the timed opening.</summary>
    public int openingTime = 30;

    public float PulseInterval { get; set; } = 0.4f;
    public float PauseDuration { get; set; } = 0.1f;
    public float PunchScale { get; set; } = 0.3f;
    public float FloatingMoneyInterval { get; set; } = 0.3f;

    // ---- State ----

    public bool Constructed => _constructed;
    public bool Toggled => _toggled;
    public bool Dirty => _dirty;
    public ConstructionStateEnum State => _state;
    public IReadOnlyCollection<string> Prerequisites => _prerequisites;
    public IReadOnlyCollection<string> TutorialStepReqs => _tutorialStepReqs;

    /// <summary>
    /// Whether the tutorial steps this site waits for are done; always so in debug mode, with the tutorial off or
    /// before the tutorial exists. The mall and its shops both gate their sites on it.
    /// </summary>
    internal bool TutorialStepsFinished()
    {
        if (GameManager.Instance is { DebugMode: true } || !GameManager.ShowTutorial)
            return true;
        if (GameManager.Instance?.TutorialController is not { } tutorial)
            return true;
        foreach (var step in _tutorialStepReqs)
            if (!tutorial.IsTutorialStepFinished(step))
                return false;
        return true;
    }
    public Transform IndicatorTransform => IndicatorCanvas?.Transform ?? Transform;
    public int GetRemainingAmount() => _remainingCashAmount;

    /// <summary>The site opens by ticket or advert: its own flag, while the remote switch allows it.</summary>
    public bool OpenWithRewarded => RemoteSettings.Bool("UseRewardedAdsForConstruction", false) && OpenWithRewardedFlag;

    static bool UseIntInsteadOfRewarded =>
        !KelbCore.AdManager.NoAdsEnabled() && RemoteSettings.Bool("InterstitialForConstruction", false);

    static bool ShowProgress => RemoteSettings.Bool("ShowProgressOnConstructionSites", false);

    /// <summary>The starter bundle was offered once after a section.</summary>
    public static bool FirstShopOpened
    {
        get => World.Current.Prefs.GetInt("OpenedShopCount", 0) != 0;
        set => World.Current.Prefs.SetInt("OpenedShopCount", 1);
    }

    // ---- Set-up ----

    /// <summary>Binds the site to its owner's key, loads it and prepares its tag; a paid site finishes here.</summary>
    public void Initialize(string owner)
    {
        _ownerName = owner;
        _toggled = true;
        LoadState();
        SetRemainingAmount();
        if (_remainingCashAmount <= 0 || (GameManager.Instance?.InstantUnlockSites.Contains(Id) ?? false))
            FinishConstruction(false);
        if (!_constructed)
        {
            _prerequisites = Split(PrerequisiteString);
            var altTutorial = (GameManager.Instance?.ActiveTutorialIndex ?? 0) != 0;
            _tutorialStepReqs = Split(altTutorial ? AltTutorialStepRequirements : TutorialStepRequirements);
            if (OpenWithRewarded)
                WireRewarded();
            SetAfterUI();
        }
        SetLockProcess(false);
    }

    static HashSet<string> Split(string text)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in text.Split(';'))
            if (entry.Length > 0)
                set.Add(entry);
        return set;
    }

    public string StorageKey()
    {
        if (!ReferenceEquals(_keyOwner, _ownerName) || !ReferenceEquals(_keyId, Id))
        {
            _keyOwner = _ownerName;
            _keyId = Id;
            _storageKey = _ownerName + "_" + Id;
            _remainingKey = _storageKey + "_remaining";
            _dirtyKey = _storageKey + "_dirty";
        }
        return _storageKey!;
    }

    // PERF: the keys are made once per owner and id, so the periodic save builds no strings.
    string? _keyOwner;
    string? _keyId;
    string? _storageKey;
    string _remainingKey = "";
    string _dirtyKey = "";

    string RemainingKey
    {
        get
        {
            StorageKey();
            return _remainingKey;
        }
    }

    string DirtyKey
    {
        get
        {
            StorageKey();
            return _dirtyKey;
        }
    }

    public void LoadState()
    {
        OverridePrice();
        var prefs = World.Current.Prefs;
        _dirty = prefs.GetInt(DirtyKey, -1) > 0;
        var remaining = prefs.GetInt(RemainingKey, -1);
        // A site nobody has paid into takes the current price; a partly paid one keeps its remainder.
        _remainingCashAmount = remaining == -1 || (!_dirty && remaining > 0) ? RequiredCash : remaining;
    }

    public void SaveState()
    {
        var prefs = World.Current.Prefs;
        prefs.SetInt(RemainingKey, _constructed ? 0 : _remainingCashAmount);
        prefs.SetInt(DirtyKey, _dirty ? 1 : -1);
    }

    void OverridePrice()
    {
        var multiplier = RemoteSettings.Float("ConstructionPriceMultiplier", 2f);
        if (multiplier > 0f)
            RequiredCash = (int)(multiplier * RequiredCash);
        var ownerObject = Transform.Parent?.GameObject;
        if (ownerObject?.GetComponent<Extension>() is not null)
            ownerObject = ownerObject.Transform.Parent?.GameObject;
        if (ownerObject is null)
            return;
        var price = RequiredCash;
        var rewarded = OpenWithRewardedFlag;
        if (ownerObject.GetComponent<Mall>() is { } mall)
        {
            if (GameManager.PriceOverrides.GetConfigByID(mall.Id) is not { } mallOverride)
                return;
            PriceRules.ApplySiteOverride(mallOverride.GetConstructionOverrideByID(Id), ref price, ref rewarded);
        }
        else if (ownerObject.GetComponent<Shop>() is { } shop && shop.Transform.Parent?.GetComponent<Mall>() is { } shopMall)
        {
            if (GameManager.PriceOverrides.GetConfigByID(shopMall.Id)?.GetShopOverrideByID(shop.Id) is not { } shopOverride)
                return;
            PriceRules.ApplyShopSiteOverrides(shopOverride, Id, Tier, ref price, ref rewarded);
        }
        RequiredCash = price;
        OpenWithRewardedFlag = rewarded;
    }

    void SetRemainingAmount()
    {
        if (AmountText is null)
            return;
        AmountText.Text = CommaSeparatedText
            ? _remainingCashAmount.ToString("N0", CultureInfo.InvariantCulture)
            : _remainingCashAmount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Showing and hiding ----

    /// <summary>Shows or hides an unbuilt site; a locked site cannot be shown.</summary>
    public void Toggle(bool on, float delay)
    {
        if ((_state == ConstructionStateEnum.Locked && on) || IndicatorTrigger is null)
            return;
        if (!on)
            TicketAdIcon?.SetActive(false);
        var tutorialIndex = RemoteSettings.Int("ActiveTutorialIndex", 0);
        if ((tutorialIndex == 0 || tutorialIndex == 2) && (GameManager.Instance?.BlacklistedSites.Contains(Id) ?? false))
            on = false;
        if (_toggled == on)
            return;
        _toggled = on;
        IndicatorTrigger.Enabled = on;
        if (!PartialReveal && ConstructionType != ConstructionTypeEnum.Section)
        {
            IndicatorCanvas?.SetActive(on);
            return;
        }
        if (LockedParent is not { } locked)
        {
            SetUI(true);
            return;
        }
        Tweening.Kill(locked.Transform);
        if (!on)
        {
            SetActiveObjects(false);
            locked.SetActive(true);
            locked.Transform.LocalScale = System.Numerics.Vector3.Zero;
            locked.Transform.ScaleTo(1f, SectionHideScale).SetEase(Ease.OutBack);
            return;
        }
        locked.Transform.LocalScale = System.Numerics.Vector3.One;
        locked.Transform.ScaleTo(0f, SectionHideScale).SetEase(Ease.OutCubic).SetDelay(delay).OnComplete(() =>
        {
            locked.SetActive(false);
            SetActiveObjects(true);
            SetUI(true);
        });
    }

    void SetActiveObjects(bool on)
    {
        for (var i = 0; i < ActiveObjects.Length; i++)
            ActiveObjects[i].SetActive(on);
    }

    // ---- Completion ----

    /// <summary>Places the building and returns it; nothing on a built site. <paramref name="anim"/>: built in play.</summary>
    public GameObject? FinishConstruction(bool anim)
    {
        if (_constructed)
            return null;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[CONSTRUCT] Finish construction anim: {0}", anim));
        if (StorageKey() == GameManager.TicketIntroduceConstructionId && _remainingCashAmount <= 0 && !GameManager.TicketIntroduced)
            GameManager.Instance?.SpawnFirstTicket();
        if (StorageKey() == GameManager.VipCustomerActiveConstructionId && !GameManager.VipCustomerIntroduced)
            GameManager.VipCustomerIntroduced = true;
        HapticFeedback.Play(HapticPulse.Success);
        UnwireRewarded();
        if (anim)
            GameAnalytics.LogEvent("Construct_" + Id, new Dictionary<string, KelbParam>
            {
                ["time"] = (long)(KelbCore.Instance?.TotalPlayTime ?? 0),
            });
        if (IndicatorTrigger is { } trigger)
            Destroy(trigger);
        var building = BuildingTemplate?.Instantiate(Transform.Position, Transform.Rotation, Transform.Parent) ?? new GameObject(Id + "_Built", Transform.Parent);
        if (anim)
            RevealAnimated(building);
        else
            ConstructionAnimationCompleted?.Invoke(this, building);
        if (OpenWithRewardedFlag && ConstructionType == ConstructionTypeEnum.Table && building.GetComponent<GoldTableChanger>() is { } gold)
            gold.Change();
        _constructed = true;
        if (anim)
            GetComponentInParent<Restaurant>()?.OnConstructionSitesStateChanged();
        _remainingCashAmount = 0;
        StopPaying();
        GameObject.SetActive(false);
        ConstructionCompleted?.Invoke(this, building, anim);
        return building;
    }

    void RevealAnimated(GameObject building)
    {
        var game = GameManager.Instance;
        var sound = ConstructionType switch
        {
            ConstructionTypeEnum.Section => game?.Clips.SectionUnlock,
            ConstructionTypeEnum.Shelf => game?.Clips.ShelfUnlock,
            ConstructionTypeEnum.Table => game?.Clips.TableUnlock,
            _ => null,
        };
        if (sound is not null)
            game?.KelbAudioSourceFx?.playOneShot(sound);
        var target = building.Transform;
        Tweening.Kill(target);
        // The site is deactivated below, so the animation's end is reported from the building itself.
        Tween reveal;
        if (RemoteSettings.Bool("UseAlternativeConstructionAnim", false))
        {
            target.LocalScale = new System.Numerics.Vector3(0.3f);
            reveal = target.ScaleTo(1f, 1.3f).SetEase(Ease.OutBack);
        }
        else
        {
            var rest = target.Position;
            target.Position = rest + new System.Numerics.Vector3(0f, DropHeight, 0f);
            reveal = target.MoveTo(rest, DropDuration).SetEase(Ease.InQuad);
        }
        reveal.OnComplete(() => ConstructionAnimationCompleted?.Invoke(this, building));
        if (game is not null)
        {
            PlayEffect(game.Config.ConstructionSiteCloudEffect, SpawnParticleEffect);
            PlayEffect(game.Config.ConstructionSiteConfetti, SpawnConfettiEffect);
        }
        if (ConstructionType == ConstructionTypeEnum.Section && !OpenWithRewarded)
            OfferBundle();
    }

    void PlayEffect(string template, Transform? at)
    {
        if (World.Current.Templates.Load(template) is not { } effect)
            return;
        var place = at ?? Transform;
        var go = effect.Instantiate(place.Position, place.Rotation, Transform.Parent);
        go.GetComponent<ParticleSystem>()?.Play(true);
    }

    static void OfferBundle()
    {
        if (!FirstShopOpened)
        {
            OfferUIController.ToggleStarterBundleUI(true, () => FirstShopOpened = true, 4f);
            return;
        }
        switch (GameManager.ShopsPurchased)
        {
            case 8:
                OfferUIController.ToggleMillionaireBundleUI(true, null, 4f);
                break;
            case 3:
                OfferUIController.ToggleVipBundleUI(true, null, 4f, true);
                break;
        }
    }

    protected override void OnDestroy()
    {
        UnwireRewarded();
        ReleaseInterstitialGuard();
    }
}
