using System.Numerics;
using Vendora.Desktop.Rendering;
using Vendora.Engine;
using Vendora.Engine.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

/// <summary>
/// What the camera cannot see is left out by bounds, never by centre: a shape counts as visible while any part of
/// it may be inside the view. The camera stands at the origin looking along +z, 60° tall on a portrait window.
/// </summary>
public class ViewVolumeTests
{
    const float Aspect = 9f / 16f;

    static ViewVolume Perspective() =>
        ViewVolume.Of(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60f, Aspect, 0.3f, 100f);

    static ViewVolume Orthographic() =>
        ViewVolume.Of(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60f, Aspect, 0.3f, 100f, orthographicHalfHeight: 5f);

    // Columns: the view, the shape, its centre, its size, whether it may show.
    [Theory]
    [InlineData("perspective", ShapeKind.Box, 0f, 0f, 10f, 1f, 1f, 1f, true)]        // inside
    [InlineData("perspective", ShapeKind.Box, 30f, 0f, 10f, 1f, 1f, 1f, false)]      // out to the right
    [InlineData("perspective", ShapeKind.Box, 0f, 12f, 10f, 1f, 1f, 1f, false)]      // above the top edge
    [InlineData("perspective", ShapeKind.Box, -4f, 0f, 10f, 4f, 1f, 1f, true)]       // centre outside, the left edge reaches in
    [InlineData("perspective", ShapeKind.Plane, 0f, -2f, 10f, 60f, 0.01f, 60f, true)] // a floor far wider than the view
    [InlineData("perspective", ShapeKind.Box, 0f, 0f, -5f, 1f, 1f, 1f, false)]       // behind the camera
    [InlineData("perspective", ShapeKind.Box, 0f, 0f, -0.2f, 1f, 1f, 1f, true)]      // straddling the camera's plane
    [InlineData("perspective", ShapeKind.Box, 0f, 0f, 120f, 1f, 1f, 1f, false)]      // past the far plane
    [InlineData("perspective", ShapeKind.Capsule, 0f, 4.86f, 6f, 0.4f, 3f, 0.4f, true)]  // only its lower end pokes in
    [InlineData("orthographic", ShapeKind.Box, 0f, 4.8f, 50f, 1f, 1f, 1f, true)]
    [InlineData("orthographic", ShapeKind.Box, 0f, 7f, 50f, 1f, 1f, 1f, false)]
    [InlineData("orthographic", ShapeKind.Box, 4.5f, 0f, 50f, 1f, 1f, 1f, false)]    // beyond the half width of 2.8
    public void Shapes_are_kept_while_any_part_may_show(string kind, ShapeKind shape, float x, float y, float z,
        float width, float height, float depth, bool visible)
    {
        var view = kind == "orthographic" ? Orthographic() : Perspective();
        var world = Matrix4x4.CreateScale(width, height, depth) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(visible, view.Intersects(shape, world));
    }

    [Fact]
    public void A_turned_long_shape_keeps_its_reach_into_the_view()
    {
        // A 10 m beam turned 45° with its centre well right of the view; its near end crosses into it.
        var world = Matrix4x4.CreateScale(10f, 0.2f, 0.2f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(6f, 0f, 8f);

        Assert.True(Perspective().Intersects(ShapeKind.Box, world));
    }

    [Theory]
    [InlineData(0f, 10f, true)]
    [InlineData(40f, 10f, false)]
    [InlineData(0f, -3f, false)]
    public void World_canvas_quads_are_tested_by_their_corners(float x, float z, bool visible)
    {
        var centre = new Vector3(x, 0f, z);
        var right = new Vector3(1f, 0f, 0f);
        var up = new Vector3(0f, 0.5f, 0f);

        Assert.Equal(visible, Perspective().IntersectsQuad(centre - right + up, centre + right + up, centre + right - up, centre - right - up));
    }

    [Fact]
    public void Moving_a_parent_out_of_view_leaves_out_its_children_and_back_in_brings_them_back()
    {
        using var fixture = new WorldFixture();
        var shop = new GameObject("Shop");
        shop.Transform.Position = new Vector3(0f, 0f, 10f);
        var shelf = new GameObject("Shelf", shop.Transform).AddComponent<ShapeRenderer>();
        var stand = new GameObject("Stand").AddComponent<ShapeRenderer>();
        stand.Transform.Position = new Vector3(0f, 0f, 12f);
        fixture.Step();
        var list = new SceneDrawList();

        list.Collect(fixture.World, Perspective());
        Assert.Equal([shelf, stand], list.OpaqueShapes);

        shop.Transform.Position = new Vector3(80f, 0f, 10f);
        list.Collect(fixture.World, Perspective());
        Assert.Equal([stand], list.OpaqueShapes);
        Assert.Equal(1, list.CulledShapes);

        shop.Transform.Position = new Vector3(0f, 0f, 10f);
        list.Collect(fixture.World, Perspective());
        Assert.Equal([shelf, stand], list.OpaqueShapes);
        Assert.Equal(shelf.WorldMatrix, list.OpaqueMatrices[0]);
    }
}
