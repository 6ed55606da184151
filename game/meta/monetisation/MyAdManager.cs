using Vendora.Engine;
using Vendora.Game.Core;
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The game's advert pacing, through which every rewarded and interstitial advert goes. For now it passes rewarded
/// requests straight to the advert interface and keeps the master switch and timers the game core sets; the
/// pacing rules (intervals, quiet periods, segmentation, the review prompt) come with the advert pacing work.
/// </summary>
public static class MyAdManager
{
    static readonly WorldStatic<State> state = new();

    static State Current => state.Value ??= new State();

    /// <summary>The master switch for interstitials that are not forced.</summary>
    public static bool allowInterstitials
    {
        get => Current.AllowInterstitials;
        set => Current.AllowInterstitials = value;
    }

    public static float InterstitialInterval => GameManager.Instance?.InterstitialConfig.defaultInterstitialIntervalSecond ?? 0f;

    public static float NoInterstitialPeriodAfterRewarded =>
        GameManager.Instance?.InterstitialConfig.NoInterstitialPeriodAfterRewarded ?? 0f;

    public static float GracePeriodAfterBackground => RemoteSettings.Float("GracePeriodAfterBackground", 0f);

    public static void Initialize() { }

    /// <summary>Lets the next interstitial come after <paramref name="seconds"/>; the pacing clock comes with the pacing rules.</summary>
    public static void ResetInterstitialTimer(float seconds) { }

    public static void UserSegmentationCheck() { }

    /// <summary>Plays a rewarded video for the placement; the callback gets whether it was watched.</summary>
    public static void showRewarded(string placement, Action<bool> callback)
    {
        KelbCore.AdManager.ShowRewardedVideo(placement, success => callback(success));
    }

    /// <summary>
    /// Asks for an interstitial at <paramref name="placement"/>; true when one is shown. The pacing rules decide
    /// whether one may show, and they come with the advert pacing work: until then none is shown and the callback
    /// gets false at once.
    /// </summary>
    public static bool showInterstitial(bool logs, bool forced, string placement, Action<bool>? callback)
    {
        callback?.Invoke(false);
        return false;
    }

    sealed class State
    {
        public bool AllowInterstitials = true;
    }
}
