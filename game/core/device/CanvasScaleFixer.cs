using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Game.Core.Device;

/// <summary>
/// Chooses how its canvas scales for the screen's shape: by height on screens wider than 1:2, by width on the
/// long, narrow ones, so nothing is pushed off either edge.
/// </summary>
public sealed class CanvasScaleFixer : Component
{
    protected override void Start()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
            scaler.MatchWidthOrHeight = MatchFor(World.Current.Input.ScreenSize.X, World.Current.Input.ScreenSize.Y);
    }

    /// <summary>1 (match height) when width / height is above 0.5, else 0 (match width).</summary>
    public static float MatchFor(float width, float height) => height > 0f && width / height > 0.5f ? 1f : 0f;
}
