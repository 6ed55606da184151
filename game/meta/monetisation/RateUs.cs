using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Routines;

namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// Asks the player for a store rating through the review flow. The advert pacing runs it in place of a due
/// interstitial until the player has been through the flow once ("user-rated"). One flow at a time: a trigger
/// while a flow runs is ignored, so a trigger that retries (the idle interstitial) never stacks prompts.
/// </summary>
public sealed class RateUs : Component
{
    public const string UserRatedKey = "user-rated";

    static readonly WorldStatic<RateUs> instance = new();

    bool _running;

    /// <summary>The review flow; the game scene wires the desktop's in-game dialog.</summary>
    public IReviewService? Review { get; set; }

    public static bool UserRated => World.Current.Prefs.HasKey(UserRatedKey);

    /// <summary>Whether a review-prompt component exists to run the flow.</summary>
    public static bool IsAvailable => instance.Value is not null;

    public static bool IsFlowRunning => instance.Value is { _running: true };

    protected override void Awake() => instance.Value = this;

    // A deactivated prompt loses its routine without reaching the end of the flow.
    protected override void OnDisable() => _running = false;

    /// <summary>Runs the flow; <paramref name="completed"/> runs only when the flow completes. Nothing while one runs.</summary>
    public static void TriggerRateFlow(Action? completed)
    {
        if (instance.Value is not { _running: false } rateUs)
            return;
        rateUs._running = true;
        rateUs.StartRoutine(rateUs.RateFlow(completed));
    }

    IEnumerator RateFlow(Action? completed)
    {
        try
        {
            yield return new WaitForSecondsRealtime(1.5f);
            if (UserRated || Review is not { } review)
                yield break;
            Log.Info("[REVIEW] Initiating play review");
            var request = review.RequestReviewFlow();
            yield return new WaitUntil(() => request.IsDone);
            Log.Info("[REVIEW] Review dialog ready");
            if (request.Error is { } error)
            {
                Log.Info("[REVIEW] Review Error: " + error);
                yield break;
            }
            var launch = review.LaunchReviewFlow(request);
            yield return new WaitUntil(() => launch.IsDone);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[REVIEW] Review submitted: {0}", launch.Error ?? "complete"));
            World.Current.Prefs.SetInt(UserRatedKey, 1);
            completed?.Invoke();
        }
        finally
        {
            _running = false;
        }
    }
}
