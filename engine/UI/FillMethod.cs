namespace Vendora.Engine.UI;

/// <summary>How an <see cref="Image"/> shows only part of itself: progress bars, timed rings, cool-downs.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
