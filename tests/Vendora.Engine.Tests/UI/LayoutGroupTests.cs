/*
 * Checks where vertical, horizontal and grid layout groups put their children and at what size.
 * The tests build a parent and its children with the base class's NewRect, run the layout through
 * a world step or a forced rebuild, and hand the result to Describe, which turns the rects into
 * one string to compare. Positions are in canvas units from the parent's top-left corner, so the
 * window scale does not enter the expected numbers.
 */
using System.Globalization;
using System.Numerics;
using Vendora.Engine.UI;

namespace Vendora.Engine.Tests.UI;

public class LayoutGroupTests : UiTest
{
    // A 500×1000 column with padding left 15, right 5, top 20, bottom 0 and spacing 10 holding children of
    // 200×100, 200×50 and 200×80, plus one inactive child and one that ignores layout.
    // Columns: child alignment, control width, control height, force expand, then each child's
    // "left,top,width,height" measured from the column's top-left corner.
    [Theory]
    [InlineData(UiAlignment.UpperLeft, false, false, false, "15,20,200,100 15,130,200,50 15,190,200,80")]
    [InlineData(UiAlignment.MiddleCenter, false, false, false, "155,385,200,100 155,495,200,50 155,555,200,80")]
    [InlineData(UiAlignment.LowerRight, true, false, false, "15,750,480,100 15,860,480,50 15,920,480,80")]
    [InlineData(UiAlignment.UpperLeft, false, true, true, "15,20,200,343.333 15,373.333,200,293.333 15,676.667,200,323.333")]
    public void A_vertical_group_stacks_active_children_with_spacing_and_padding(UiAlignment alignment, bool controlWidth,
        bool controlHeight, bool expand, string expected)
    {
        // Padding leaves an area of 480×980, and the rows with their two gaps need 250 of its
        // height. Centred, the first row is at left 15 + (480 − 200) / 2 = 155 and top 20 + (980 −
        // 250) / 2 = 385. With force expand the spare 730 is split in three, so the 100 row
        // becomes 343.333 and the next starts at 20 + 343.333 + 10 = 373.333.
        var column = NewRect("Column", Canvas, new Vector2(0.5f), new Vector2(500f, 1000f));
        column.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(15f, 5f, 20f, 0f);
            g.Spacing = 10f;
            g.ChildAlignment = alignment;
            g.ChildControlWidth = controlWidth;
            g.ChildControlHeight = controlHeight;
            g.ChildForceExpand = expand;
        });
        var children = new List<RectTransform>();
        foreach (var height in new[] { 100f, 50f, 80f })
            children.Add(NewRect($"Row{children.Count}", column, new Vector2(0.5f), new Vector2(200f, height)));
        // Both extra children are 300 tall, so counting either of them would visibly shift or
        // shrink the rows.
        NewRect("Hidden", column, new Vector2(0.5f), new Vector2(200f, 300f)).GameObject.SetActive(false);
        NewRect("Badge", column, new Vector2(0.5f), new Vector2(200f, 300f)).GameObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        // Moves the second row to the end of the five children and back again. The order ends as
        // it began, so the expected string holds only if the layout follows the sibling order left
        // by the last move.
        children[1].Transform.SetSiblingIndex(4);
        children[1].Transform.SetSiblingIndex(1);
        World.Step();

        Assert.Equal(expected, Describe(column, children));
    }

    [Fact]
    public void A_horizontal_group_places_children_left_to_right_centred_across()
    {
        var row = NewRect("Row", Canvas, new Vector2(0.5f), new Vector2(800f, 200f));
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new Padding(10f, 0f, 0f, 0f);
            g.Spacing = 10f;
            g.ChildAlignment = UiAlignment.MiddleLeft;
        });
        // The cards have opposite corner anchors, yet both must end up where the group puts them:
        // B at left 10 + 100 + 10 = 120, and centred across at (200 − 100) / 2 = 50.
        var cards = new List<RectTransform>
        {
            NewRect("A", row, Vector2.Zero, new Vector2(100f, 150f)),
            NewRect("B", row, Vector2.One, new Vector2(50f, 100f)),
        };
        LayoutRebuilder.ForceRebuild(row);

        Assert.Equal("10,25,100,150 120,50,50,100", Describe(row, cards));
    }

    [Fact]
    public void A_grid_with_three_columns_fills_rows_and_reports_its_preferred_size_at_once()
    {
        var grid = NewRect("Grid", Canvas, new Vector2(0.5f), new Vector2(900f, 600f));
        var group = grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100f, 80f);
            g.Spacing = new Vector2(10f, 20f);
            g.Padding = Padding.All(5f);
            g.ConstraintCount = 3;
        });
        // Seven cells in three columns make three rows. The cells' own 10×10 size must give way to
        // the cell size.
        var cells = new List<RectTransform>();
        for (var i = 0; i < 7; i++)
            cells.Add(NewRect($"Cell{i}", grid, new Vector2(0.5f), new Vector2(10f, 10f)));

        // No frame has run: the forced rebuild is what places the cells.
        LayoutRebuilder.ForceRebuild(grid);

        Assert.Equal("5,5,100,80 115,5,100,80 225,5,100,80 5,105,100,80 115,105,100,80 225,105,100,80 5,205,100,80",
            Describe(grid, cells));
        // Width is 3 × 100 + 2 × 10 + 10 = 330 and height is 3 × 80 + 2 × 20 + 10 = 290, with the
        // padding counted on both sides.
        Assert.Equal(new Vector2(330f, 290f), group.PreferredSize);
    }

    /// <summary>Each child's left, top, width and height measured from the parent's top-left corner, y down.</summary>
    static string Describe(RectTransform parent, List<RectTransform> children)
    {
        var parts = new List<string>();
        // Local y points up, so the top-left corner is XMin with YMax, and the y difference is
        // negated below to read downwards.
        var origin = new Vector2(parent.Rect.XMin, parent.Rect.YMax);
        foreach (var child in children)
        {
            var topLeft = child.ConvertPointTo(parent, new Vector2(child.Rect.XMin, child.Rect.YMax)) - origin;
            // The invariant culture keeps a decimal comma from mixing with the commas between the
            // fields.
            parts.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.###},{1:0.###},{2:0.###},{3:0.###}",
                topLeft.X, -topLeft.Y, child.Rect.Width, child.Rect.Height));
        }
        return string.Join(" ", parts);
    }
}
