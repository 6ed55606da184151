namespace Vendora.Engine.UI;

/// <summary>
/// Where a fill starts: a horizontal fill grows from <see cref="Left"/> or <see cref="Right"/>, a vertical one from
/// <see cref="Bottom"/> or <see cref="Top"/>, a radial one sweeps from the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
