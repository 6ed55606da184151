namespace Vendora.Engine.Routines;

/// <summary>
/// Anything a routine can wait on that finishes by itself: asynchronous operations, tweens, other routines.
/// Tested once per frame, from the frame after the yield.
/// </summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
