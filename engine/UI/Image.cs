using Vendora.Engine.Maths;

namespace Vendora.Engine.UI;

/// <summary>
/// A coloured rectangle or a named sprite filling its rect: panels, icons, dimming backgrounds, progress fills. The
/// renderer maps <see cref="Sprite"/> names to simple drawn shapes or textures; without a sprite it draws a plain
/// rectangle. Only the part given by the fill settings is drawn.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The sprite's name; null or empty draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Radial fills sweep clockwise on screen when set, counter-clockwise otherwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn part, 0..1; only used with a fill method.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = MathX.Clamp01(value);
    }

    /// <summary>The sprite keeps its own aspect, centred in the rect, instead of stretching.</summary>
    public bool PreserveAspect { get; set; }
}
