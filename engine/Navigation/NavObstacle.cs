namespace Vendora.Engine.Navigation;

/// <summary>
/// A footprint that <see cref="NavGrid.Build"/> carves out of the walkable areas, grown by <paramref name="Margin"/>
/// (usually the agent radius) so agents walking cell centres keep their bodies clear of it.
/// </summary>
public readonly record struct NavObstacle(NavShape Shape, float Margin = 0f);
