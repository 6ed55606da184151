namespace Vendora.Desktop.Rendering;

/// <summary>
/// How wide text comes out in the font that draws it; what <see cref="UiTextLayout"/> needs to break lines.
/// <see cref="TextRenderer"/> measures with the real font; layout tests use a fixed-width stand-in.
/// </summary>
public interface ITextMeasure
{
    /// <summary>The drawn width of <paramref name="text"/> at <paramref name="size"/> units tall.</summary>
    float Width(CachedText text, float size);

    /// <summary>The gap between two letters at <paramref name="size"/>, which also separates two pieces drawn side by side.</summary>
    float Spacing(float size);
}
