using System.Numerics;
using Vendora.Engine.Physics;

namespace Vendora.Engine.Navigation;

/// <summary>
/// Reads a <see cref="NavSurface"/>'s build input from the scene: its rectangle and height, the walkable regions
/// below it (those of a nested surface stay with that surface), and the obstacle sources anywhere under its root
/// object. Only active objects and enabled components count. Runs on every build, never per frame.
/// </summary>
internal static class NavSourceCollector
{
    // An obstacle blocks a surface when some of it lies between this far below the walking plane and this far above
    // it, so the floor of the storey above and the slab below do not block anything.
    const float ReachBelow = 0.5f;
    const float ReachAbove = 2f;

    static readonly List<NavWalkableRegion> Regions = [];
    static readonly List<NavObstacleMarker> Markers = [];
    static readonly List<Collider> Colliders = [];

    public static void Fill(NavSurface surface, NavBuildInput input, List<NavWalkableArea> codeAreas, List<NavShape> codeObstacles)
    {
        var transform = surface.Transform;
        var plane = new Vector3(surface.Center.X, surface.Height, surface.Center.Y);
        var cover = NavFootprint.Of(transform, plane, new Vector3(surface.Size.X, 0f, surface.Size.Y)).Shape;
        var height = transform.TransformPoint(plane).Y;
        input.CellSize = surface.CellSize;
        input.Height = height;
        input.SetBounds(cover.CenterX - cover.ExtentX, cover.CenterZ - cover.ExtentZ, cover.CenterX + cover.ExtentX, cover.CenterZ + cover.ExtentZ);
        input.Areas.Clear();
        input.Obstacles.Clear();

        AddRegions(surface, input);
        input.Areas.AddRange(codeAreas);
        if (input.Areas.Count == 0)
            input.AddWalkable(cover);

        var root = transform.Root.GameObject;
        var margin = surface.AgentRadius;
        AddColliders(root, input, height, margin);
        AddMarkers(root, input, height, margin);
        for (var i = 0; i < codeObstacles.Count; i++)
            input.AddObstacle(codeObstacles[i], margin);
    }

    static void AddRegions(NavSurface surface, NavBuildInput input)
    {
        // The scratch lists are filled fresh each time, in case an earlier build stopped half way.
        Regions.Clear();
        surface.GameObject.GetComponentsInChildren(Regions);
        for (var i = 0; i < Regions.Count; i++)
        {
            var region = Regions[i];
            if (region.Enabled && region.GetComponentInParent<NavSurface>() == surface)
                input.AddWalkable(region.WorldShape(), region.Area);
        }
        Regions.Clear();
    }

    /// <summary>
    /// Solid colliders on the "NavMeshObstacle" layer block; colliders on other layers count only through a modifier,
    /// and triggers never do (a zone is walked into, not around). A box keeps its turn about y; any other shape
    /// blocks its world bounds.
    /// </summary>
    static void AddColliders(GameObject root, NavBuildInput input, float height, float margin)
    {
        Colliders.Clear();
        root.GetComponentsInChildren(Colliders);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var collider = Colliders[i];
            if (!collider.Enabled || collider.IsTrigger)
                continue;
            var owner = collider.GameObject;
            var onLayer = owner.Layer == Layers.NavMeshObstacle;
            if (!onLayer && owner.GetComponent<NavModifier>() is null)
                continue;
            var footprint = collider is BoxCollider box ? NavFootprint.Of(collider.Transform, box.Center, box.Size) : NavFootprint.Of(collider.Bounds);
            Add(input, owner, footprint, height, margin, blocksByDefault: onLayer);
        }
        Colliders.Clear();
    }

    static void AddMarkers(GameObject root, NavBuildInput input, float height, float margin)
    {
        Markers.Clear();
        root.GetComponentsInChildren(Markers);
        for (var i = 0; i < Markers.Count; i++)
        {
            var marker = Markers[i];
            if (marker.Enabled)
                Add(input, marker.GameObject, NavFootprint.Of(marker.Transform, marker.Center, marker.Size), height, margin, blocksByDefault: true);
        }
        Markers.Clear();
    }

    /// <summary>
    /// Writes one source: a modifier on its object decides (left out, blocked, or walkable of its area); without one
    /// it blocks when <paramref name="blocksByDefault"/>.
    /// </summary>
    static void Add(NavBuildInput input, GameObject owner, NavFootprint footprint, float height, float margin, bool blocksByDefault)
    {
        if (!footprint.Spans(height - ReachBelow, height + ReachAbove))
            return;
        var modifier = owner.GetComponent<NavModifier>();
        if (modifier is { Enabled: true })
        {
            if (modifier.IgnoreFromBuild)
                return;
            if (modifier.Area != NavArea.NotWalkable)
            {
                input.AddWalkable(footprint.Shape, modifier.Area);
                return;
            }
        }
        else if (!blocksByDefault)
        {
            return;
        }
        input.AddObstacle(footprint.Shape, margin);
    }
}
