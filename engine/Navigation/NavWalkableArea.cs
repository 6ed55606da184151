namespace Vendora.Engine.Navigation;

/// <summary>A floor footprint that <see cref="NavGrid.Build"/> marks walkable with its area id.</summary>
public readonly record struct NavWalkableArea(NavShape Shape, byte Area = NavArea.Walkable);
