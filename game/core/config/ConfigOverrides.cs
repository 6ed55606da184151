using Vendora.Engine.Json;
using Vendora.Engine.Logging;
using Vendora.Game.Meta.Monetisation;
using Vendora.Services.RemoteConfig;

namespace Vendora.Game.Core.Config;

/// <summary>
/// Reads the remote JSON texts that replace whole configuration records at start ("FloorConfigOverride",
/// "InterstitialConfigOverride", "SegmentationConfigOverride", "PriceConfigOverride"). Keys are the records' field
/// names; a field the text does not name keeps a fresh record's value (zero for the advert pacing records). A text
/// that cannot be read gives null and a warning quoting its start, and the caller keeps the record it has; so does a valid text that
/// holds no record ("null"), or a floor list whose floor 0 is missing or names no floor scene, which could never
/// start a game.
/// </summary>
public static class ConfigOverrides
{
    /// <summary>The floor list of <paramref name="text"/>; its floor 0 must be a scene <paramref name="isFloorScene"/> accepts, when given.</summary>
    public static FloorConfig? ReadFloors(string text, Func<string, bool>? isFloorScene = null)
    {
        try
        {
            var floors = JsonRecords.FillFresh<FloorConfig>(text);
            if (floors is null || floors.Count == 0 || floors.floors.Contains(null!))
                throw new FormatException("the override lists no floor to start on");
            if (isFloorScene is not null && !isFloorScene(floors[0].sceneName ?? ""))
                throw new FormatException($"floor 0 names \"{floors[0].sceneName}\", which is no floor scene of the game");
            Log.Info("[KELB][FLOORS] Floor config overridden!");
            return floors;
        }
        catch (Exception e) when (e is JsonRecordException or FormatException)
        {
            Log.Warning($"[KELB][FLOORS] Broken floor config: \"{RemoteTexts.Bounded(text)}\". Exception: {e.Message}");
            return null;
        }
    }

    public static InterstitialConfig? ReadInterstitial(string text)
    {
        try
        {
            var config = JsonRecords.FillZeroed<InterstitialConfig>(text)
                ?? throw new FormatException("the override holds no record");
            Log.Info("[KELB][InterstitialConfig] Interstitial Config overridden!");
            return config;
        }
        catch (Exception e) when (e is JsonRecordException or FormatException)
        {
            Log.Warning($"[KELB][InterstitialConfig] Broken Interstitial Config: \"{RemoteTexts.Bounded(text)}\". Exception: {e.Message}");
            return null;
        }
    }

    public static SegmentationConfig? ReadSegmentation(string text)
    {
        try
        {
            return JsonRecords.FillZeroed<SegmentationConfig>(text) ?? throw new FormatException("the override holds no record");
        }
        catch (Exception e) when (e is JsonRecordException or FormatException)
        {
            Log.Warning($"[KELB][SegmentationConfig] Broken Segmentation Config: \"{RemoteTexts.Bounded(text)}\". Exception: {e.Message}");
            return null;
        }
    }

    public static PriceConfig? ReadPrices(string text)
    {
        try
        {
            return JsonRecords.FillFresh<PriceConfig>(text) ?? throw new FormatException("the override holds no record");
        }
        catch (Exception e) when (e is JsonRecordException or FormatException)
        {
            Log.Warning($"[KELB][PRICES] Broken price config: \"{RemoteTexts.Bounded(text)}\". Exception: {e.Message}");
            return null;
        }
    }
}
