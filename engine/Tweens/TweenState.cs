namespace Vendora.Engine.Tweens;

/// <summary>Where a pooled tween record is in its life; see <see cref="TweenRecord"/>.</summary>
enum TweenState
{
    /// <summary>In the pool, waiting to be reused.</summary>
    Pooled,

    /// <summary>Made and not yet finished: waiting for its first advance, in its delay, or playing.</summary>
    Live,

    /// <summary>Completed or killed; returned to the pool at the next tween phase.</summary>
    Finished,
}
