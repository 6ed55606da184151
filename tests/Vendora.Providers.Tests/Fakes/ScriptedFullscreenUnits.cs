/*
 * Stands in for interstitial or rewarded ad units, with the format and revenue given at
 * construction. Load marks an id as ready when its script fills, and Show uses that mark up and
 * plays the scripted events through frame delays. Both record their calls first, so a test can
 * check them even when no answer follows.
 */
using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Ads.Mediation;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>Scripted interstitial or rewarded units: loads and shows answer as the queued scripts say; a show with nothing loaded fails to display without a script.</summary>
public sealed class ScriptedFullscreenUnits(string format, double revenue) : ScriptedFake, IFullscreenAdUnits
{
    /// <summary>
    /// Holds an id at most once, so two filled loads before a show still allow only one show.
    /// </summary>
    readonly HashSet<string> ready = [];

    public Queue<LoadScript> Loads { get; } = new();
    public Queue<ShowScript> Shows { get; } = new();

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdError, AdInfo>? DisplayFailed;

    /// <summary>
    /// Counts every call to Load, including those that have no script or never answer.
    /// </summary>
    public int LoadCount { get; private set; }

    public void Load(string adUnitId)
    {
        LoadCount++;
        var call = $"Load({adUnitId})";
        Record(call);
        if (!TryScript(Loads, call, out var script) || script.Never)
            return;
        FrameDelay.After(script.Frames, () =>
        {
            if (script.Filled)
            {
                // Marked before Loaded is raised, so a handler that calls IsReady or Show at once
                // finds the advert.
                ready.Add(adUnitId);
                Loaded?.Invoke(adUnitId, Info(adUnitId, null));
            }
            else
            {
                LoadFailed?.Invoke(adUnitId, new AdError(204, script.Error));
            }
        });
    }

    public bool IsReady(string adUnitId) => ready.Contains(adUnitId);

    public void Show(string adUnitId, string? placement, string? customData)
    {
        var call = $"Show({adUnitId}, {placement ?? "null"})";
        Record(call);
        var info = Info(adUnitId, placement);
        // Remove both tests and uses up the advert, so a show that then fails to display needs a
        // new load too. With nothing loaded, no show script is taken.
        if (!ready.Remove(adUnitId))
        {
            FrameDelay.After(1, () => DisplayFailed?.Invoke(adUnitId, new AdError(-23, "Nothing loaded"), info));
            return;
        }
        if (!TryScript(Shows, call, out var script))
            return;
        if (script.Outcome == ShowOutcome.DisplayFailed)
        {
            FrameDelay.After(script.Frames, () => DisplayFailed?.Invoke(adUnitId, new AdError(-1, "Display failed"), info));
            return;
        }
        // Display, click and revenue come in this order one frame after the show, for every
        // outcome that displays.
        FrameDelay.After(1, () =>
        {
            Displayed?.Invoke(adUnitId, info);
            if (script.Click)
                Clicked?.Invoke(adUnitId, info);
            RevenuePaid?.Invoke(adUnitId, info);
        });
        if (script.Outcome == ShowOutcome.NeverEnds)
            return;
        // At least two frames, so the end cannot come before the display: a script with Frames 1
        // still ends at frame 2.
        FrameDelay.After(Math.Max(2, script.Frames), () =>
        {
            // The reward depends on the outcome alone, not on the format, so a watched
            // interstitial raises it too. ClosedEarly matches neither check and only hides.
            if (script.Outcome == ShowOutcome.Watched)
                RewardReceived?.Invoke(adUnitId, new AdReward("coins", 1), info);
            Hidden?.Invoke(adUnitId, info);
            if (script.Outcome == ShowOutcome.RewardAfterHidden)
                RewardReceived?.Invoke(adUnitId, new AdReward("coins", 1), info);
        });
    }

    public AdInfo Info(string adUnitId, string? placement) => new(adUnitId, format, "ScriptedNetwork", placement, revenue);
}
