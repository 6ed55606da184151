using System.Globalization;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Game.Core.Currency;
using Vendora.Game.Core.Haptics;
using Vendora.Game.Core.Pickups;
using Vendora.Game.Meta.UI;

namespace Vendora.Game.Core;

// Inside the namespace, so that "Mall" names the floor root rather than the namespace Vendora.Game.Mall.
using Vendora.Game.Mall.Facilities;

/// <summary>
/// Money bags and bonus pickups: where they land, what a bag is worth, one pickup per shop at a time, and the reward
/// popup that answers a pickup. Bags the game drops age and expire like every pickup and pay plain money-bag
/// income; only bags bought in the shop carry a predefined reward that never expires and counts as bought cash.
/// Slots, owners and the bag multiplier live in memory: pickups do not outlast the floor they lie on.
/// </summary>
public sealed partial class GameManager
{
    public const string MoneyBagFreeClaimKey = "MB_Free_Claim";
    const string MoneyBagFactorSuffix = "_MoneyBagMultiplier";
    const float DefaultMoneyBagFactor = 0.8f;
    const float PickupHopDuration = 0.75f;

    readonly HashSet<Shop> _shopsWithMoneyBags = [];
    readonly HashSet<Shop> _shopsWithCollectables = [];
    readonly Dictionary<Collectible, Shop?> _moneyBagOwners = [];
    readonly Dictionary<Collectible, Shop?> _collectableOwners = [];
    DateTime _lastMoneyBagTimer = DateTime.MinValue;

    // Pickup templates and the popup that answers them; wired by the game scene's builder.
    public Template? VipMoneyBag { get; set; }
    public Template? VipCollectible { get; set; }
    public Template? RushCollectible { get; set; }
    public Template? DoubleIncomeCollectible { get; set; }
    public Template? FillShelvesCollectible { get; set; }
    public Template? TicketCollectible { get; set; }
    public RewardedPopup? MoneyBagPopup { get; set; }

    /// <summary>The pickups lying on the floor now, each with the shop it belongs to (or none).</summary>
    public IReadOnlyDictionary<Collectible, Shop?> MoneyBagOwners => _moneyBagOwners;
    public IReadOnlyDictionary<Collectible, Shop?> CollectableOwners => _collectableOwners;

    // Read at every use, so that a late remote value takes effect on the next bag.
    HashSet<Shop> MoneyBagSlots => OneCollectableAtSameTime ? _shopsWithCollectables : _shopsWithMoneyBags;

    /// <summary>
    /// Drops a money bag near <paramref name="position"/> for <paramref name="owner"/>: nothing while that shop holds
    /// one, nor (unless <paramref name="forced"/>) within the minimum interval since the last bag.
    /// </summary>
    public void SpawnMoneyBag(Vector3 position, Shop? owner, Action<MoneyBag>? callback, bool forced)
    {
        if (owner is not null && MoneyBagSlots.Contains(owner))
            return;
        // A clock moved back counts as time passed rather than blocking bags until it catches up.
        var sinceLast = (WallClock.Now - _lastMoneyBagTimer).TotalSeconds;
        if (!forced && sinceLast >= 0 && sinceLast < RemoteSettings.Float("MinMoneyBagInterval", 60f))
            return;
        StartRoutine(TrySamplePositionAsync(position, (found, spot) => PlaceMoneyBag(position, owner, callback, found, spot)));
    }

    void PlaceMoneyBag(Vector3 position, Shop? owner, Action<MoneyBag>? callback, bool found, Vector3 spot)
    {
        if (SpawnOnFloor(VipMoneyBag, position)?.GetComponent<MoneyBag>() is not { } bag)
            return;
        Log.Info("Spawn bag");
        bag.Collected += OnMoneyBagCollected;
        bag.Expired += OnMoneyBagExpired;
        bag.SetReward(CalculateMoneyBagReward(owner), 1f);
        if (owner is not null)
            MoneyBagSlots.Add(owner);
        _moneyBagOwners[bag] = owner;
        MovePickup(bag, found, spot);
        bag.SpawnAnimation();
        _lastMoneyBagTimer = WallClock.Now;
        callback?.Invoke(bag);
    }

    /// <summary>
    /// A bag's cash: a share of the owner's cheapest table or shelf still to build (the share grows with each
    /// refusal and falls back on a claim), else the recent customer income, at least 100.
    /// </summary>
    public int CalculateMoneyBagReward(Shop? owner)
    {
        if (owner is not null && CheapestBagSite(owner) is > 0 and var price)
        {
            var prefs = World.Current.Prefs;
            var key = owner.StorageKey() + MoneyBagFactorSuffix;
            var factor = prefs.GetFloat(key, DefaultMoneyBagFactor);
            prefs.SetFloat(key, factor);
            return (int)(factor * price * 50f) / 50;
        }
        var coefficient = RemoteSettings.Float("MoneyBagRewardCoefficient", 1f);
        return Math.Max(100, (int)(coefficient * CalculatePastEarnings(Config.EarningTrackDuration, EarningType.Customer, -1)));
    }

    static int CheapestBagSite(Shop owner)
    {
        var cheapest = -1;
        var sites = owner.ConstructionSites;
        for (var i = 0; i < sites.Count; i++)
        {
            var site = sites[i];
            if (site.Constructed || site.OpenWithRewarded
                || site.ConstructionType is not (ConstructionTypeEnum.Table or ConstructionTypeEnum.Shelf))
                continue;
            if (cheapest < 0 || site.RequiredCash < cheapest)
                cheapest = site.RequiredCash;
        }
        return cheapest;
    }

    void OnMoneyBagCollected(Collectible pickup)
    {
        var bag = (MoneyBag)pickup;
        bag.Collected -= OnMoneyBagCollected;
        bag.Expired -= OnMoneyBagExpired;
        KelbAudioSourceFx?.playOneShot(Clips.MoneyBag);
        bag.PauseTimer();
        var amount = bag.PredefinedRewardAmount > 0
            ? bag.PredefinedRewardAmount
            : (int)MathF.Ceiling(MoneyBagMultiplier * CalculateMoneyBagReward(null));
        var free = bag.ForceFreeClaim || World.Current.Prefs.GetInt(MoneyBagFreeClaimKey, 0) == 0;
        var origin = bag.Transform.Position;
        if (MoneyBagPopup is not { } popup)
            return;
        popup.showClass(IsDoubleIncomeActive ? amount * 2 : amount, "money_bag_rewarded", bag, free,
            result => OnMoneyBagAnswer(bag, amount, free, origin, result), RemoteSettings.Bool("LockPlayerInMoneyBagUI", false), origin);
    }

    void OnMoneyBagAnswer(MoneyBag bag, int amount, bool free, Vector3 origin, int result)
    {
        var prefs = World.Current.Prefs;
        _moneyBagOwners.TryGetValue(bag, out var owner);
        var factorKey = owner is null ? "" : owner.StorageKey() + MoneyBagFactorSuffix;
        if (result > 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "EARNED: {0}", amount));
            var type = bag.HasPredefinedReward ? EarningType.MoneyBag | EarningType.IAPCash : EarningType.MoneyBag;
            EarnMoney(amount, type, origin + new Vector3(0f, 2f, 0f), 0f);
            if (!bag.ForceFreeClaim)
                prefs.SetInt(MoneyBagFreeClaimKey, 1);
            HapticFeedback.Play(HapticPulse.Success);
            string claim;
            if (free)
                claim = "Free";
            else if (result == 2)
            {
                ChangeTicket(-1);
                claim = "Ticket";
            }
            else
                claim = "Rewarded";
            GameAnalytics.LogAmount("MoneyBagCollected_" + claim, amount);
            MoneyBagMultiplier = 1f;
            if (owner is not null)
                prefs.SetFloat(factorKey, DefaultMoneyBagFactor);
        }
        else if (result < 0)
        {
            GameAnalytics.LogAmount("MoneyBagRejected", amount);
            MoneyBagMultiplier = Math.Clamp(MoneyBagMultiplier + MoneyBagMultiplierIncrement, 1f, 5f);
            if (owner is not null && prefs.HasKey(factorKey))
                prefs.SetFloat(factorKey, MathF.Min(prefs.GetFloat(factorKey) + 0.2f, 2f));
        }
        if (result == 0)
        {
            // Walked away or replaced: the bag lies on, to be taken again.
            bag.ResetCollected();
            bag.Collected += OnMoneyBagCollected;
            bag.Expired += OnMoneyBagExpired;
            return;
        }
        bag.Despawn();
        ReleaseMoneyBag(bag);
    }

    void OnMoneyBagExpired(Collectible bag) => ReleaseMoneyBag(bag);

    void ReleaseMoneyBag(Collectible bag)
    {
        if (_moneyBagOwners.Remove(bag, out var owner) && owner is not null)
            MoneyBagSlots.Remove(owner);
    }

    /// <summary>
    /// Drops a bonus pickup (VIP Day, Customer Rush, double income, full shelves or a ticket) near
    /// <paramref name="position"/>, or exactly there; nothing while the owner holds a pickup.
    /// </summary>
    public void SpawnCollectible(CollectibleType type, Vector3 position, Shop? owner, Action<Collectible>? callback, bool exact) =>
        SpawnPickup(CollectibleTemplate(type), position, owner, callback, exact, OnCollectibleCollected);

    Template? CollectibleTemplate(CollectibleType type) => type switch
    {
        CollectibleType.VIPDay => VipCollectible,
        CollectibleType.CustomerRush => RushCollectible,
        CollectibleType.DoubleIncome => DoubleIncomeCollectible,
        CollectibleType.FillShelves => FillShelvesCollectible,
        CollectibleType.Ticket => TicketCollectible,
        _ => null,
    };

    // Collectibles and ticket cases share the slot set and the owner map.
    void SpawnPickup(Template? template, Vector3 position, Shop? owner, Action<Collectible>? callback, bool exact,
        Action<Collectible> onCollected)
    {
        if (owner is not null && _shopsWithCollectables.Contains(owner))
            return;
        if (exact)
        {
            Announce(PlaceCollectible(template, position, owner, true, onCollected), callback);
            return;
        }
        StartRoutine(TrySamplePositionAsync(position, (found, spot) =>
            Announce(PlaceCollectible(template, spot, owner, found, onCollected), callback)));
    }

    static void Announce(Collectible? pickup, Action<Collectible>? callback)
    {
        if (pickup is not null)
            callback?.Invoke(pickup);
    }

    Collectible? PlaceCollectible(Template? template, Vector3 at, Shop? owner, bool found, Action<Collectible> onCollected)
    {
        if (SpawnOnFloor(template, at)?.GetComponent<Collectible>() is not { } pickup)
            return null;
        pickup.Collected += onCollected;
        pickup.Expired += ReleaseCollectible;
        MovePickup(pickup, found, at);
        if (owner is not null)
            _shopsWithCollectables.Add(owner);
        _collectableOwners[pickup] = owner;
        return pickup;
    }

    void OnCollectibleCollected(Collectible pickup)
    {
        pickup.Collected -= OnCollectibleCollected;
        var type = pickup.Type;
        var name = type.ToString();
        var free = type == CollectibleType.Ticket
            || (type != CollectibleType.VIPDay && !World.Current.Prefs.HasKey(name + "_Free_Claim"));
        MoneyBagPopup?.showClass(0, name + "_collectible_rewarded", pickup, free,
            result => OnCollectibleAnswer(pickup, free, result), true);
    }

    // The pickup keeps ageing under the popup: when it expired meanwhile, a claim still counts and it is not despawned twice.
    void OnCollectibleAnswer(Collectible pickup, bool free, int result)
    {
        var name = pickup.Type.ToString();
        if (result > 0)
        {
            HapticFeedback.Play(HapticPulse.Success);
            GrantCollectible(pickup.Type);
            World.Current.Prefs.SetInt(name + "_Free_Claim", 1);
            if (result == 2)
                ChangeTicket(-1);
            var claim = free ? "Free" : result == 2 ? "Ticket" : "Rewarded";
            GameAnalytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "{0}Collected_{1}", name, claim));
        }
        ReleaseCollectible(pickup);
        if (result < 0)
            GameAnalytics.LogEvent(string.Format(CultureInfo.InvariantCulture, "{0}Rejected{1}", name, free ? "Free" : "Rewarded"));
        pickup.Despawn();
    }

    void GrantCollectible(CollectibleType type)
    {
        switch (type)
        {
            case CollectibleType.VIPDay:
                ActivateVIPDay(Config.VipDayDuration);
                break;
            case CollectibleType.CustomerRush:
                ActivateCustomerRush(Config.CustomerRushDuration);
                break;
            case CollectibleType.DoubleIncome:
                ActivateDoubleIncome(Config.VipDayDuration);
                break;
            case CollectibleType.FillShelves:
                CurrentMall?.FillAllShelves(false);
                break;
            case CollectibleType.Ticket:
                GrantFirstTicket();
                break;
        }
    }

    void ReleaseCollectible(Collectible pickup)
    {
        if (_collectableOwners.Remove(pickup, out var owner) && owner is not null)
            _shopsWithCollectables.Remove(owner);
    }

    // Pickups lie on the floor they were dropped on and go with it.
    GameObject? SpawnOnFloor(Template? template, Vector3 position) =>
        template?.Instantiate(position, Quaternion.Identity, CurrentMall?.Transform);
}
