namespace Vendora.Game.Core.Config;

/// <summary>The tuning of one idle shop: its cash cap, how fast it fills and its upgrades. Held by the idle shop.</summary>
public sealed class IdleShopConfig
{
    string _id = "";
    int _maxCash = 0;
    int _generationRate = 0;
    UpgradeConfig[] _upgrades = [];

    public string Id => _id;

    /// <summary>The cash the idle shop holds before it stops accruing.</summary>
    public int MaxCash => _maxCash;
    public float GenerationRate => _generationRate;
    public UpgradeConfig[] Upgrades => _upgrades;

    public UpgradeConfig? GetUpgradeConfigByType(UpgradeType type) => UpgradeConfig.FirstOfType(_upgrades, type);
}
