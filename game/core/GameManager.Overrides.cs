using Vendora.Engine;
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
        if (floorText.Length > 0 && ConfigOverrides.ReadFloors(floorText, IsFloorScene) is { } floorList)
            floors = floorList;
        if (interstitialText.Length > 0 && ConfigOverrides.ReadInterstitial(interstitialText) is { } interstitial)
            InterstitialConfig = interstitial;
        if (segmentationText.Length > 0 && ConfigOverrides.ReadSegmentation(segmentationText) is { } segmentation)
            SegmentationConfig = segmentation;
        if (priceText.Length > 0 && ConfigOverrides.ReadPrices(priceText) is { } prices)
            PriceConfig = prices;
    }

    // A floor scene is one the authored floor lists name and the world can build: the game scene, the loader or a
    // fixture as floor 0 would leave the game without a floor to start on.
    bool IsFloorScene(string sceneName) =>
        World.Current.Scenes.IsRegistered(sceneName) && (Names(MainFloors, sceneName) || Names(AlternativeFloors, sceneName));

    static bool Names(FloorConfig list, string sceneName)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i]?.sceneName == sceneName)
                return true;
        return false;
    }
}
