namespace Vendora.Game.Core.Config;

/// <summary>
/// The tuning of one upgrade: its id (part of the owner's saved level key), how far it goes, what each level costs
/// and gives, and how the upgrade popup shows it. Embedded in an <see cref="UpgradeConfig"/>; the player, shops and
/// idle shops read it through their upgrade records.
/// </summary>
public sealed class UpgradeData
{
    public string Id = "";
    public int MaxLevel = 0;

    /// <summary>The entry at level + 1 is the price of the next level.</summary>
    public int[] Prices = [];

    /// <summary>Bonus per level, index = level.</summary>
    public float[] BonusAmounts = [];
    public float[] BonusAmountsAlt = [];
    public UpgradeType Type = UpgradeType.HireEmployee;

    /// <summary>A timed effect: the popup shows the bonus followed by " sec", and the player never raises such a level.</summary>
    public bool Consumable = false;

    /// <summary>The popup shows the bonus times 100 with "%".</summary>
    public bool Percentage = false;

    /// <summary>The popup offers only the advert button.</summary>
    public bool RewardedOnly = false;

    public UpgradeData() { }

    public UpgradeData(string id, int maxLevel, int[] prices, float[] bonusAmounts, float[] bonusAmountsAlt,
        UpgradeType type, bool consumable, bool percentage, bool rewardedOnly)
    {
        Id = id;
        MaxLevel = maxLevel;
        Prices = [.. prices];
        BonusAmounts = [.. bonusAmounts];
        BonusAmountsAlt = [.. bonusAmountsAlt];
        Type = type;
        Consumable = consumable;
        Percentage = percentage;
        RewardedOnly = rewardedOnly;
    }

    /// <summary>The bonus table in force: the alternative one for the upgrades the remote switch names.</summary>
    public float[] GetBonusAmounts() => GetBonusAmounts(GameManager.UpgradeBonusAmountAlt);

    /// <summary>
    /// The alternative table when <paramref name="alternativeIds"/> contains this id as a substring (so an empty id
    /// always matches), else the main table. An alternative table that was never authored would leave the upgrade
    /// without bonuses, so the main table stands in for an empty one.
    /// </summary>
    public float[] GetBonusAmounts(string alternativeIds)
    {
        var useAlternative = alternativeIds.Contains(Id ?? "", StringComparison.Ordinal)
            && BonusAmountsAlt is { Length: > 0 };
        return (useAlternative ? BonusAmountsAlt : BonusAmounts) ?? [];
    }
}
