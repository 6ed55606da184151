using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class CanvasOrderTests : UiTest
{
    // Three canvases of one sort order, A, B and C in hierarchy order, A re-enabled last so that the order the UI
    // learnt them in differs from the hierarchy's; after one drawn frame the change is made and the next frame's
    // draw order is read back.
    [Theory]
    [InlineData("none", "A B C")]
    [InlineData("C first sibling", "C A B")]
    [InlineData("A sort order up", "B C A")]
    [InlineData("C sort order down", "C A B")]
    [InlineData("B under a later root", "A C B")]
    [InlineData("A disabled", "B C")]
    public void Canvases_draw_in_sort_order_then_hierarchy_order_after_the_tree_changes(string change, string expected)
    {
        var a = NamedCanvas("A");
        var b = NamedCanvas("B");
        var c = NamedCanvas("C");
        a.Enabled = false;
        a.Enabled = true;
        World.Step();
        Assert.Equal("A B C", DrawOrder());

        switch (change)
        {
            case "C first sibling": c.Transform.SetAsFirstSibling(); break;
            case "A sort order up": a.SortOrder = 1; break;
            case "C sort order down": c.SortOrder = -1; break;
            case "B under a later root": b.Transform.SetParent(new GameObject("Late").Transform); break;
            case "A disabled": a.Enabled = false; break;
        }
        World.Step();

        Assert.Equal(expected, DrawOrder());
    }

    Canvas NamedCanvas(string name)
    {
        var canvas = NewCanvas(name, 0);
        canvas.GameObject.AddComponent<Image>();
        return canvas;
    }

    string DrawOrder()
    {
        var names = new List<string>();
        foreach (var item in Ui.ScreenItems)
            names.Add(item.Graphic.GameObject.Name);
        return string.Join(' ', names);
    }
}
