/*
 * Lays children out in uniform cells. Measuring and arranging share one path: refill the child
 * list, derive a column count from the width, then turn it into occupied columns and rows. The
 * list must be collected before the shape is computed, since the shape reads its count.
 */
using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// Children in equal cells, row by row from the top-left in sibling order (shop grids). With
/// <see cref="ConstraintCount"/> above 0 the grid has that many columns; otherwise as many as fit the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }

    /// <summary>The fixed column count; 0 fits columns to the width.</summary>
    public int ConstraintCount { get; set; }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            var columns = Columns(RectTransform.Rect.Width);
            var (usedColumns, rows) = Shape(columns);
            return new Vector2(Padding.Horizontal + Span(usedColumns, CellSize.X, Spacing.X),
                Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y));
        }
    }

    internal override void Arrange(Rect area)
    {
        CollectChildren();
        if (Children.Count == 0)
            return;
        var columns = Columns(area.Width);
        var (usedColumns, rows) = Shape(columns);
        var innerWidth = area.Width - Padding.Horizontal;
        var innerHeight = area.Height - Padding.Vertical;
        var left = Padding.Left + (innerWidth - Span(usedColumns, CellSize.X, Spacing.X)) * ChildAlignment.HorizontalFraction();
        // The offset runs down from the top edge, so the vertical fraction is inverted.
        var top = Padding.Top + (innerHeight - Span(rows, CellSize.Y, Spacing.Y)) * (1f - ChildAlignment.VerticalFraction());
        for (var i = 0; i < Children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            PlaceChild(Children[i], left + column * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }

    int Columns(float width)
    {
        if (ConstraintCount > 0)
            return ConstraintCount;
        // A row has one gap fewer than cells, so one spacing is added to the width: 320 wide,
        // unpadded, with 100 cells and 10 spacing gives 330 / 110 = 3.
        var fit = (int)MathF.Floor((width - Padding.Horizontal + Spacing.X) / (CellSize.X + Spacing.X));
        // At least one column, or the row and column divisions would fail on a narrow area.
        return Math.Max(1, fit);
    }

    (int Columns, int Rows) Shape(int columns)
    {
        var count = Children.Count;
        // Rows round up: 7 children in 3 columns give 9 / 3 = 3.
        return (Math.Min(columns, count), (count + columns - 1) / columns);
    }

    static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;
}
