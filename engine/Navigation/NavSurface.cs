using System.Numerics;
using Vendora.Engine.Logging;
using Vendora.Engine.Scenes;

namespace Vendora.Engine.Navigation;

/// <summary>
/// One walkable map as a component: a floor or a shop interior. The floor and shop builders place it with the
/// rectangle it covers (<see cref="Center"/>, <see cref="Size"/> in its own frame) and the walking
/// <see cref="Height"/>; the map is rasterised from the <see cref="NavWalkableRegion"/>s below it (or the whole
/// rectangle when it has none and none were given in code), minus every obstacle source under its root object.
/// <para>
/// A surface that was never built builds on its first enable; it then joins the world's maps, and leaves them when
/// disabled or destroyed. Build calls on a surface that is not enabled take effect on its next enable. After a
/// construction reveals a building the game calls <see cref="UpdateAsync"/>, which reads the scene and rebuilds on
/// the next frame.
/// </para>
/// </summary>
public sealed class NavSurface : Component
{
    readonly NavBuildInput input = new();
    readonly List<NavWalkableArea> codeAreas = [];
    readonly List<NavShape> codeObstacles = [];
    NavGrid? grid;
    NavigationSystem? system;
    bool buildOnEnable = true;

    /// <summary>Middle of the covered rectangle in the object's local frame (x, z).</summary>
    public Vector2 Center { get; set; }

    /// <summary>Size of the covered rectangle in the object's local frame (x, z).</summary>
    public Vector2 Size { get; set; } = new(20f, 20f);

    /// <summary>Local y of the walking plane; every point the map hands out lies at its world height.</summary>
    public float Height { get; set; }

    public float CellSize { get; set; } = 0.25f;

    /// <summary>How far obstacles are grown, so agents walking cell centres keep their bodies clear of them.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>The map this surface fills; path queries reach it through the navigation world.</summary>
    public NavGrid Grid => grid ??= new NavGrid(Name);

    /// <summary>Walkable floor given in code (world coordinates), added to the regions at every build.</summary>
    public void AddWalkableArea(NavShape shape, byte area = NavArea.Walkable) => codeAreas.Add(new NavWalkableArea(shape, area));

    /// <summary>An obstacle given in code (world coordinates), grown by <see cref="AgentRadius"/> at every build.</summary>
    public void AddObstacle(NavShape shape) => codeObstacles.Add(shape);

    public void ClearCodeShapes()
    {
        codeAreas.Clear();
        codeObstacles.Clear();
    }

    /// <summary>Reads the scene and rebuilds the map now; paths asked for after this call see the new map.</summary>
    public void BuildNow()
    {
        if (!IsActiveAndEnabled)
        {
            buildOnEnable = true;
            Log.Debug($"[NAV] surface '{Name}' is not enabled; it builds when it is");
            return;
        }
        Rasterize();
        system?.RefreshLinks();
    }

    /// <summary>
    /// Rebuilds the map on the next frame and then calls <paramref name="onComplete"/>; the scene is read when the
    /// rebuild runs, so objects placed or removed later in this frame count. A routine can yield the returned
    /// operation. On a surface that is not enabled the operation still completes, and the map is built on enable.
    /// </summary>
    public AsyncOperation UpdateAsync(Action? onComplete = null)
    {
        var operation = new AsyncOperation();
        system ??= GameObject.World.GetSystem<NavigationSystem>();
        system.QueueSurfaceUpdate(this, () =>
        {
            operation.Finish();
            onComplete?.Invoke();
        });
        return operation;
    }

    protected internal override void OnEnable()
    {
        system ??= GameObject.World.GetSystem<NavigationSystem>();
        if (buildOnEnable)
            Rasterize();
        system.AddSurface(this);
    }

    protected internal override void OnDisable() => system?.RemoveSurface(this);

    /// <summary>
    /// Refreshes the build input from the scene, if the surface is enabled, and returns it. A disabled surface keeps
    /// its last input and builds when it is enabled.
    /// </summary>
    internal NavBuildInput PrepareInput()
    {
        if (IsActiveAndEnabled)
            NavSourceCollector.Fill(this, input, codeAreas, codeObstacles);
        else
            buildOnEnable = true;
        return input;
    }

    void Rasterize()
    {
        NavSourceCollector.Fill(this, input, codeAreas, codeObstacles);
        Grid.Build(input);
        buildOnEnable = false;
    }
}
