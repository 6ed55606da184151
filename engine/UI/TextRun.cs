using Vendora.Engine.Rendering;

namespace Vendora.Engine.UI;

/// <summary>
/// A stretch of a <see cref="Text"/> drawn in one colour: <see cref="Start"/> and <see cref="Length"/> index into
/// the text's <see cref="Text.Letters"/>. Runs outside a colour tag have <see cref="HasColor"/> false and take the
/// text's own colour; every run's alpha is multiplied by the draw item's alpha.
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color Color, bool HasColor);
