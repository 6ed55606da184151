namespace Vendora.Engine.UI;

/// <summary>One of the two layout axes of a rect transform.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}
