/*
 * Checks the engine's static physics queries (rays, sphere casts, sphere and box overlaps) against
 * small scenes whose answers can be worked out by hand. The tests build colliders through helpers
 * inherited from PhysicsTest or as plain GameObjects, then query straight away without running a
 * physics step, so a query has to see colliders that were just created or moved. Buffer overloads
 * fill an array owned by the caller and return how many entries they wrote, nearest first.
 */
using System.Numerics;
using Vendora.Engine.Physics;
using PhysicsApi = Vendora.Engine.Physics.Physics;

namespace Vendora.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    /// <summary>Along +z from the origin: a trigger at 2, an NPC box at 4, a wall at 6, all 1 m deep.</summary>
    void BuildLane()
    {
        // Half a metre of depth lies in front of each centre, so a ray along +z meets the three
        // front faces at z 1.5, 3.5 and 5.5.
        Box("Zone", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        Box("Npc", new Vector3(0f, 0f, 4f), Vector3.One, layer: Layers.NPC);
        Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);
    }

    // Columns: layer mask (by layer names, "*" for all), trigger handling, whether triggers are hit globally,
    // then the collider a ray along +z should hit first ("" for none).
    [Theory]
    [InlineData("*", QueryTriggerInteraction.Collide, true, "Zone")]
    [InlineData("*", QueryTriggerInteraction.Ignore, true, "Npc")]
    [InlineData("*", QueryTriggerInteraction.UseGlobal, true, "Zone")]
    [InlineData("*", QueryTriggerInteraction.UseGlobal, false, "Npc")]
    [InlineData("NPC", QueryTriggerInteraction.Collide, true, "Npc")]
    [InlineData("Default", QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData("Player", QueryTriggerInteraction.Collide, true, "")]
    public void Raycast_hits_the_nearest_collider_the_mask_and_trigger_rule_allow(string layers, QueryTriggerInteraction triggers, bool hitTriggers, string expected)
    {
        BuildLane();
        // This decides the UseGlobal rows. The Ignore rows leave it true to show that an explicit
        // rule overrides it.
        PhysicsApi.QueriesHitTriggers = hitTriggers;
        // Zone and Wall are found under "Default", so that mask with triggers ignored passes over
        // Zone and Npc and ends at Wall.
        var mask = layers == "*" ? PhysicsApi.AllLayers : LayerMask.GetMask(layers);

        var hit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 100f, mask, triggers);

        Assert.Equal(expected, hit ? first.Collider.Name : "");
    }

    [Fact]
    public void Raycast_into_a_buffer_returns_the_nearest_hits_sorted_and_truncated()
    {
        BuildLane();
        var buffer = new RaycastHit[2];

        // The direction is five units long, yet the first distance is expected to be 2.5 (from z
        // -1 to 1.5), so distances are in metres and not in multiples of the direction.
        var count = PhysicsApi.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ * 5f, buffer, 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide);

        // Three colliders lie in reach; the count stops at the buffer's length and Wall, the
        // farthest, is dropped.
        Assert.Equal(2, count);
        Assert.Equal("Zone", buffer[0].Collider.Name);
        Assert.Equal("Npc", buffer[1].Collider.Name);
        Assert.Equal(2.5f, buffer[0].Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 1.5f), Round(buffer[0].Point));
        Assert.Equal(-Vector3.UnitZ, Round(buffer[0].Normal));
        // With room to spare the count is the number of hits, not the length of the array.
        Assert.Equal(3, PhysicsApi.Raycast(Vector3.Zero with { Z = -1f }, Vector3.UnitZ, new RaycastHit[5], 100f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void Raycast_respects_reach_and_skips_the_collider_it_starts_in_and_the_ignore_raycast_layer()
    {
        BuildLane();
        // It spans z 2.9 to 3.1, between Zone and Npc, so a ray that did not leave out its layer
        // would report it before Npc.
        Box("Hidden", new Vector3(0f, 0f, 3f), new Vector3(0.2f), layer: Layers.IgnoreRaycast);

        // One metre of reach ends short of Zone's front face at 1.5.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1f));
        // The ray starts at Zone's centre with triggers included, so Zone is passed over because
        // the ray begins inside it and not because it is a trigger.
        Assert.True(PhysicsApi.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitZ, out var fromInside, 100f, triggers: QueryTriggerInteraction.Collide));
        Assert.Equal("Npc", fromInside.Collider.Name);
    }

    [Fact]
    public void SphereCast_finds_the_first_collider_the_sphere_touches_on_its_layer()
    {
        Box("Bag", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), layer: Layers.MoneyBagObstacle);
        // The shelf spans y 0.75 to 1.25, above the bag's top at 0.5. A falling sphere would touch
        // it first if the mask did not leave it out.
        Box("Shelf", new Vector3(0f, 1f, 0f), new Vector3(0.5f));
        var mask = LayerMask.GetMask("MoneyBagObstacle");

        Assert.True(PhysicsApi.SphereCast(new Vector3(0.8f, 5f, 0f), 0.65f, -Vector3.UnitY, out var hit, 10f, mask));
        Assert.Equal("Bag", hit.Collider.Name);
        // The sphere's rim reaches the bag's corner edge (x 0.25, y 0.5) 0.55 m to the side of its centre.
        Assert.Equal(5f - 0.5f - MathF.Sqrt(0.65f * 0.65f - 0.55f * 0.55f), hit.Distance, 2);
        // At x 1 the bag's edge is 0.75 m to the side, more than the radius of 0.65, so the sphere
        // falls past.
        Assert.False(PhysicsApi.SphereCast(new Vector3(1f, 5f, 0f), 0.65f, -Vector3.UnitY, out _, 10f, mask));
        // The sphere's underside starts at 4.35 and gets down to 1.35 in 3 m, still above the bag.
        Assert.False(PhysicsApi.SphereCast(new Vector3(0f, 5f, 0f), 0.65f, -Vector3.UnitY, out _, 3f, mask));
    }

    [Fact]
    public void Overlaps_return_the_nearest_ten_sorted_by_distance()
    {
        // Twelve balls on a line at distances 12, 1, 11, 2, … so creation order differs from distance order.
        int[] distances = [12, 1, 11, 2, 10, 3, 9, 4, 8, 5, 7, 6];
        foreach (var d in distances)
            Sphere($"Ball{d}", new Vector3(d, 0f, 0f), 0.25f);
        // All twelve balls are in reach but ten fit, so Ball11 and Ball12 must be the ones left
        // out, although Ball12 was created first.
        var buffer = new Collider[10];

        var count = PhysicsApi.OverlapSphere(Vector3.Zero, 20f, buffer);
        Assert.Equal(10, count);
        Assert.Equal(Enumerable.Range(1, 10).Select(d => $"Ball{d}"), buffer.Select(c => c.Name));

        // The size is given as half extents: this box reaches x 20 on both sides of the origin.
        var boxCount = PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(20f, 1f, 1f), Quaternion.Identity, buffer);
        Assert.Equal(10, boxCount);
        Assert.Equal("Ball1", buffer[0].Name);
        Assert.Equal("Ball10", buffer[9].Name);
    }

    [Fact]
    public void OverlapBox_follows_its_rotation_and_OverlapSphere_its_radius()
    {
        Sphere("Corner", new Vector3(1.3f, 0f, 1.3f), 0.2f);
        var buffer = new Collider[10];

        // Unturned, the box ends at x 0.5 while the ball begins at x 1.1.
        Assert.Equal(0, PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 2f), Quaternion.Identity, buffer));
        // A turn of 45 degrees about y points the box's long z axis at the ball, whose centre is
        // 1.84 m out along that diagonal, within the box's reach of 2 m.
        var diagonal = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Assert.Equal(1, PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 2f), diagonal, buffer));
        // The ball's near side is 1.84 - 0.2 = 1.64 m from the origin, so a radius of 1.6 misses
        // it and 1.7 touches it.
        Assert.Equal(0, PhysicsApi.OverlapSphere(Vector3.Zero, 1.6f, buffer));
        Assert.Equal(1, PhysicsApi.OverlapSphere(Vector3.Zero, 1.7f, buffer));
    }

    // A 1 m box at (1, 0, 0) under a parent at the origin under a root at the origin; after each change the box
    // should be found at the new spot in the same frame, without a physics step, and no longer at (1, 0, 0).
    [Theory]
    [InlineData("parent moved", 4f, 0f, 0f)]
    [InlineData("root turned", 0f, 0f, -1f)]
    [InlineData("parent scaled", 3f, 0f, 0f)]
    [InlineData("moved to another parent", 6f, 0f, 5f)]
    public void Queries_find_a_nested_collider_where_its_parents_put_it_now(string change, float x, float y, float z)
    {
        var root = new GameObject("Root");
        var parent = new GameObject("Parent", root.Transform);
        var box = new GameObject("Box", parent.Transform).AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        box.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var other = new GameObject("Other");
        other.Transform.Position = new Vector3(5f, 0f, 5f);
        var buffer = new Collider[4];
        // Querying before the change proves the box was there, and gives any remembered pose the
        // chance to be out of date afterwards.
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(1f, 0f, 0f), 0.2f, buffer));

        switch (change)
        {
            case "parent moved": parent.Transform.LocalPosition = new Vector3(3f, 0f, 0f); break;
            // A quarter turn about y carries +x to -z, so the box goes from (1, 0, 0) to (0, 0,
            // -1).
            case "root turned": root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            // The scale stretches the offset to 3 and the box to 3 m, so it spans x 1.5 to 4.5 and
            // clears the old spot's probe, which ends at 1.2.
            case "parent scaled": parent.Transform.LocalScale = new Vector3(3f); break;
            // Without keeping the world position, the parent's local zero now means (5, 0, 5), and
            // the box lands one metre further along x.
            case "moved to another parent": parent.Transform.SetParent(other.Transform, worldPositionStays: false); break;
        }

        Assert.Equal(0, PhysicsApi.OverlapSphere(new Vector3(1f, 0f, 0f), 0.2f, buffer));
        Assert.Equal(1, PhysicsApi.OverlapSphere(new Vector3(x, y, z), 0.2f, buffer));
        Assert.True(PhysicsApi.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(box, hit.Collider);
    }

    /// <summary>
    /// Rounding to three decimals lets whole vectors be compared exactly despite float error.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
