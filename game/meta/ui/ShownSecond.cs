namespace Vendora.Game.Meta.UI;

/// <summary>
/// The whole second a countdown text shows, so that the text is formatted again only when that second changes
/// rather than every frame. Nothing is shown before the first change.
/// </summary>
public struct ShownSecond
{
    long? _seconds;

    /// <summary>True, and remembered, when <paramref name="seconds"/> is not what the text shows now.</summary>
    public bool Changes(long seconds)
    {
        if (_seconds == seconds)
            return false;
        _seconds = seconds;
        return true;
    }
}
