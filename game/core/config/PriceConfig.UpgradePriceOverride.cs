namespace Vendora.Game.Core.Config;

public sealed partial class PriceConfig
{
    /// <summary>A scale on the authored level prices of one upgrade type of a shop.</summary>
    public sealed class UpgradePriceOverride
    {
        UpgradeType _type = UpgradeType.HireEmployee;
        float _scaleFactor = 0f;

        public UpgradeType Type => _type;
        public float ScaleFactor => _scaleFactor;
    }
}
