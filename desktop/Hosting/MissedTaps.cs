namespace Vendora.Desktop.Hosting;

/// <summary>
/// Compares the server's raw button edges with the window library's polled button state and finds the taps the
/// polled state missed: a raw press and release with the button up at every poll in between. A press the polled
/// state did see is left to it, so no tap counts twice. <see cref="DesktopInput"/> keeps one.
/// </summary>
public sealed class MissedTaps
{
    bool rawDown;
    bool polledSawDown;

    /// <summary>
    /// Takes this poll's button state and the raw edges read just after it (true a press, false a release); true
    /// when a whole tap slipped between polls.
    /// </summary>
    public bool Observe(bool polledHeld, ReadOnlySpan<bool> rawEdges)
    {
        var missed = false;
        foreach (var press in rawEdges)
        {
            if (press)
            {
                rawDown = true;
                polledSawDown = polledHeld;
                continue;
            }
            if (rawDown && !polledSawDown && !polledHeld)
                missed = true;
            rawDown = false;
        }
        if (polledHeld)
            polledSawDown = true;
        return missed;
    }
}
