using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// Anchors its rect to the <see cref="SafeArea"/> at every layout pass, so a full-screen child of a screen canvas
/// (the HUD's "SafeArea" panel) keeps its content clear of notches.
/// </summary>
public sealed class SafeAreaFitter : UiBehaviour
{
    internal void Apply(RectTransform rect)
    {
        var world = GameObject.World;
        var screen = world.Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
            return;
        var area = SafeArea.For(world);
        rect.Drive(area.Min / screen, area.Max / screen, Vector2.Zero, Vector2.Zero);
    }
}
