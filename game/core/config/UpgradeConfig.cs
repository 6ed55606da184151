namespace Vendora.Game.Core.Config;

/// <summary>
/// One upgrade as an owner holds it: its tuning (<see cref="Data"/>), whose it is, and the icon and title the
/// upgrade popup shows. Player, shop and idle-shop records list these; owners apply <see cref="GetBonus"/> at
/// their current level.
/// </summary>
public sealed class UpgradeConfig
{
    UpgradeData _data = new();
    UpgradeCategory _category = UpgradeCategory.General;

    /// <summary>Sprite name of the popup icon.</summary>
    public string icon = "";
    public string title = "";

    public UpgradeData Data
    {
        get => _data;
        set => _data = value;
    }

    public UpgradeCategory Category => _category;

    public UpgradeConfig() { }

    public UpgradeConfig(UpgradeData data, UpgradeCategory category, string title = "", string icon = "")
    {
        _data = data;
        _category = category;
        this.title = title;
        this.icon = icon;
    }

    /// <summary>The bonus at <paramref name="level"/>, clamped into the table in force; 0 for an empty table.</summary>
    public float GetBonus(int level) => BonusAt(_data.GetBonusAmounts(), level);

    /// <summary>The same with the list of upgrades on their alternative tables given.</summary>
    public float GetBonus(int level, string alternativeIds) => BonusAt(_data.GetBonusAmounts(alternativeIds), level);

    /// <summary>The bonus of a table at a level clamped to its ends; an empty table gives nothing rather than failing.</summary>
    public static float BonusAt(float[] table, int level) =>
        table.Length == 0 ? 0f : table[Math.Clamp(level, 0, table.Length - 1)];

    /// <summary>The first record of <paramref name="type"/> in <paramref name="upgrades"/>, or null.</summary>
    public static UpgradeConfig? FirstOfType(UpgradeConfig[]? upgrades, UpgradeType type)
    {
        if (upgrades is null)
            return null;
        foreach (var upgrade in upgrades)
            if (upgrade?.Data is { } data && data.Type == type)
                return upgrade;
        return null;
    }
}
