namespace Vendora.Engine.UI;

/// <summary>Children in a column, top to bottom in sibling order (lists, shop sections).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
