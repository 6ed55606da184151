namespace Vendora.Engine.UI;

/// <summary>The nine placements of a text in its rect, or of a layout group's children in its area.</summary>
public enum UiAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
