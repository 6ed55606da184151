using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// Base of the components that place their children in rows, columns or a grid. The UI system calls
/// <see cref="Arrange"/> in every layout pass (and <see cref="LayoutRebuilder.ForceRebuild"/> on demand) before the
/// children are placed; arranged children are anchored to the group's top-left corner and their position and size
/// are driven, so moves made elsewhere are overwritten. Inactive children and those that ignore layout are skipped.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    /// <summary>The children being arranged, refilled at each arrange (no allocation once grown).</summary>
    protected readonly List<RectTransform> Children = [];

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the area inside the padding.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>The size that holds every arranged child with the padding and spacing (for sizing scroll content).</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children inside <paramref name="area"/>, the group's own rect.</summary>
    internal abstract void Arrange(Rect area);

    /// <summary>Fills <see cref="Children"/> with the children that take part, in sibling order.</summary>
    protected void CollectChildren()
    {
        Children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            if (child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true })
                continue;
            Children.Add(rect);
        }
    }

    /// <summary>A child's preferred size along an axis: its layout element's preference, else its current size.</summary>
    protected static float PreferredAlong(RectTransform child, RectAxis axis, Vector2 parentSize)
    {
        if (child.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            var preferred = axis == RectAxis.Horizontal ? element.PreferredWidth : element.PreferredHeight;
            if (preferred >= 0f)
                return preferred;
        }
        var size = child.SizeIn(parentSize);
        return axis == RectAxis.Horizontal ? size.X : size.Y;
    }

    /// <summary>Drives a child to a cell given from the area's top-left corner (x right, y down).</summary>
    protected static void PlaceChild(RectTransform child, float x, float yDown, float width, float height)
    {
        var pivot = child.Pivot;
        var topLeft = new Vector2(0f, 1f);
        var position = new Vector2(x + pivot.X * width, -(yDown + (1f - pivot.Y) * height));
        child.Drive(topLeft, topLeft, position, new Vector2(width, height));
    }
}
