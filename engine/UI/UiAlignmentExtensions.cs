namespace Vendora.Engine.UI;

/// <summary>An alignment as fractions of the free space: layout groups place children with it, the renderer places text.</summary>
public static class UiAlignmentExtensions
{
    /// <summary>0 at the left, 0.5 centred, 1 at the right.</summary>
    public static float HorizontalFraction(this UiAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 at the bottom, 0.5 centred, 1 at the top (y is up).</summary>
    public static float VerticalFraction(this UiAlignment alignment) => 1f - (int)alignment / 3 * 0.5f;
}
