namespace Vendora.Game.Meta.Monetisation;

/// <summary>
/// The store's in-app review flow in its two steps: ask for a flow, then launch it with what the request returned.
/// Both answer with an operation the caller waits on; the game cannot tell whether a rating was left.
/// </summary>
public interface IReviewService
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewOperation request);
}

/// <summary>One step of the review flow: done once the service answers, with an error code when it failed.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }

    public void Finish(string? error = null)
    {
        Error = error;
        IsDone = true;
    }
}
