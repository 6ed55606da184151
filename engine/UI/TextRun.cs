using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// A stretch of a <see cref="Text"/> drawn in one colour: <see cref="Start"/> and <see cref="Length"/> index into
/// <see cref="Source"/>, the text's <see cref="Text.StrippedText"/>. Runs outside a colour tag have
/// <see cref="HasColor"/> false and take the text's own colour; every run's alpha is multiplied by the draw item's
/// alpha.
/// </summary>
public readonly record struct TextRun(string Source, int Start, int Length, Color Color, bool HasColor)
{
    /// <summary>The run's own letters; made when asked, so parsing a changed text cuts no strings.</summary>
    public string Content => Start == 0 && Length == Source.Length ? Source : Source.Substring(Start, Length);
}
