using System.Numerics;

namespace Vendora.Engine.UI;

/// <summary>
/// Children in one row or column with <see cref="Spacing"/> between them. Along the cross axis a controlled size
/// stretches each child to the area inside the padding; along the main axis it takes the child's preferred size,
/// and with <see cref="ChildForceExpand"/> the free space is shared evenly. Uncontrolled sizes stay as the child has
/// them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }

    /// <summary>Controlled children share the free space along the main axis.</summary>
    public bool ChildForceExpand { get; set; }

    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            CollectChildren();
            var parentSize = RectTransform.Rect.Size;
            float main = 0f, cross = 0f;
            for (var i = 0; i < Children.Count; i++)
            {
                main += PreferredAlong(Children[i], MainAxis, parentSize);
                cross = MathF.Max(cross, PreferredAlong(Children[i], CrossAxis, parentSize));
            }
            if (Children.Count > 1)
                main += Spacing * (Children.Count - 1);
            return IsVertical
                ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
                : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
        }
    }

    RectAxis MainAxis => IsVertical ? RectAxis.Vertical : RectAxis.Horizontal;
    RectAxis CrossAxis => IsVertical ? RectAxis.Horizontal : RectAxis.Vertical;
    bool ControlMain => IsVertical ? ChildControlHeight : ChildControlWidth;
    bool ControlCross => IsVertical ? ChildControlWidth : ChildControlHeight;

    internal override void Arrange(Rect area)
    {
        CollectChildren();
        var count = Children.Count;
        if (count == 0)
            return;
        var innerMain = IsVertical ? area.Height - Padding.Vertical : area.Width - Padding.Horizontal;
        var innerCross = IsVertical ? area.Width - Padding.Horizontal : area.Height - Padding.Vertical;
        var total = Spacing * (count - 1);
        for (var i = 0; i < count; i++)
            total += PreferredAlong(Children[i], MainAxis, area.Size);
        var share = ControlMain && ChildForceExpand && total < innerMain ? (innerMain - total) / count : 0f;
        var block = total + share * count;
        var mainFraction = IsVertical ? 1f - ChildAlignment.VerticalFraction() : ChildAlignment.HorizontalFraction();
        var crossFraction = IsVertical ? ChildAlignment.HorizontalFraction() : 1f - ChildAlignment.VerticalFraction();
        var along = (IsVertical ? Padding.Top : Padding.Left) + (innerMain - block) * mainFraction;
        for (var i = 0; i < count; i++)
        {
            var child = Children[i];
            var main = PreferredAlong(child, MainAxis, area.Size) + share;
            var cross = ControlCross ? innerCross : PreferredAlong(child, CrossAxis, area.Size);
            var across = (IsVertical ? Padding.Left : Padding.Top) + (innerCross - cross) * crossFraction;
            if (IsVertical)
                PlaceChild(child, across, along, cross, main);
            else
                PlaceChild(child, along, across, main, cross);
            along += main + Spacing;
        }
    }
}
