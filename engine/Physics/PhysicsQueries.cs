/*
 * Answers spatial questions by walking the whole collider list of the physics world, with no
 * spatial index. Each candidate passes cheap filters first (liveness, layer or collision rules,
 * trigger setting), then a bounding box test, and in the ray, cast and overlap queries an exact
 * shape test. Single-result queries keep a running best, while buffer queries gather into scratch
 * lists, sort and copy. Those lists belong to the instance, so two buffer queries must not run on
 * it at the same time. The two character controller helpers return static solids unsorted or a
 * plain yes or no, and first bring the colliders' attachments up to date.
 */
using System.Numerics;

namespace Vendora.Engine.Physics;

/// <summary>
/// Ray, sphere-cast and overlap queries over the enabled colliders, as their transforms stand at the moment of the
/// call. Results are sorted nearest first, ties by instance id, so a given scene answers the same way every time;
/// buffers are filled up to their length and the count returned. Nothing is allocated once the scratch lists have
/// grown to the scene.
/// </summary>
internal sealed class PhysicsQueries(PhysicsWorld physics)
{
    /// <summary>
    /// Orders by distance, then by instance id: hits at 2.0 with ids 9 and 4 come out as 4, 9.
    /// List.Sort is not stable, so without the id equal distances could swap.
    /// </summary>
    static readonly Comparison<RaycastHit> HitOrder = (a, b) =>
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    };

    static readonly Comparison<(float Distance, Collider Collider)> FoundOrder = (a, b) =>
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    };

    /// <summary>
    /// Scratch for the buffer Raycast, empty between calls.
    /// </summary>
    readonly List<RaycastHit> hits = [];
    // Room for a crowd from the start: an overlap that finds more colliders than ever before would grow it mid-game.
    readonly List<(float Distance, Collider Collider)> found = new(FoundKept);
    const int FoundKept = 64;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit nearest)
    {
        nearest = default;
        // A zero-length direction or a negative range is a miss; a range of exactly 0 is still
        // tested.
        if (!TryNormalize(direction, out var unit) || maxDistance < 0f)
            return false;
        var any = false;
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!RayHit(colliders[i], origin, unit, maxDistance, layerMask, triggers, out var hit))
                continue;
            // The first hit must be taken without comparing, because the default value has
            // distance 0 and a null collider: it would beat any farther hit, and a tie at 0 would
            // dereference null.
            if (!any || HitOrder(hit, nearest) < 0)
                nearest = hit;
            any = true;
        }
        return any;
    }

    public int Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RaycastHit[] results)
    {
        hits.Clear();
        if (!TryNormalize(direction, out var unit) || maxDistance < 0f)
            return 0;
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (RayHit(colliders[i], origin, unit, maxDistance, layerMask, triggers, out var hit))
                hits.Add(hit);
        // Sorting comes before the cut to the buffer's length, so with 5 hits and room for 3 the
        // caller gets the 3 nearest. The return value is then 3, and slots past the count keep
        // their old contents.
        hits.Sort(HitOrder);
        var count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        // Emptied again so the scratch list does not keep destroyed colliders reachable until the
        // next query.
        hits.Clear();
        return count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit nearest)
    {
        nearest = default;
        if (!TryNormalize(direction, out var unit) || maxDistance < 0f)
            return false;
        // A negative radius counts as its size, as in OverlapSphere.
        radius = MathF.Abs(radius);
        var any = false;
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers))
                continue;
            var shape = c.WorldShape();
            var reach = shape.Bounds;
            // The box test follows the path of the sphere's centre as a thin ray, so the box is
            // grown for the radius first. Otherwise a sphere that grazes a shape while its centre
            // passes outside the box would be dropped before the exact test.
            reach.Expand(radius * 2f);
            if (!ShapeTests.RayHitsBox(reach, origin, unit, maxDistance))
                continue;
            if (!ShapeTests.SphereCast(shape, origin, radius, unit, maxDistance, out var distance, out var point, out var normal))
                continue;
            var hit = new RaycastHit(point, normal, distance, c);
            if (!any || HitOrder(hit, nearest) < 0)
                nearest = hit;
            any = true;
        }
        return any;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        found.Clear();
        // A cube around the sphere, twice the radius along an edge (radius 3 gives 6), for the
        // cheap rejection below.
        var area = new Bounds(center, new Vector3(MathF.Abs(radius) * 2f));
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers))
                continue;
            var shape = c.WorldShape();
            if (!shape.Bounds.Intersects(area))
                continue;
            // The overlap test and the sort key are the same number: the distance from the centre
            // to the closest point of the shape. A shape exactly at the radius counts as touching.
            var distance = Vector3.Distance(shape.ClosestPoint(center), center);
            if (distance <= MathF.Abs(radius))
                found.Add((distance, c));
        }
        return Deliver(results);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        found.Clear();
        // The query box is posed like a collider's shape, so the same bounds and overlap routines
        // serve both.
        var box = new ShapePose(center, Quaternion.Normalize(rotation), ShapeDims.Box(halfExtents));
        var area = box.Bounds;
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers))
                continue;
            var shape = c.WorldShape();
            if (!shape.Bounds.Intersects(area) || !ShapeTests.Overlap(box, shape))
                continue;
            // Sorted by distance from the box's centre to the shape's closest point, not to the
            // collider's own centre.
            found.Add((Vector3.Distance(shape.ClosestPoint(center), center), c));
        }
        return Deliver(results);
    }

    /// <summary>Static solid colliders a character controller may bump into within <paramref name="area"/>.</summary>
    public void GatherObstacles(Collider mover, in Bounds area, List<Collider> into)
    {
        into.Clear();
        // Refreshes the Body and Controller of the colliders if a registration or a parent change
        // left them stale, so that the filters below do not judge by old attachments.
        physics.ResolveAttachments();
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == mover || c.IsTrigger || !LiveCheck.IsLive(c))
                continue;
            // Movers are left out, and bounds alone decide the rest, so the caller may receive
            // colliders whose shape does not reach the area.
            if (c.IsMover || !physics.Rules.Allows(mover, c) || !c.WorldShape().Bounds.Intersects(area))
                continue;
            into.Add(c);
        }
    }

    /// <summary>True when a static solid collider lies anywhere under <paramref name="point"/>.</summary>
    public bool HasGroundBelow(Collider mover, Vector3 point)
    {
        physics.ResolveAttachments();
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == mover || c.IsTrigger || c.IsMover || !LiveCheck.IsLive(c) || !physics.Rules.Allows(mover, c))
                continue;
            var bounds = c.WorldShape().Bounds;
            var min = bounds.Min;
            var max = bounds.Max;
            // Compares bounding boxes, with edges included and no limit on depth. For a point at y
            // 2, a box spanning 0 to 1 counts, and so does one spanning 1 to 5 that encloses the
            // point, but one starting at 3 does not.
            if (point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z && min.Y <= point.Y)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Shared ending of the overlap queries: sorts what they put in found, copies as many as fit
    /// and empties the list, so they must clear and fill it first.
    /// </summary>
    int Deliver(Collider[] results)
    {
        found.Sort(FoundOrder);
        var count = Math.Min(found.Count, results.Length);
        for (var i = 0; i < count; i++)
            results[i] = found[i].Collider;
        found.Clear();
        return count;
    }

    /// <summary>
    /// One collider's part of both Raycast overloads, with tests running from cheap to costly. It
    /// needs a unit direction, since distance along the ray is measured in multiples of it.
    /// </summary>
    bool RayHit(Collider c, Vector3 origin, Vector3 unit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Accepts(c, layerMask, triggers))
            return false;
        var shape = c.WorldShape();
        if (!ShapeTests.RayHitsBox(shape.Bounds, origin, unit, maxDistance))
            return false;
        if (!ShapeTests.Raycast(shape, origin, unit, maxDistance, out var distance, out var normal))
            return false;
        hit = new RaycastHit(origin + unit * distance, normal, distance, c);
        return true;
    }

    bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        // The mask holds one bit per layer: layer 3 gives 1 << 3 = 8, which passes a mask of 12 (8
        // + 4) but not one of 4.
        if (!LiveCheck.IsLive(c) || (layerMask & (1 << Layers.Clamp(c.GameObject.Layer))) == 0)
            return false;
        if (!c.IsTrigger)
            return true;
        // Triggers are seen if the caller asks for them, or if it defers to the world's setting
        // and that is on; any other value hides them.
        return triggers == QueryTriggerInteraction.Collide ||
               (triggers == QueryTriggerInteraction.UseGlobal && physics.QueriesHitTriggers);
    }

    /// <summary>
    /// Scales the direction to length 1, so (0, 0, 5) becomes (0, 0, 1). Lengths of 1e-12 or less
    /// are refused, as is NaN, for which the comparison is false.
    /// </summary>
    static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f;
    }
}
