using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// Something the renderer draws for a UI object: an <see cref="Image"/> or a <see cref="Text"/>. It carries the
/// colour (alpha included) and whether it catches the pointer. One graphic per object; the draw lists multiply its
/// colour by the tint of the selectable that targets it and by the canvas groups above it.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether a press on this graphic reaches the UI (and stops there). Alpha does not matter: an invisible panel still blocks.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button, toggle or slider whose state tints this graphic.</summary>
    internal Selectable? TintedBy { get; set; }

    protected internal override void Awake()
    {
        base.Awake();
        if (GetComponent<Selectable>() is { TargetGraphic: null } selectable)
            selectable.TargetGraphic = this;
    }
}
