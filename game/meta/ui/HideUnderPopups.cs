using Vendora.Engine;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// Keeps an overlay hint out of the way of the popups: its content is hidden while any popup is open and shown
/// again when the last one closes. Only the look changes; whatever drives the hint keeps running.
/// </summary>
public sealed class HideUnderPopups : Component
{
    public GameObject? Content { get; set; }

    protected override void LateUpdate()
    {
        if (Content is { } content && content.ActiveSelf != (PopupStack.Count == 0))
            content.SetActive(PopupStack.Count == 0);
    }
}
