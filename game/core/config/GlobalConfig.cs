using Vendora.Game.Core.Currency;
using Vendora.Game.Mall.Facilities;

namespace Vendora.Game.Core.Config;

/// <summary>
/// The game-wide tuning held by the game manager (<c>GameManager.Config</c>): VIP pay, pickup lifetimes, bonus
/// event lengths, the earnings ledger's memory, the welcome-back rules, the double-income mask and the look of
/// money fly-outs. Read by the game core, the mall and the meta-game; never changed at run time.
/// </summary>
public sealed class GlobalConfig
{
    int _vipCashMultiplier = 0;
    float _moneyBagTimer = 0f;
    float _customerRushMultiplier = 0f;
    float _earningTrackDuration = 0f;
    float _customerMaxWaitDuration = 0f;
    float _minIdleEarnDelay = 0f;
    float _maxIdleEarnDuration = 0f;
    float _idleEarnFactor = 0f;
    float _vipDayDuration = 0f;
    float _customerRushDuration = 0f;
    EarningType _doubleIncomeAffects = EarningType.None;

    // Template names, looked up in the world's templates by the mall parts that show them.
    string _vipReserveTemplate = "";
    string _constructionSiteCloudEffect = "";
    string _constructionSiteConfetti = "";

    public ShopPayout.AnimationStyle MoneyAnimStyle = ShopPayout.AnimationStyle.Full;
    public float CollectibleObjectSearchRadius = 0.65f;
    public int CollectibleObjectSearchTryCount = 50;
    public float ConstructionSiteConsumeMultiplier = 0f;
    public List<int> TicketCaseRewards = [];

    /// <summary>Bank notes shown per decimal magnitude of an income: entry 0 for 1 to 9, entry 1 for 10 to 99, …</summary>
    public int[] MoneyAnimThresholds = [];

    /// <summary>A VIP customer pays this multiple of (price + shop bonus money).</summary>
    public int VIPCashMultiplier => _vipCashMultiplier;

    /// <summary>Seconds a pickup lies before it expires.</summary>
    public float MoneyBagTimer => _moneyBagTimer;

    /// <summary>Customer Rush divides a shop's spawn interval by this.</summary>
    public float CustomerRushMultiplier => _customerRushMultiplier;

    /// <summary>Seconds the earnings ledger keeps an entry.</summary>
    public float EarningTrackDuration => _earningTrackDuration;
    public float CustomerMaxWaitDuration => _customerMaxWaitDuration;

    /// <summary>Minutes away that earn no welcome-back reward.</summary>
    public float MinIdleEarnDelay => _minIdleEarnDelay;

    /// <summary>Cap, in minutes, on the absence the welcome-back reward counts.</summary>
    public float MaxIdleEarnDuration => _maxIdleEarnDuration;
    public float IdleEarnFactor => _idleEarnFactor;

    /// <summary>Seconds of a VIP Day, and of double income from a pickup.</summary>
    public float VipDayDuration => _vipDayDuration;
    public float CustomerRushDuration => _customerRushDuration;

    /// <summary>While double income runs, an income is doubled when all of its flags lie in this set.</summary>
    public EarningType DoubleIncomeAffects => _doubleIncomeAffects;
    public string VipReserveTemplate => _vipReserveTemplate;
    public string ConstructionSiteCloudEffect => _constructionSiteCloudEffect;
    public string ConstructionSiteConfetti => _constructionSiteConfetti;
}
