/*
 * Checks which components SceneDrawList.Collect gathers from a world and in which list each lands:
 * opaque shapes, see-through shapes, labels or effects. The tests fill a WorldFixture, step it,
 * then collect and compare the lists, whose order counts too. The last one measures that refilling
 * a list already used costs no memory.
 */
using System.Numerics;
using Vendora.Desktop.Rendering;
using Vendora.Engine;
using Vendora.Engine.Rendering;

namespace Vendora.Desktop.Tests.Rendering;

public class SceneDrawListTests
{
    [Fact]
    public void Only_visible_shapes_and_labels_on_active_objects_are_drawn_and_see_through_shapes_come_last()
    {
        using var fixture = new WorldFixture();
        var glass = Shape("Glass", new Color(1, 1, 1, 0.5f));
        var floor = Shape("Floor", Color.White);
        var hidden = Shape("Hidden", Color.White);
        hidden.Visible = false;
        var disabled = Shape("Disabled", Color.White);
        disabled.Enabled = false;
        // Unlike the half-clear glass, a Color.Clear shape lands in neither shape list.
        Shape("Invisible", Color.Clear);
        var parent = new GameObject("Parent");
        var child = Shape("Child", Color.Red, parent.Transform);
        var inactive = new GameObject("Inactive");
        Shape("Under inactive", Color.Red, inactive.Transform);
        inactive.SetActive(false);
        var named = floor.GameObject.AddComponent<TextLabel>(l => l.Text = "Floor");
        // A second label on the same object, left out for its empty text alone.
        floor.GameObject.AddComponent<TextLabel>(l => l.Text = "");
        child.GameObject.AddComponent<TextLabel>(l =>
        {
            l.Text = "Hidden";
            l.Visible = false;
        });
        fixture.Step();

        var list = new SceneDrawList();
        list.Collect(fixture.World);

        Assert.Equal([floor, child], list.OpaqueShapes);
        Assert.Equal([glass], list.TransparentShapes);
        Assert.Equal([named], list.Labels);
    }

    [Fact]
    public void Low_graphics_leave_out_faint_see_through_shapes_and_particles()
    {
        using var fixture = new WorldFixture();
        var shadow = Shape("Shadow", new Color(0f, 0f, 0f, 0.22f));
        var glass = Shape("Glass", new Color(1f, 1f, 1f, 0.9f));
        var floor = Shape("Floor", Color.White);
        var sparks = new GameObject("Sparks").AddComponent<Engine.Effects.ParticleSystem>();
        sparks.Play();
        fixture.Step();
        var list = new SceneDrawList();
        list.Collect(fixture.World);
        Assert.Equal([shadow, glass], list.TransparentShapes);
        Assert.Single(list.Effects);

        // The switch takes effect at the next Collect on the same list: the shadow at alpha 0.22
        // drops out while the glass at 0.9 stays, so the cut lies between the two.
        list.LowGraphics = true;
        list.Collect(fixture.World);
        Assert.Equal([floor], list.OpaqueShapes);
        Assert.Equal([glass], list.TransparentShapes);
        Assert.Empty(list.Effects);
    }

    [Fact]
    public void Collecting_the_test_room_again_allocates_nothing()
    {
        using var fixture = new WorldFixture(testRoom: true);
        fixture.Step(5);
        var list = new SceneDrawList();
        // This first pass lets the lists grow before the meter starts. The checks after it make
        // sure they hold something, as gathering nothing would prove little about memory.
        list.Collect(fixture.World);
        Assert.NotEmpty(list.OpaqueShapes);
        Assert.NotEmpty(list.TransparentShapes);
        Assert.NotEmpty(list.Labels);

        var allocations = AllocationMeter.Start();
        for (var i = 0; i < 100; i++)
            list.Collect(fixture.World);
        Assert.Equal(0, allocations.Bytes);
    }

    static ShapeRenderer Shape(string name, Color colour, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<ShapeRenderer>(s => s.Color = colour);
    }
}
