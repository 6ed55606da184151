namespace Vendora.Engine.UI;

/// <summary>Children in a row, left to right in sibling order (offer cards, icon rows).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
