namespace Vendora.Game.Core.Formulas;

/// <summary>
/// The one failure of <see cref="Formula"/>: text it cannot read (<see cref="Unreadable"/>), or text it read but
/// could not work out (a remainder by zero, a function given the wrong arguments, a text where a number belongs).
/// </summary>
public sealed class FormulaError(string text, bool unreadable, Exception inner)
    : Exception((unreadable ? "Unreadable formula: " : "Formula cannot be evaluated: ") + text, inner)
{
    public string Text { get; } = text;
    public bool Unreadable { get; } = unreadable;
}
