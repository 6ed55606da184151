using System.Collections;
using Vendora.Engine;
using Vendora.Engine.Routines;
using Vendora.Engine.UI;
using Vendora.Game.Core;
using Vendora.Services.Core;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// Keeps a button paid with an advert or a ticket grey until one of them can pay: an advert is ready (a rewarded
/// video, or an interstitial when <see cref="UseInterstitial"/> is set) or the player holds a ticket. The poll asks
/// once a second of real time, so it goes on while the game is frozen, and never greys the button again once it
/// is on; <see cref="restart"/> does. The advert pacing restarts every button after each rewarded result.
/// </summary>
public sealed class RewardVideoButton : Component
{
    /// <summary>The name of the scene object under which <see cref="restartAll"/> looks for buttons.</summary>
    public const string CanvasName = "Canvas";

    static readonly WaitForSecondsRealtime PollInterval = new(1f);
    static readonly List<RewardVideoButton> Found = [];

    Routine? _poll;

    public bool UseInterstitial { get; set; }

    Button? Button => GetComponent<Button>();

    protected override void OnEnable() => restart();

    protected override void OnDisable()
    {
        StopRoutine(_poll);
        _poll = null;
        if (Button is { } button)
            button.Interactable = true;
    }

    /// <summary>Stops the running poll and starts a new one (greying the button until something can pay).</summary>
    public void restart()
    {
        StopRoutine(_poll);
        _poll = StartRoutine(Poll());
    }

    /// <summary>Switches the poll on (paid offers) or off, which leaves the button clickable (free claims).</summary>
    public void ToggleRewarded(bool on) => Enabled = on;

    /// <summary>Restarts every button on an active object under the scene's "Canvas", switched-off ones included.</summary>
    public static void restartAll()
    {
        if (GameObject.Find(CanvasName) is not { } canvas)
            return;
        Found.Clear();
        canvas.GetComponentsInChildren(Found);
        foreach (var button in Found)
            if (button.GameObject.ActiveInHierarchy)
                button.restart();
        Found.Clear();
    }

    IEnumerator Poll()
    {
        if (Button is { } button)
            button.Interactable = false;
        yield return WaitForEndOfFrame.Instance;
        while (!CanPay())
            yield return PollInterval;
        if (Button is { } ready)
            ready.Interactable = true;
        _poll = null;
    }

    bool CanPay()
    {
        var adverts = KelbCore.AdManager;
        var advertReady = UseInterstitial ? adverts.IsInterstitialAvailable() : adverts.IsRewardedAvailable();
        return advertReady || (GameManager.Instance?.Ticket ?? 0) != 0;
    }
}
