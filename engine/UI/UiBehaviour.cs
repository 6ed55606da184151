namespace Vendora.Engine.UI;

/// <summary>
/// Base of the UI components (canvases, graphics, buttons, layout groups, groups, scroll views, joysticks). It makes
/// sure the object has a <see cref="UI.RectTransform"/>, since the UI system only walks objects that carry one.
/// Subclasses that override <see cref="Awake"/> call the base first.
/// </summary>
public abstract class UiBehaviour : Component
{
    RectTransform? rectTransform;

    /// <summary>The object's rect transform, added on first use when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is { IsAlive: true })
                return rectTransform;
            rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    protected UiSystem Ui => GameObject.World.GetSystem<UiSystem>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Whether this component may react to the pointer: enabled, on an active object, not under a non-interactable group.</summary>
    protected bool AcceptsPointer => IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);
}
