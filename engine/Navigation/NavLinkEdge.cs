using System.Numerics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// One crossing direction of a <see cref="NavLink"/> as the search sees it: between two cells, with the seated end
/// points the path corners use. Edges leaving the same cell are chained through <see cref="Next"/>.
/// </summary>
internal struct NavLinkEdge
{
    public int From;
    public int To;
    public float Cost;
    public int Next;
    public NavLink Link;
    public Vector3 FromPoint;
    public Vector3 ToPoint;
}
