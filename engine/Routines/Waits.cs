namespace Vendora.Engine.Routines;

/// <summary>
/// Waits this many seconds of game time (frame-quantised: resumes on the first frame at or past the mark). The time
/// is read when the wait is yielded, so a routine that waits a different time each round keeps one wait and sets it.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits this many seconds of real time; keeps counting while the game is frozen.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame's late update and drawing, before deferred destroys.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes once the predicate holds, testing it once per frame from the next frame on.</summary>
public sealed class WaitUntil(Func<bool> predicate) : IWaitCondition
{
    public bool KeepWaiting => !predicate();
}

/// <summary>Resumes once the predicate no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate) : IWaitCondition
{
    public bool KeepWaiting => predicate();
}
