namespace Vendora.Engine.UI;

/// <summary>
/// Lays out a UI subtree at once instead of at the next pass: code that has just filled a list and needs the
/// children's places (scroll snapping, sizing a page from its sections) calls it first.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuild(RectTransform root) => root.GameObject.World.GetSystem<UiSystem>().LayoutNow(root);
}
