using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// Scales a screen canvas with the window: layouts are authored at <see cref="ReferenceResolution"/> and the scale
/// factor blends the width and height ratios on a log scale by <see cref="MatchWidthOrHeight"/> (0 keeps the width
/// in proportion, 1 the height). Device adaptation changes the match at run time (height when the window is wider
/// than half its height, else width); the next layout pass picks it up.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    float match;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
            return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
