/*
 * Stands in for the banner side of an ad-mediation service and raises its events from queued load
 * scripts. Create and Load record the call and pass to Answer, which takes a script and raises the
 * outcome some frames later. Create and Destroy also move a shared generation number on, and an
 * answer asked for under an older number is dropped.
 */
using System.Globalization;
using Vendora.Engine.Rendering;
using Vendora.Providers.Tests.Support;
using Vendora.Services.Providers.Ads.Mediation;

namespace Vendora.Providers.Tests.Fakes;

/// <summary>Scripted banner units: creating a banner and loading it again answer as the queued scripts say; loads of a destroyed banner never answer and need no script.</summary>
public sealed class ScriptedBannerUnits : ScriptedFake, IBannerAdUnits
{
    readonly HashSet<string> created = [];
    /// <summary>
    /// One number serves all banner ids. For example, a load asked for at 1 and due in 3 frames
    /// stays silent if Destroy makes it 2 meanwhile, even when another banner was destroyed.
    /// </summary>
    int generation;

    public Queue<LoadScript> Loads { get; } = new();

    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdInfo>? RevenuePaid;

    public bool IsShown { get; private set; }

    public void Create(string adUnitId, BannerPosition position)
    {
        Record($"Create({adUnitId}, {position})");
        created.Add(adUnitId);
        // Raised before Answer reads it, or the new banner's own answer would count as outdated.
        generation++;
        Answer(adUnitId, $"Create({adUnitId}, {position})");
    }

    public void SetExtraParameter(string adUnitId, string key, string value) => Record($"SetExtraParameter({adUnitId}, {key}, {value})");

    /// <summary>
    /// The invariant culture keeps the decimal point in the recorded text the same on every
    /// machine.
    /// </summary>
    public void SetBackgroundColor(string adUnitId, Color colour) =>
        Record(string.Create(CultureInfo.InvariantCulture, $"SetBackgroundColor({adUnitId}, {colour.r}, {colour.g}, {colour.b}, {colour.a})"));

    public void StopAutoRefresh(string adUnitId) => Record($"StopAutoRefresh({adUnitId})");

    public void Show(string adUnitId)
    {
        Record($"Show({adUnitId})");
        IsShown = true;
    }

    public void Hide(string adUnitId)
    {
        Record($"Hide({adUnitId})");
        IsShown = false;
    }

    public void Destroy(string adUnitId)
    {
        Record($"Destroy({adUnitId})");
        created.Remove(adUnitId);
        IsShown = false;
        generation++;
    }

    public void Load(string adUnitId)
    {
        Record($"Load({adUnitId})");
        // A banner that is not created returns before a script is asked for, so the call does not
        // count as unscripted.
        if (created.Contains(adUnitId))
            Answer(adUnitId, $"Load({adUnitId})");
    }

    /// <summary>
    /// Raises the event whether or not the banner is created or shown; the test decides when a
    /// click makes sense.
    /// </summary>
    public void Click(string adUnitId) => Clicked?.Invoke(adUnitId, Info(adUnitId));

    void Answer(string adUnitId, string call)
    {
        if (!TryScript(Loads, call, out var script) || script.Never)
            return;
        var asked = generation;
        FrameDelay.After(script.Frames, () =>
        {
            if (asked != generation)
                return;
            if (!script.Filled)
            {
                LoadFailed?.Invoke(adUnitId, new AdError(204, script.Error));
                return;
            }
            // Revenue follows in the same frame and without a second generation check, so it is
            // raised even if a Loaded handler destroys the banner.
            Loaded?.Invoke(adUnitId, Info(adUnitId));
            RevenuePaid?.Invoke(adUnitId, Info(adUnitId));
        });
    }

    static AdInfo Info(string adUnitId) => new(adUnitId, "BANNER", "ScriptedNetwork", null, 0.0005);
}
