using Vendora.Game.Core.Config;

namespace Vendora.Game.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// Replaces the floor list, the advert pacing records and the price overrides with the remote JSON texts that
    /// are set, in that order. Nothing is stored: the overrides are applied anew at every start.
    /// </summary>
    void ApplyRemoteOverrides()
    {
        var floorText = RemoteSettings.Text("FloorConfigOverride", "");
        var priceText = RemoteSettings.Text("PriceConfigOverride", "");
        var interstitialText = RemoteSettings.Text("InterstitialConfigOverride", "");
        var segmentationText = RemoteSettings.Text("SegmentationConfigOverride", "");
        if (floorText.Length > 0 && ConfigOverrides.ReadFloors(floorText) is { } floorList)
            floors = floorList;
        if (interstitialText.Length > 0 && ConfigOverrides.ReadInterstitial(interstitialText) is { } interstitial)
            InterstitialConfig = interstitial;
        if (segmentationText.Length > 0 && ConfigOverrides.ReadSegmentation(segmentationText) is { } segmentation)
            SegmentationConfig = segmentation;
        if (priceText.Length > 0 && ConfigOverrides.ReadPrices(priceText) is { } prices)
            PriceConfig = prices;
    }
}
