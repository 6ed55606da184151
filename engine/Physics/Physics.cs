using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// The game's entry to 3D physics in the current world: queries, collision rules and gravity. Queries read
/// colliders as their transforms stand at the moment of the call; results are nearest first and deterministic,
/// buffers are filled up to their length and the count is returned. A cast that starts inside a collider does not
/// hit that collider. Distances are metres, directions need not be unit length.
/// </summary>
public static class Physics
{
    /// <summary>The physics step, in seconds of game time; force modes and drag assume it.</summary>
    public const float FixedStep = 0.02f;

    public const int AllLayers = ~0;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static PhysicsWorld Current => World.Current.GetSystem<PhysicsWorld>();

    /// <summary>Gravity applied to rigid bodies that use it; (0, −9.81, 0) at start.</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>Whether queries that pass <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers; true at start.</summary>
    public static bool QueriesHitTriggers
    {
        get => Current.QueriesHitTriggers;
        set => Current.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>The colliders along the ray, nearest first, as many as <paramref name="results"/> holds.</summary>
    public static int Raycast(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, results);

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when swept along the ray.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>Colliders touching the sphere, nearest (by closest point to the centre) first.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Queries.OverlapSphere(center, radius, results, layerMask, triggers);

    /// <summary>Colliders touching the box, nearest (by closest point to the centre) first.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Queries.OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);

    /// <summary>
    /// Stops (or restores) solid contact and trigger events between two colliders. An overlapping pair raises exit at
    /// the next step when ignored, and enter when restored. The setting lasts until restored or either side is destroyed.
    /// </summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => Current.Rules.IgnorePair(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => Current.Rules.PairIgnored(a, b);

    /// <summary>Stops (or restores) contact and trigger events between every collider of two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.Rules.IgnoreLayers(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.Rules.LayersIgnored(layerA, layerB);
}
