namespace Vendora.Game.Core.Config;

/// <summary>
/// The tuning of one shop: how long customers stay, how fast supplies and workers go, and the shop's upgrades.
/// Found by id in its floor's <see cref="MallConfig"/> and held by the shop.
/// </summary>
public sealed class ShopConfig
{
    string _id = "";
    float _baseCustomerConsumeDuration = 0f;
    float _baseSupplyDuration = 0f;
    float _baseWorkerSpeed = 0f;
    int _baseWorkerStack = 0;
    UpgradeConfig[] _upgrades = [];

    public string Id => _id;

    /// <summary>Seconds a customer spends consuming or being served.</summary>
    public float CustomerConsumeDuration => _baseCustomerConsumeDuration;
    public float BaseSupplyDuration => _baseSupplyDuration;
    public float BaseWorkerSpeed => _baseWorkerSpeed;
    public int BaseWorkerStack => _baseWorkerStack;
    public UpgradeConfig[] Upgrades => _upgrades;

    public UpgradeConfig? GetUpgradeConfigByType(UpgradeType type) => UpgradeConfig.FirstOfType(_upgrades, type);
}
