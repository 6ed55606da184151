namespace Vendora.Engine.Navigation;

/// <summary>
/// What the path search knows of one cell during a query, kept together so a relaxation touches one cache line.
/// <see cref="Mark"/> tells whether the rest is from the current query and whether the cell is closed.
/// </summary>
internal struct NavSearchNode
{
    public float Cost;
    public int Parent;
    public int Via;
    public int Mark;
}
