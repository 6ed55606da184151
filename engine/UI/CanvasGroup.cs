using Vendora.Engine.Maths;

namespace Vendora.Engine.UI;

/// <summary>
/// Settings that apply to a whole UI subtree: an alpha multiplied into everything drawn below (popups and toasts
/// fade through it), whether buttons below respond, and whether graphics below catch the pointer at all (a
/// non-blocking group lets presses through to what lies beneath, other canvases or the world). Groups multiply
/// down the tree unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathX.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when an enabled group on <paramref name="from"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { Enabled: true } group)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                return true;
        }
        return true;
    }
}
