namespace Vendora.Engine.UI;

/// <summary>
/// The part of the window free of notches and system bars, in pixels with y up. On the desktop it is the whole
/// window unless <see cref="UiSystem.SafeAreaInsets"/> says otherwise (tests use that to stand in for a phone).
/// The banner panel reads its height and bottom offset.
/// </summary>
public static class SafeArea
{
    public static Rect Pixels => For(World.Current);

    public static float Height => Pixels.Height;

    /// <summary>The distance from the window's bottom edge to the safe area.</summary>
    public static float BottomOffset => Pixels.Y;

    public static Rect For(World world)
    {
        var screen = world.Input.ScreenSize;
        var insets = world.GetSystem<UiSystem>().SafeAreaInsets;
        return Rect.MinMax(insets.Left, insets.Bottom, screen.X - insets.Right, screen.Y - insets.Top);
    }
}
